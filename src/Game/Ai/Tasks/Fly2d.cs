using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Ai.Pathfinding;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>
/// A flyer that pushes itself along its own path to the player with forces, re-planning once a second. The
/// re-planning starts when the tree is built and stops when the task first ends; after that the flyer
/// follows the last path it got.
/// </summary>
public sealed class Fly2d : ActionTask
{
    public SharedSceneObject ObiektZRig = new();
    public Shared_Vector3Var PlayerPoz = new();
    public float Speed = 500f;
    public float nextWaypoint = 1f;

    Rigidbody? _rig;
    Seeker? _seeker;
    Routine? _replan;
    List<Vector3>? _path;
    int _currentWaypoint;
    Action<GridPath>? _onPath;

    /// <summary>Whether the flyer has passed the last point of its path.</summary>
    public bool ReachedEndOfPath { get; private set; }

    protected override void OnCreate()
    {
        var o = ObiektZRig.Value.IsAlive() ? ObiektZRig.Value! : Owner;
        _rig = o.GetComponent<Rigidbody>();
        _seeker = o.GetComponent<Seeker>();
        Speed = 500f;
        _onPath = OnPath;
        if (Owner.ActiveInHierarchy) _replan = StartRoutine(Replan());
    }

    IEnumerator Replan()
    {
        var second = Wait.Seconds(1f);
        yield return second;
        while (true)
        {
            if (_seeker != null && _rig != null && PlayerPoz.Value != null && _seeker.IsDone())
                _seeker.StartPath(new Vector3(_rig.Position, 0), PlayerPoz.Value.Value, _onPath);
            yield return second;
        }
    }

    void OnPath(GridPath path)
    {
        if (path.Error) return;
        _path = path.VectorPath;
        _currentWaypoint = 0;
    }

    protected override NodeStatus OnUpdate()
    {
        if (_path == null || _rig == null) return NodeStatus.Running;
        ReachedEndOfPath = _currentWaypoint >= _path.Count;
        if (ReachedEndOfPath) return NodeStatus.Running;
        var point = AiMath.Xy(_path[_currentWaypoint]);
        _rig.AddForce(AiMath.Normalised(point - _rig.Position) * Speed * Time.Delta);
        if (Vector2.Distance(_rig.Position, point) < nextWaypoint) _currentWaypoint++;
        return NodeStatus.Running;
    }

    protected override void OnEnd()
    {
        StopRoutine(_replan);
        _replan = null;
    }
}
