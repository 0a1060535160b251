/*
 * Moves a worm by writing its transform directly, so speed and turn rate are worked out here and
 * not by forces. Each update chooses a target point, tests whether the head overlaps ground, sets
 * the wanted speed and turn rate for that medium, then turns and advances. OnGround keeps the
 * previous test's result, so sound, animation and the shared flag change only at a crossing. The
 * ground branch and the air branch each reset the counters that the other one builds on.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Foundation;

namespace Game.Ai.Tasks;

/// <summary>
/// A burrowing worm: it swims through solid ground towards the hero (now and then back towards home), shoots
/// out into the air fast and turning slowly, and dives back in, with a thud at each crossing. Never ends.
/// </summary>
public sealed class PatrolWorm2d : ActionTask
{
    public float SpeedFrontSet = 10f;
    public float ExtraSpeedFrontSet = 20f;
    public SharedSceneObject AnimObj = new();
    public Shared_Vector3Var PozPlayer = new();
    public Shared_Rigidbody2D Rig = new();
    public ContactFilter KontFilter;
    public Shared_LayerMask Obstacles = new();
    public SharedVector3 StartPoz = new();
    public SharedBool isIngGround = new();

    public bool OnGround;
    public float SpeedFront = 5f, SmothFrontSpeed, Vs;
    public float SpeedRot = 1f;
    public float AddMoveRot, AddSpeedRot, addMove;
    public Vector2 cel;
    public float TimeCel;
    public Vector3 LastPoz;

    /// <summary>
    /// One slot is enough, as only the presence of an overlap matters and not which collider it is.
    /// </summary>
    readonly Collider[] _hit = new Collider[1];
    Collider? _kol;
    AudioSource? _audio;
    Animator? _anim;

    protected override void OnCreate()
    {
        cel = AiMath.Xy(PozPlayer.Value?.Value ?? Transform.Position);
        KontFilter = ContactFilter.WithMask(Obstacles.Value, KontFilter.UseTriggers);
        _kol = (Rig.Value ?? GetComponent<Rigidbody>())?.GetComponent<Collider>() ?? GetComponent<Collider>();
        _audio = GetComponent<AudioSource>();
        _anim = GroundProbe.AnimatorOf(AnimObj, Owner);
    }

    protected override NodeStatus OnUpdate()
    {
        float dt = Time.Delta;
        if (TimeCel > 3)
            cel = ExtRandom<int>.Chance(80, 100) ? AiMath.Xy(PozPlayer.Value?.Value ?? Transform.Position) : AiMath.Xy(StartPoz.Value);
        TimeCel += dt;

        bool inGround = InGround();
        if (!inGround)
        {
            AddSpeedRot = 0;
            // The air turn rate restarts from 0 at each exit and gains 2 per second up to 10, so
            // after 1.5 seconds it is 3.
            AddMoveRot = Math.Clamp(AddMoveRot + 2 * dt, 0, 10);
            Log.Info("add" + AddMoveRot);
            addMove -= dt;
            // The ground branch leaves addMove at 10, so with the defaults the worm leaves at
            // nearly 20 and its wanted speed sinks to 10 over ten seconds.
            SpeedFront = SpeedFrontSet + Math.Clamp(addMove, 0, ExtraSpeedFrontSet);
            SpeedRot = AddMoveRot;
            if (OnGround)
            {
                _anim?.SetBool("Ground", false);
                isIngGround.Value = false;
                OnGround = false;
                if (_audio != null) _audio.Mute = true;
                Thud();
            }
        }
        else
        {
            AddSpeedRot = Math.Clamp(AddSpeedRot + dt, 0, 5);
            AddMoveRot = 0;
            SpeedFront = SpeedFrontSet;
            // In the ground the turn rate climbs from 3 to 8 over five seconds.
            SpeedRot = AddSpeedRot + 3;
            addMove = 10;
            if (!OnGround)
            {
                _anim?.SetBool("Ground", true);
                OnGround = true;
                if (_audio != null) _audio.Mute = false;
                isIngGround.Value = true;
                Thud();
            }
        }

        SmothFrontSpeed = AiMath.SmoothDamp(SmothFrontSpeed, SpeedFront, ref Vs, 0.2f, dt);
        var me = AiMath.Xy(Transform.Position);
        var to = cel - me;
        AiMath.AimZ(Transform, MathF.Atan2(to.Y, to.X) * 180f / MathF.PI, SpeedRot * dt, spherical: false);
        // The head points along its local +x, which is why the angle from Atan2 can be used as the
        // aim without an offset.
        var fwd = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        Transform.Position += fwd * SmothFrontSpeed * dt;
        return NodeStatus.Running;
    }

    // A round head asks the world for a circle where it stands (the collider's own overlap test misses the
    // ground for a kinematic head steered through it); other shapes ask with their collider.
    bool InGround()
    {
        if (_kol is CircleCollider c)
        {
            var s = c.Transform.LossyScale;
            // The larger absolute scale sizes the circle, so a mirrored body keeps a positive
            // radius: 0.5 at scale (-2, 1) gives 1.
            var at = c.Transform.TransformPoint(new Vector3(c.Offset, 0));
            return Physics2D.OverlapCircle(AiMath.Xy(at), c.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)), _hit, KontFilter.LayerMask) > 0;
        }
        return _kol != null && _kol.Overlap(KontFilter, _hit) > 0;
    }

    void Thud()
    {
        if (mySounds.instance?.IceImp is { } s && AudioManager.instance is { } audio)
            s.Play(audio.Audio1Source(), AudioManager.DistanceVolume(Transform.Position));
    }
}
