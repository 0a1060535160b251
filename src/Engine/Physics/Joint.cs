using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using ADistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using AWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Base of the 2D joints. A joint sits on an object with a <see cref="Rigidbody"/> and ties it to
/// <see cref="ConnectedBody"/>, or to a fixed point in the world when that is null. <see cref="Anchor"/> is in
/// this object's local space, <see cref="ConnectedAnchor"/> in the connected object's (or the world's); by
/// default the connected anchor is placed where the anchor is when the joint starts. A joint whose connected
/// body is destroyed stops holding. With a finite <see cref="BreakForce"/> or <see cref="BreakTorque"/> the
/// joint is checked after each step; when the load is exceeded it breaks: components on this object get
/// <c>OnJointBreak</c> and the joint is removed.
/// </summary>
public abstract class Joint : Component
{
    Rigidbody? _connected;
    Vector2 _anchor;
    Vector2 _connectedAnchor;
    bool _autoConnectedAnchor = true;
    bool _enableCollision;

    internal AJoint? Native;
    internal int WorldIndex = -1;
    internal bool Broken;
    internal float SolvedInvStep = 50f;

    PhysicsWorld World => Host.Physics;

    public Rigidbody? ConnectedBody
    {
        get => _connected;
        set { if (_connected == value) return; _connected = value; Rebuild(); }
    }

    public Vector2 Anchor
    {
        get => _anchor;
        set { if (_anchor == value) return; _anchor = value; Rebuild(); }
    }

    /// <summary>Where the joint holds the connected body (its local space) or the world (world space).</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            _autoConnectedAnchor = false;
            Rebuild();
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConnectedAnchor;
        set { if (_autoConnectedAnchor == value) return; _autoConnectedAnchor = value; Rebuild(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; if (Native != null) Native.CollideConnected = value; }
    }

    /// <summary>Force (in newtons of the simulation) above which the joint breaks; infinite by default.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    /// <summary>Torque above which the joint breaks; infinite by default.</summary>
    public float BreakTorque { get; set; } = float.PositiveInfinity;

    public Rigidbody? AttachedRigidbody => GetComponent<Rigidbody>();

    /// <summary>Whether the joint holds right now.</summary>
    public bool IsActive => Native != null;

    public bool IsBroken => Broken;

    /// <summary>The force the joint applied in the last step.</summary>
    public Vector2 ReactionForce => Native == null ? Vector2.Zero : Rigidbody.ToN(Native.GetReactionForce(SolvedInvStep));

    /// <summary>The torque the joint applied in the last step.</summary>
    public float ReactionTorque => Native == null ? 0 : Native.GetReactionTorque(SolvedInvStep);

    internal virtual bool UsesConnectedBody => true;

    /// <summary>Makes the simulation joint; <paramref name="own"/> is this object's body, <paramref name="other"/> the connected one or the world.</summary>
    internal abstract AJoint Create(ABody own, ABody other, Vector2 anchor, Vector2 connectedAnchor);

    internal void SetConnectedAnchorFromWorld(Vector2 value) => _connectedAnchor = value;

    /// <summary>Re-makes the simulation joint with the current settings.</summary>
    protected void Rebuild()
    {
        if (Native != null || (EnableCalled && !Broken)) World.RebuildJoint(this);
    }

    protected override void OnEnable() => World.OnJointEnabled(this);
    protected override void OnDisable() => World.OnJointDisabled(this);

    protected override void OnCopied()
    {
        Native = null;
        WorldIndex = -1;
        Broken = false;
    }

    internal static AVec A(Vector2 v) => new(v.X, v.Y);

    internal static void Wake(ABody? b)
    {
        if (b is { Enabled: true } && b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) b.Awake = true;
    }
}

/// <summary>Welds two bodies together; a frequency above zero makes the weld springy.</summary>
public sealed class FixedJoint : Joint
{
    float _damping, _frequency;

    public float DampingRatio { get => _damping; set { _damping = Math.Max(0, value); if (Native is WeldJoint w) w.DampingRatio = _damping; } }
    public float Frequency { get => _frequency; set { _frequency = Math.Max(0, value); if (Native is WeldJoint w) w.FrequencyHz = _frequency; } }

    internal override AJoint Create(ABody own, ABody other, Vector2 anchor, Vector2 connectedAnchor) =>
        new WeldJoint(other, own, A(connectedAnchor), A(anchor), true) { FrequencyHz = _frequency, DampingRatio = _damping };
}

/// <summary>A pin the body turns about, with optional angle limits and a motor. Angles in degrees, the body's relative to the connected one.</summary>
public sealed class HingeJoint : Joint
{
    bool _useLimits, _useMotor;
    float _lower, _upper, _motorSpeed, _maxTorque = 10000f;

    public bool UseLimits { get => _useLimits; set { _useLimits = value; Apply(); } }
    public float LowerAngle { get => _lower; set { _lower = value; Apply(); } }
    public float UpperAngle { get => _upper; set { _upper = value; Apply(); } }
    public bool UseMotor { get => _useMotor; set { _useMotor = value; Apply(); } }
    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float MotorSpeed { get => _motorSpeed; set { _motorSpeed = value; Apply(); } }
    public float MaxMotorTorque { get => _maxTorque; set { _maxTorque = Math.Max(0, value); Apply(); } }

    public float JointAngle => Native is RevoluteJoint r ? r.JointAngle * MathUtil.Rad2Deg : 0;
    public float JointSpeed => Native is RevoluteJoint r ? r.JointSpeed * MathUtil.Rad2Deg : 0;

    void Apply()
    {
        if (Native is not RevoluteJoint r) return;
        float lo = Math.Min(_lower, _upper) * MathUtil.Deg2Rad, hi = Math.Max(_lower, _upper) * MathUtil.Deg2Rad;
        r.SetLimits(lo, hi);
        r.LimitEnabled = _useLimits;
        r.MotorSpeed = _motorSpeed * MathUtil.Deg2Rad;
        r.MaxMotorTorque = _maxTorque;
        r.MotorEnabled = _useMotor;
        Wake(r.BodyB);
    }

    internal override AJoint Create(ABody own, ABody other, Vector2 anchor, Vector2 connectedAnchor)
    {
        var r = new RevoluteJoint(other, own, A(connectedAnchor), A(anchor), true);
        Native = r;
        Apply();
        return r;
    }
}

/// <summary>Keeps two anchors at a distance like a spring (frequency in hertz; damping 0 to 1).</summary>
public sealed class SpringJoint : Joint
{
    float _distance = 1f, _damping, _frequency = 1f;

    /// <summary>On: the rest length is the anchors' distance when the joint starts.</summary>
    public bool AutoConfigureDistance { get; set; } = true;
    public float Distance { get => _distance; set { _distance = Math.Max(0.005f, value); AutoConfigureDistance = false; if (Native is ADistanceJoint d) d.Length = _distance; } }
    public float DampingRatio { get => _damping; set { _damping = Math.Max(0, value); if (Native is ADistanceJoint d) d.DampingRatio = _damping; } }
    public float Frequency { get => _frequency; set { _frequency = Math.Max(0, value); if (Native is ADistanceJoint d) d.Frequency = _frequency; } }

    internal override AJoint Create(ABody own, ABody other, Vector2 anchor, Vector2 connectedAnchor)
    {
        var d = new ADistanceJoint(other, own, A(connectedAnchor), A(anchor), true) { Frequency = _frequency, DampingRatio = _damping };
        if (AutoConfigureDistance) _distance = Math.Max(0.005f, d.Length);
        d.Length = _distance;
        return d;
    }
}

/// <summary>Keeps two anchors at a fixed distance, or (with <see cref="MaxDistanceOnly"/>) at most that far apart like a rope.</summary>
public sealed class DistanceJoint : Joint
{
    float _distance = 1f;

    public bool AutoConfigureDistance { get; set; } = true;
    public float Distance { get => _distance; set { _distance = Math.Max(0.005f, value); AutoConfigureDistance = false; Rebuild(); } }
    public bool MaxDistanceOnly { get => _maxOnly; set { if (_maxOnly == value) return; _maxOnly = value; Rebuild(); } }
    bool _maxOnly;

    internal override AJoint Create(ABody own, ABody other, Vector2 anchor, Vector2 connectedAnchor)
    {
        if (AutoConfigureDistance) _distance = Math.Max(0.005f, Vector2.Distance(anchor, connectedAnchor));
        if (_maxOnly) return new RopeJoint(other, own, A(connectedAnchor), A(anchor), true) { MaxLength = _distance };
        return new ADistanceJoint(other, own, A(connectedAnchor), A(anchor), true) { Length = _distance };
    }
}

/// <summary>Pulls a point of the body toward a world target, like a spring with a force limit.</summary>
public sealed class TargetJoint : Joint
{
    Vector2 _target;
    float _maxForce = 1000f, _damping = 1f, _frequency = 5f;

    /// <summary>On: the target starts where the anchor is.</summary>
    public bool AutoConfigureTarget { get; set; } = true;

    public Vector2 Target
    {
        get => _target;
        set
        {
            _target = value;
            AutoConfigureTarget = false;
            if (Native is FixedMouseJoint m)
            {
                m.WorldAnchorB = A(value);
                Wake(m.BodyA);
            }
        }
    }

    public float MaxForce { get => _maxForce; set { _maxForce = Math.Max(0, value); if (Native is FixedMouseJoint m) m.MaxForce = _maxForce; } }
    public float DampingRatio { get => _damping; set { _damping = Math.Max(0, value); if (Native is FixedMouseJoint m) m.DampingRatio = _damping; } }
    public float Frequency { get => _frequency; set { _frequency = Math.Max(0.01f, value); if (Native is FixedMouseJoint m) m.Frequency = _frequency; } }

    internal override bool UsesConnectedBody => false;

    internal override AJoint Create(ABody own, ABody other, Vector2 anchor, Vector2 connectedAnchor)
    {
        var m = new FixedMouseJoint(own, A(anchor)) { MaxForce = _maxForce, DampingRatio = _damping, Frequency = _frequency };
        if (AutoConfigureTarget) _target = anchor;
        m.WorldAnchorB = A(_target);
        return m;
    }
}

/// <summary>
/// A wheel on a suspension: sits on the chassis, <see cref="Joint.ConnectedBody"/> is the wheel, which turns
/// freely (or by the motor) and slides along the suspension axis (<see cref="SuspensionAngle"/> degrees from
/// the chassis' x axis).
/// </summary>
public sealed class WheelJoint : Joint
{
    float _angle = 90f, _frequency = 2f, _damping = 0.7f, _motorSpeed, _maxTorque = 10000f;
    bool _useMotor;

    public float SuspensionAngle { get => _angle; set { _angle = value; Rebuild(); } }
    public float Frequency { get => _frequency; set { _frequency = Math.Max(0, value); if (Native is AWheelJoint w) w.Frequency = _frequency; } }
    public float DampingRatio { get => _damping; set { _damping = Math.Max(0, value); if (Native is AWheelJoint w) w.DampingRatio = _damping; } }
    public bool UseMotor { get => _useMotor; set { _useMotor = value; Apply(); } }
    /// <summary>Degrees per second of the wheel relative to the chassis, counter-clockwise positive.</summary>
    public float MotorSpeed { get => _motorSpeed; set { _motorSpeed = value; Apply(); } }
    public float MaxMotorTorque { get => _maxTorque; set { _maxTorque = Math.Max(0, value); Apply(); } }

    void Apply()
    {
        if (Native is not AWheelJoint w) return;
        w.MotorSpeed = _motorSpeed * MathUtil.Deg2Rad;
        w.MaxMotorTorque = _maxTorque;
        w.MotorEnabled = _useMotor;
        Wake(w.BodyA);
        Wake(w.BodyB);
    }

    internal override AJoint Create(ABody own, ABody other, Vector2 anchor, Vector2 connectedAnchor)
    {
        float a = _angle * MathUtil.Deg2Rad + own.Rotation;
        var axis = new AVec(MathF.Cos(a), MathF.Sin(a));
        var w = new AWheelJoint(own, other, A(connectedAnchor), axis, true)
        {
            Frequency = _frequency,
            DampingRatio = _damping,
        };
        Native = w;
        Apply();
        return w;
    }
}
