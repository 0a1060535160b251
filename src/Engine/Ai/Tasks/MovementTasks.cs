using System.Numerics;
using Engine.Ai.Pathfinding;

namespace Engine.Ai.Tasks;

/// <summary>Succeeds while the owner is within <see cref="Distance"/> of <see cref="Target"/> (in the x-y plane); fails otherwise.</summary>
public sealed class IsNear : ConditionalTask
{
    public SharedTransform Target = null!;
    public SharedFloat Distance = 5f;

    protected internal override NodeStatus OnUpdate()
    {
        var t = Target.Value;
        if (!t.IsAlive()) return NodeStatus.Failure;
        var d = t!.Position - Transform.Position;
        return new Vector2(d.X, d.Y).Length() <= Distance.Value ? NodeStatus.Success : NodeStatus.Failure;
    }
}

/// <summary>
/// Walks the owner's <see cref="PathFollower"/> to <see cref="Target"/> (its position is read every frame, so a
/// moving target is followed) at <see cref="Speed"/>; succeeds on arrival, fails without a target or follower
/// or when no way to the target is found.
/// Ending stops the follower where it stands.
/// </summary>
public sealed class MoveTo : ActionTask
{
    public SharedTransform Target = null!;
    public SharedFloat Speed = 4f;

    PathFollower? _follower;

    protected internal override void OnCreate() => _follower = GetComponent<PathFollower>();

    protected internal override void OnEnter()
    {
        if (_follower == null || !Target.Value.IsAlive()) return;
        _follower.MaxSpeed = Speed.Value;
        _follower.CanMove = true;
        _follower.Destination = Target.Value!.Position;
        _follower.SearchPath();
    }

    protected internal override NodeStatus OnUpdate()
    {
        if (_follower == null || !Target.Value.IsAlive()) return NodeStatus.Failure;
        _follower.Destination = Target.Value!.Position;
        if (_follower.LastSearchFailed && !_follower.PathPending) return NodeStatus.Failure;
        return _follower.ReachedDestination ? NodeStatus.Success : NodeStatus.Running;
    }

    protected internal override void OnEnd()
    {
        if (_follower != null) _follower.CanMove = false;
    }
}

/// <summary>Writes the next point of <see cref="Points"/> (in order, or drawn at random) into <see cref="Chosen"/> and succeeds; fails when the list is empty.</summary>
public sealed class NextWaypoint : ActionTask
{
    public SharedTransformList Points = null!;
    public SharedTransform Chosen = null!;
    public bool Random;

    int _next;

    protected internal override NodeStatus OnUpdate()
    {
        var list = Points.Value;
        if (list.Count == 0) return NodeStatus.Failure;
        int i;
        if (Random && list.Count > 1)
        {
            // Never the same point twice in a row, so the walker always goes somewhere.
            int current = Chosen.Value == null ? -1 : list.IndexOf(Chosen.Value);
            do i = Tree.Host.Random.Range(0, list.Count); while (i == current);
        }
        else i = _next++ % list.Count;
        Chosen.Value = list[i];
        return NodeStatus.Success;
    }
}
