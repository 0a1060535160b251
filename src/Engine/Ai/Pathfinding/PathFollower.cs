using System.Numerics;
using Engine.Physics;

namespace Engine.Ai.Pathfinding;

/// <summary>
/// Moves its object along paths towards <see cref="Destination"/> at up to <see cref="MaxSpeed"/>, asking its
/// <see cref="Seeker"/> for a new path every <see cref="RepathRate"/> seconds, and stops once within
/// <see cref="EndReachedDistance"/> of the path's end. Movement is in the x-y plane; z is kept.
/// With a non-static <see cref="Rigidbody"/> on the object it steers the body's velocity each fixed step
/// instead of moving the transform; switched off (<see cref="CanMove"/> false) it leaves the body as it goes.
/// </summary>
public sealed class PathFollower : Component
{
    public float MaxSpeed = 5f;
    /// <summary>How close to the end counts as arrived; the follower stops there.</summary>
    public float EndReachedDistance = 0.3f;
    /// <summary>A corner counts as passed once the follower is this close to it.</summary>
    public float NextWaypointDistance = 0.5f;
    /// <summary>Seconds between automatic path requests.</summary>
    public float RepathRate = 0.5f;
    /// <summary>Moving allowed.</summary>
    public bool CanMove = true;
    /// <summary>Automatic path requests allowed (a path asked for by other code is still followed).</summary>
    public bool CanSearch = true;
    /// <summary>Turning allowed: the object's +x axis turns towards its motion about z.</summary>
    public bool CanTurn;
    /// <summary>Degrees per second when turning.</summary>
    public float TurnSpeed = 360f;

    Seeker? _seeker;
    Rigidbody? _body;
    bool _bodyStopped;
    GridPath? _path;
    int _waypoint;
    double _lastRepath = double.NegativeInfinity;
    Vector3 _destination = new(float.PositiveInfinity);

    /// <summary>Where to go; the follower searches once this is set (a destination setter writes it each frame).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => _destination = value;
    }

    public bool HasDestination => float.IsFinite(_destination.X) && float.IsFinite(_destination.Y);

    /// <summary>The velocity the follower moved with in its last update (zero when it stood).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True once within the reached distance of the current path's end.</summary>
    public bool ReachedEndOfPath { get; private set; }

    /// <summary>
    /// True while within the reached distance of the destination, or at the end of a path asked for it when the
    /// destination itself cannot be stood on (inside a wall): as close as the grid allows.
    /// </summary>
    public bool ReachedDestination =>
        HasDestination && (Vector2.Distance(Flat(Transform.Position), Flat(_destination)) <= EndReachedDistance
            || ReachedEndOfPath && _path != null && Vector2.Distance(Flat(_path.End), Flat(_destination)) <= EndReachedDistance);

    /// <summary>True when the last path that came back had no way through; cleared by the next good one.</summary>
    public bool LastSearchFailed { get; private set; }

    public GridPath? CurrentPath => _path;
    /// <summary>Index in the current path of the point being walked to.</summary>
    public int Waypoint => _waypoint;
    public bool HasPath => _path != null;
    public bool PathPending => _seeker != null && !_seeker.IsDone();

    public Seeker Seeker => _seeker ??= GetComponent<Seeker>() ?? AddComponent<Seeker>();

    protected override void OnCreate()
    {
        Seeker.PathCompleted += OnPath;
        _body = GetComponent<Rigidbody>();
    }

    protected override void OnDestroy()
    {
        if (_seeker != null) _seeker.PathCompleted -= OnPath;
    }

    protected override void OnCopied()
    {
        _seeker = null;
        _body = null;
        _path = null;
        _lastRepath = double.NegativeInfinity;
    }

    /// <summary>Asks for a path to the destination now.</summary>
    public void SearchPath()
    {
        _lastRepath = Host.Time.Now;
        if (!HasDestination) return;
        var p = Transform.Position;
        Seeker.StartPath(new Vector3(p.X, p.Y, 0), new Vector3(_destination.X, _destination.Y, 0));
    }

    void OnPath(GridPath path)
    {
        LastSearchFailed = path.Error;
        if (path.Error) return; // keep following the last good path
        _path = path;
        _waypoint = Math.Min(1, path.VectorPath.Count - 1);
        ReachedEndOfPath = false;
    }

    bool UsesBody => _body.IsAlive() && _body!.BodyType != BodyType.Static;

    protected override void OnUpdate()
    {
        if (CanSearch && HasDestination && Host.Time.Now - _lastRepath >= RepathRate && Seeker.IsDone()) SearchPath();
        if (!UsesBody) Follow(Host.Time.Delta);
    }

    protected override void OnFixedUpdate()
    {
        if (UsesBody) Follow(Host.Time.FixedDelta);
    }

    void Follow(float dt)
    {
        bool body = UsesBody;
        if (!body || CanMove) Velocity = Vector3.Zero;
        if (_path == null || _path.VectorPath.Count == 0 || dt <= 0) return;

        var pts = _path.VectorPath;
        var pos = Transform.Position;
        var here = body ? _body!.Position : Flat(pos);
        int last = pts.Count - 1;
        while (_waypoint < last && Vector2.Distance(here, Flat(pts[_waypoint])) < NextWaypointDistance) _waypoint++;
        if (Vector2.Distance(here, Flat(pts[last])) <= EndReachedDistance) ReachedEndOfPath = true;
        if (!CanMove) return;
        if (ReachedEndOfPath)
        {
            // Stop the body once on arrival; after that its velocity is other code's to set.
            if (body && !_bodyStopped) { _body!.Velocity = Vector2.Zero; _bodyStopped = true; }
            return;
        }
        _bodyStopped = false;

        var to = Flat(pts[_waypoint]) - here;
        float dist = to.Length();
        if (dist < 1e-6f) return;
        float step = MathF.Min(MaxSpeed * dt, dist);
        var move = to / dist * step;
        Velocity = new Vector3(move.X / dt, move.Y / dt, 0);
        if (body) _body!.Velocity = new Vector2(Velocity.X, Velocity.Y);
        else Transform.Position = new Vector3(pos.X + move.X, pos.Y + move.Y, pos.Z);
        if (CanTurn) Turn(to, dt, body);
        if (Vector2.Distance(here + move, Flat(pts[last])) <= EndReachedDistance) ReachedEndOfPath = true;
    }

    void Turn(Vector2 direction, float dt, bool body)
    {
        float target = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        float current = body ? _body!.Rotation : Transform.EulerAngles.Z;
        float delta = ((target - current) % 360 + 540) % 360 - 180;
        float max = TurnSpeed * dt;
        float next = current + Math.Clamp(delta, -max, max);
        if (body) _body!.Rotation = next;
        else Transform.EulerAngles = Transform.EulerAngles with { Z = next };
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
