using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

public enum BodyType { Dynamic, Kinematic, Static }

/// <summary>Discrete bodies may pass through thin dynamic bodies at speed; continuous ones sweep against everything.</summary>
public enum CollisionDetection { Discrete, Continuous }

public enum ForceMode
{
    /// <summary>A force over the next step (mass x acceleration).</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
}

/// <summary>
/// Puts an object under 2D physics. The body follows its transform when code moves it (a teleport) and
/// writes its pose back after each step: the world position's x and y, and a turn about z that keeps the
/// object's x and y rotation (a 180 degree yaw that mirrors art stays). Colliders on this object and its
/// children without a body of their own belong to it. Angles are in degrees.
/// </summary>
public sealed class Rigidbody : Component
{
    BodyType _bodyType = BodyType.Dynamic;
    bool _simulated = true;
    float _mass = 1f;
    float _gravityScale = 1f;
    float _linearDrag;
    float _angularDrag = 0.05f;
    bool _freezeRotation;
    bool _canSleep = true;
    CollisionDetection _collisionDetection;
    PhysicsMaterial? _material;
    Vector2 _velocity;
    float _angularVelocity;

    internal ABody? Body;

    /// <summary>The simulation body with every waiting collider's shapes on it: for code outside the world's bookkeeping, which must see a body as its colliders make it.</summary>
    internal ABody? Native
    {
        get
        {
            if (Body != null) World.BuildPendingShapes();
            return Body;
        }
    }
    [FreshOnCopy] internal SmallList<Collider> Colliders;
    internal int WorldIndex = -1;

    // The transform pose the body was last matched with.
    internal int SyncedVersion = int.MinValue;
    internal float Z, EulerX, EulerY, Mirror = 1f;
    /// <summary>The simulated angle last matched with the transform (radians, world sense).</summary>
    internal float Angle;
    internal Vector3 SyncedScale;

    // A move asked for by MovePosition / MoveRotation, carried out by the next step.
    internal bool MovePending, RotatePending;
    internal Vector2 MoveTarget;
    internal float RotateTarget;
    internal Vector2 SavedVelocity;
    internal float SavedAngularVelocity;
    /// <summary>The world's step in which the body last moved fast enough to sweep (see PhysicsWorld.Continuous).</summary>
    internal int FastStep = -1;

    PhysicsWorld World => Host.Physics;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body != null) World.SetBodyType(this);
        }
    }

    /// <summary>Off: the body and its colliders leave the simulation (no contacts, no queries) but keep their state.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Body != null) World.SetBodyEnabled(this, IsLive);
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f;
            UpdateMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0 floats, 2 falls twice as hard).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = float.IsFinite(value) ? value : 1f;
            if (Body != null) Body.IgnoreGravity = _gravityScale == 0;
        }
    }

    public float LinearDrag
    {
        get => _linearDrag;
        set { _linearDrag = Math.Max(0, value); if (Body != null) Body.LinearDamping = _linearDrag; }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0, value); if (Body != null) Body.AngularDamping = _angularDrag; }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body != null)
            {
                Body.FixedRotation = value;
                UpdateMass();
            }
        }
    }

    /// <summary>False keeps the body awake for good.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set { _canSleep = value; if (Body != null) Body.SleepingAllowed = value; }
    }

    public CollisionDetection CollisionDetection
    {
        get => _collisionDetection;
        set { _collisionDetection = value; if (Body != null) Body.IsBullet = value == CollisionDetection.Continuous; }
    }

    /// <summary>The material of attached colliders that have none of their own.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            foreach (var c in Colliders) c.RefreshMaterial();
        }
    }

    public Vector2 Velocity
    {
        get => Body != null ? ToN(Body.LinearVelocity) : _velocity;
        set
        {
            _velocity = Finite(value);
            if (Body != null && _bodyType != BodyType.Static)
            {
                Body.LinearVelocity = ToA(_velocity);
                if (_velocity != Vector2.Zero && Body.Enabled) Body.Awake = true;
            }
        }
    }

    /// <summary>
    /// Degrees per second of <see cref="Rotation"/>, the transform's z angle: counter-clockwise on screen,
    /// clockwise for art mirrored by a 180 degree yaw (as the turn of its z angle looks).
    /// </summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * Mirror * MathUtil.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = float.IsFinite(value) ? value : 0;
            if (Body != null && _bodyType != BodyType.Static)
            {
                Body.AngularVelocity = _angularVelocity * MathUtil.Deg2Rad * Mirror;
                if (_angularVelocity != 0 && Body.Enabled) Body.Awake = true;
            }
        }
    }

    /// <summary>The body's position; setting it teleports the body and its transform.</summary>
    public Vector2 Position
    {
        get
        {
            SyncIfMoved();
            return Body != null ? ToN(Body.Position) : new Vector2(Transform.Position.X, Transform.Position.Y);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(Finite(value), p.Z);
            SyncIfMoved();
        }
    }

    /// <summary>The turn about z in degrees (the transform's z angle); setting it turns the body and its transform.</summary>
    public float Rotation
    {
        get
        {
            SyncIfMoved();
            return Body != null ? Body.Rotation * Mirror * MathUtil.Rad2Deg : Transform.EulerAngles.Z;
        }
        set
        {
            if (!float.IsFinite(value)) return;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, e.Y, value);
            SyncIfMoved();
        }
    }

    /// <summary>World centre of mass.</summary>
    public Vector2 WorldCenterOfMass
    {
        get
        {
            if (Body == null) return Position;
            World.BuildPendingShapes();
            if (MassStale) World.UpdateMass(this, _mass);
            return ToN(Body.WorldCenter);
        }
    }

    public bool IsSleeping => Body == null || !Body.Awake;
    public bool IsAwake => !IsSleeping;

    /// <summary>Whether the body takes part in the simulation right now.</summary>
    public bool IsSimulated => Body != null && Body.Enabled;

    /// <summary>The colliders moving with this body, as they are at the call.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    public void Sleep()
    {
        if (Body != null) Body.Awake = false;
    }

    public void WakeUp()
    {
        if (Body is { Enabled: true } && _bodyType != BodyType.Static) Body.Awake = true;
    }

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force)) return;
        var f = ToA(force);
        if (mode == ForceMode.Impulse) Body!.ApplyLinearImpulse(ref f);
        else Body!.ApplyForce(ref f);
    }

    /// <summary>A force in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force)) return;
        AddForce(ToN(Body!.GetWorldVector(ToA(force))), mode);
    }

    /// <summary>A force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force) || !float.IsFinite(point.X) || !float.IsFinite(point.Y)) return;
        var f = ToA(force);
        var p = ToA(point);
        if (mode == ForceMode.Impulse) Body!.ApplyLinearImpulse(ref f, ref p);
        else Body!.ApplyForce(ref f, ref p);
    }

    /// <summary>A torque in degree units and in the sense of <see cref="AngularVelocity"/>.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { Enabled: true } || _bodyType != BodyType.Dynamic || !float.IsFinite(torque) || torque == 0) return;
        float t = torque * MathUtil.Deg2Rad * Mirror;
        if (mode == ForceMode.Impulse) Body.ApplyAngularImpulse(t);
        else Body.ApplyTorque(t);
    }

    /// <summary>Velocity of the body at a world point (linear plus the turn).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        Body != null ? ToN(Body.GetLinearVelocityFromWorldPoint(ToA(worldPoint))) : Vector2.Zero;

    public Vector2 GetWorldPoint(Vector2 localPoint) => Body != null ? ToN(Body.GetWorldPoint(ToA(localPoint))) : localPoint;
    public Vector2 GetLocalPoint(Vector2 worldPoint) => Body != null ? ToN(Body.GetLocalPoint(ToA(worldPoint))) : worldPoint;

    /// <summary>
    /// Moves the body to a position over the next step, sweeping it there so what it pushes reacts (meant for
    /// kinematic bodies driven from the fixed step). Its own velocity is left as it was.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        MovePending = true;
        MoveTarget = position;
    }

    /// <summary>Turns the body to an angle (degrees) over the next step.</summary>
    public void MoveRotation(float angle)
    {
        if (!float.IsFinite(angle)) return;
        RotatePending = true;
        RotateTarget = angle;
    }

    /// <summary>Stops the body: no velocity, no spin, no pending move.</summary>
    public void ResetMotion()
    {
        _velocity = Vector2.Zero;
        _angularVelocity = 0;
        MovePending = RotatePending = false;
        if (Body == null) return;
        Body.LinearVelocity = AVec.Zero;
        Body.AngularVelocity = 0;
        Body.ResetDynamics();
    }

    bool CanPush(Vector2 force) =>
        Body is { Enabled: true } && _bodyType == BodyType.Dynamic && float.IsFinite(force.X) && float.IsFinite(force.Y) && force != Vector2.Zero;

    internal bool IsLive => _simulated && EnableCalled && !Destroyed;

    void SyncIfMoved()
    {
        if (Body != null && Transform.Version != SyncedVersion) World.PullBody(this);
    }

    /// <summary>Set while the body is out of the world: its mass is worked out when it comes back.</summary>
    internal bool MassStale;

    internal void UpdateMass()
    {
        if (Body == null) return;
        // A switched-off body (or one going away with its colliders) would redo its mass for every collider
        // that leaves or joins it; once, on the way back in, is enough.
        if (WorldIndex < 0)
        {
            MassStale = true;
            return;
        }
        MassStale = false;
        World.UpdateMass(this, _mass);
    }

    /// <summary>Makes the simulated body if it does not exist yet (colliders may ask before this component is enabled).</summary>
    internal void EnsureNative()
    {
        if (Body != null) return;
        var b = World.CreateBody(this, ToAether(_bodyType));
        b.LinearDamping = _linearDrag;
        b.AngularDamping = _angularDrag;
        b.FixedRotation = _freezeRotation;
        b.SleepingAllowed = _canSleep;
        b.IsBullet = _collisionDetection == CollisionDetection.Continuous;
        b.IgnoreGravity = _gravityScale == 0;
        if (_bodyType != BodyType.Static)
        {
            b.LinearVelocity = ToA(_velocity);
            b.AngularVelocity = _angularVelocity * MathUtil.Deg2Rad * Mirror;
        }
        Body = b;
        UpdateMass();
    }

    /// <summary>Keeps the state the simulation holds, for a body that leaves the world and may come back.</summary>
    internal void CaptureState()
    {
        if (Body == null) return;
        _velocity = ToN(Body.LinearVelocity);
        _angularVelocity = Body.AngularVelocity * Mirror * MathUtil.Rad2Deg;
    }

    internal static ABodyType ToAether(BodyType t) => t switch
    {
        BodyType.Kinematic => ABodyType.Kinematic,
        BodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    protected override void OnEnable() => World.OnBodyEnabled(this);
    protected override void OnDisable() => World.OnBodyDisabled(this);
    protected override void OnDestroy() => World.OnBodyDestroyed(this);
    protected override void OnDespawned() => ResetMotion();

    protected override void OnCopied()
    {
        Body = null;
        Colliders = default;
        WorldIndex = -1;
        SyncedVersion = int.MinValue;
        MovePending = RotatePending = false;
    }

    static Vector2 Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;
    internal static AVec ToA(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 ToN(AVec v) => new(v.X, v.Y);
}
