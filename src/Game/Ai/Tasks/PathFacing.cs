using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Ai.Pathfinding;

namespace Game.Ai.Tasks;

/// <summary>
/// The path-based facing tasks: the way the path heads a few cells on (its third point) decides the facing,
/// so an enemy turns the way it must walk round a wall, not the way the hero stands.
/// </summary>
public abstract class PathFacing : ActionTask
{
    public SharedInt Kierunek = new();
    public SharedTransform Kontener = new();
    public Shared_Vector3Var PozPlayera = new();

    Seeker? _seeker;
    Action<GridPath>? _onPath;
    bool _done;

    /// <summary>True for the tasks that face away from where the path goes.</summary>
    protected abstract bool Away { get; }

    protected override void OnCreate()
    {
        _seeker = GetComponent<Seeker>();
        _onPath = OnPath;
    }

    protected override void OnEnter()
    {
        _done = false;
        if (_seeker == null || PozPlayera.Value == null) _done = true;
        else _seeker.StartPath(Transform.Position, PozPlayera.Value.Value, _onPath);
    }

    void OnPath(GridPath path)
    {
        if (path.VectorPath.Count > 3)
        {
            float d = Vector3.Dot(Transform.Right, path.VectorPath[2] - Transform.Position);
            Log.Debug(d < 0 ? "The other transform is behind me! " + d : "DOT " + d);
            bool behind = d < 0;
            Kierunek.Value = behind != Away ? -1 : 1;
        }
        _done = true;
    }

    protected override NodeStatus OnUpdate() => _done ? NodeStatus.Success : NodeStatus.Running;
}
