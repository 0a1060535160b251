using Engine.Rendering;

namespace Engine.Ai.Pathfinding;

/// <summary>Shows the way a <see cref="PathFollower"/> (on this object or a parent) still has to go, with this object's <see cref="LineRenderer"/>.</summary>
public sealed class PathLine : Component
{
    PathFollower? _follower;
    LineRenderer? _line;

    protected override void OnLateUpdate()
    {
        _follower ??= GetComponentInParent<PathFollower>();
        _line ??= GetComponent<LineRenderer>();
        if (_follower == null || _line == null) return;
        var path = _follower.CurrentPath;
        var positions = _line.Positions;
        positions.Clear();
        if (path == null || _follower.ReachedEndOfPath) return;
        positions.Add(_follower.Transform.Position with { Z = 0 });
        for (int i = Math.Max(1, _follower.Waypoint); i < path.VectorPath.Count; i++) positions.Add(path.VectorPath[i]);
    }

    protected override void OnCopied()
    {
        _follower = null;
        _line = null;
    }
}
