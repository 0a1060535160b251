using System.Numerics;
using Engine.Physics;

namespace Engine.Ai.Pathfinding;

/// <summary>The default cell test: a circle overlap against a host's physics world, ignoring triggers.</summary>
public sealed class PhysicsWalkableTest(PhysicsWorld world) : IWalkableTest
{
    /// <summary>Brings colliders moved by code up to date before a scan.</summary>
    public void Sync() => world.SyncTransforms();

    public bool IsBlocked(Vector2 centre, float radius, int mask)
    {
        // Trigger volumes (pickups, sensors) never block a path, whatever the queries' own setting.
        bool triggers = world.QueriesHitTriggers;
        world.QueriesHitTriggers = false;
        try { return world.OverlapCircle(centre, radius, mask, null) != null; }
        finally { world.QueriesHitTriggers = triggers; }
    }
}
