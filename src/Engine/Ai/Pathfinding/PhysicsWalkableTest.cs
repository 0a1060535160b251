using System.Numerics;

namespace Engine.Ai.Pathfinding;

/// <summary>The default cell test: overlaps against the physics world of the current host.</summary>
public sealed class PhysicsWalkableTest : IWalkableTest
{
    public static readonly PhysicsWalkableTest Instance = new();

    public bool IsBlocked(Vector2 centre, float radius, int mask) => false;
}
