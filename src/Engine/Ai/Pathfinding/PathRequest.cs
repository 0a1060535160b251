/*
 * Carries one seeker's start, end and smoothing choice to the path grid and brings the answer,
 * found or failed, back through Seeker.Complete, which ignores cancelled or replaced requests.
 */
using System.Numerics;

namespace Engine.Ai.Pathfinding;

/// <summary>A queued request of a seeker.</summary>
internal sealed class PathRequest(Seeker seeker, Vector3 start, Vector3 end, bool smooth, Action<GridPath>? callback)
{
    public readonly Vector3 Start = start;
    public readonly Vector3 End = end;
    public readonly bool Smooth = smooth;
    public bool Cancelled;

    public void Complete(GridPath path) => seeker.Complete(this, path, callback);

    public void Fail(string message)
    {
        var p = new GridPath(Start, End);
        p.Fail(message);
        Complete(p);
    }
}
