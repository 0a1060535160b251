using System.Numerics;

namespace Engine.Ai.Pathfinding;

/// <summary>Decides whether a cell is blocked; the grid asks it for every cell it scans.</summary>
public interface IWalkableTest
{
    /// <summary>True when something on a layer of <paramref name="mask"/> overlaps the circle.</summary>
    bool IsBlocked(Vector2 centre, float radius, int mask);
}
