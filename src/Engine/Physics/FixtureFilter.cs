using System.Runtime.CompilerServices;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Engine.Physics;

/// <summary>
/// A fixture's collision filter written before the fixture joins a body. The simulation's own setters
/// refilter at once and need the body, so a new fixture could only be filtered after joining, which queues
/// its broad-phase proxy a second time for the next step's pair search.
/// </summary>
internal static class FixtureFilter
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionCategories")]
    public static extern ref ACategory Categories(AFixture fixture);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collidesWith")]
    public static extern ref ACategory CollidesWith(AFixture fixture);
}
