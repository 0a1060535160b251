using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The hero's movement state: every fixed step it probes for walls, a ceiling and the ground under both
/// feet, and from what it finds clings him to walls, runs the wall moves the control starts, hangs him
/// from a ceiling, walks him and handles landings.
/// </summary>
public sealed partial class PlayerPhysics : Component
{
    public Rigidbody? Rig;
    public Player? PlayerSkr;
    public Transform? Kontener;
    public Animator? Anim;
    public float mCharacterHeight, mCharacterWidth;
    public Collider? MyCollider;
    public LayerMask MaskaGround;
    public LayerMask MaskaScian;
    /// <summary>One-way platforms: solid only to a hero falling onto them from above.</summary>
    public LayerMask MaskaPlatform;
    readonly Collider[] _platformBuffer = new Collider[1];
    public bool mOnGround, mOnWall, NaSuficie, NaKrawedzi;
    public ParticleSystem? PArtDustPuffGround, PArtIskryStopa;
    public AudioSource? AudioSFriction;
    /// <summary>Holds the body sound played on landings and wall contact.</summary>
    public PlayerDataC? PlayerDataC;
    public float WalkSpeed = 15;
    public int KierunekOnWall;
    public float SpeedWallClimb;
    public float AngleSm, VSm;
    public float TLastHGroud = -10;
    public bool SlizgamSie;
    public float jakDlugoWSlizgu;
    public float SpedWalT;
    public FixedJoint? FixJont;
    public bool WspinaniesieNaKraweczi;
    public float TimeWspianie;
    public bool OnRightSide;
    public float TimeWhenLastChangeKier = 10;
    public float TimeWallJump;
    public bool BylWallJump;
    public bool WallJump;

    /// <summary>Landings faster than this (previous frame's speed) throw debris.</summary>
    public const float HardLandingSpeed = 40;

    protected override void OnStart()
    {
        Rig ??= GetComponent<Rigidbody>();
        MyCollider ??= GetComponent<Collider>();
        PlayerSkr ??= GetComponent<Player>();
        RecalcBounds();
        PArtIskryStopa?.Stop();
    }

    public void RecalcBounds()
    {
        if (MyCollider == null) return;
        var b = MyCollider.Bounds;
        mCharacterHeight = b.Height;
        mCharacterWidth = b.Width;
    }

    Vector2 Centre => MyCollider != null ? MyCollider.Bounds.Center : new Vector2(Transform.Position.X, Transform.Position.Y);

    public Vector3 GetBottomCenter() { var c = Centre; return new Vector3(c.X, c.Y - mCharacterHeight / 2, 0); }
    public Vector3 GetUpCenter() { var c = Centre; return new Vector3(c.X, c.Y + mCharacterHeight / 2, 0); }

    public void ResetParametry()
    {
        mOnGround = false;
        mOnWall = false;
        Anim?.SetBool("Grounded", false);
        Anim?.SetBool("OnWall", false);
        Anim?.SetBool("Wslizg", false);
        Anim?.SetBool("NaLinie", false);
    }

    /// <summary>Every launch leaves the ceiling.</summary>
    public void PuscSufit()
    {
        if (FixJont.IsAlive()) Destroy(FixJont!);
        FixJont = null;
        NaSuficie = false;
    }

    protected override void OnFixedUpdate()
    {
        if (Rig == null || PlayerSkr == null) return;
        OneWayPlatforms();
        FlightStep();
        _heldStill = false;
        WallProbe();
        CeilingProbe();
        GroundProbe();
        HangStill();
    }

    /// <summary>The wall probe held his velocity at rest this step.</summary>
    bool _heldStill;

    /// <summary>
    /// The step's gravity comes after the probes: a cling held still would leave each step with a little downward
    /// speed, and he crept down the wall until a low one reached the floor, where his walk took him away from it.
    /// Standing against a wall he is still pressed onto the floor, whose grip stops him as before.
    /// </summary>
    void HangStill()
    {
        if (_heldStill && mOnWall && !mOnGround) Rig!.AddForce(-Physics2D.Gravity * Rig.GravityScale * Rig.Mass);
    }

    protected override void OnUpdate()
    {
        TimeWhenLastChangeKier += Time.Delta;
        if (Kontener == null) return;
        var state = Anim?.GetCurrentStateName();
        var e = Kontener.LocalEulerAngles;
        if ((state == "JumpStart" || state == "JumpDown") && Rig != null && Rig.Velocity.LengthSquared() > 0.01f)
        {
            float target = MathF.Atan2(Rig.Velocity.Y, Rig.Velocity.X) * 180 / MathF.PI - 90;
            AngleSm = SmoothDampAngle(AngleSm, target, ref VSm, 0.1f, Time.Delta);
            Kontener.LocalEulerAngles = new Vector3(0, e.Y, AngleSm);
        }
        else
        {
            AngleSm = e.Z;
            if (!mOnWall && !mOnGround) Kontener.LocalEulerAngles = new Vector3(0, e.Y, 0);
        }
    }

    static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float delta = ((target - current) % 360 + 540) % 360 - 180;
        target = current + delta;
        float omega = 2f / Math.Max(0.0001f, smoothTime);
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    /// <summary>
    /// The hero passes up through one-way platforms and stands on them from above: they stay solid to him
    /// only while he is not rising and no platform already overlaps his body.
    /// </summary>
    void OneWayPlatforms()
    {
        if (MaskaPlatform.Value == 0 || MyCollider == null) return;
        bool rising = Rig!.Velocity.Y > 0.05f;
        var b = MyCollider.Bounds;
        bool inside = Physics2D.OverlapBox(b.Center, b.Size * 0.9f, 0, _platformBuffer, MaskaPlatform) > 0;
        bool solid = !rising && !inside;
        int own = SceneObject.Layer;
        for (int bit = 0; bit < 32; bit++)
            if ((MaskaPlatform.Value & (1 << bit)) != 0 && Physics2D.GetLayerCollision(own, bit) != solid)
                Host.Physics.SetLayerCollision(own, bit, solid);
    }

    void BodySound()
    {
        if (Time.Now - TLastHGroud <= 0.25f) return;
        HeroSound.Play(PlayerDataC?.AudioBodySound, 1, 0.8f);
        TLastHGroud = (float)Time.Now;
    }

    void SetContainerZ(float z)
    {
        if (Kontener == null) return;
        var e = Kontener.LocalEulerAngles;
        Kontener.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
