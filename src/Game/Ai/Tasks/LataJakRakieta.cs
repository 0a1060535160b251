/*
 * Flies the owner as a homing rocket in two phases split by Atakuj. OnEnter resets the state,
 * draws random speed, easing and probe length, and starts a routine that sets Atakuj after a
 * delay; leaving the ground sets it sooner. OnUpdate then smooths angle, direction and speed
 * towards the hero and writes them to the body. The flight ends through Koniec on ground time,
 * contact time or the loss of the hero, and OnEnd stops the routine.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Animation;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>
/// Launches the owner like a rocket: a slow lift-off along its own +y, then a fast homing run at the hero with
/// its nose turned to him, until it has lain on the ground or pressed against something for a second in all.
/// </summary>
public sealed class LataJakRakieta : ActionTask
{
    public SharedSceneObject ObjWithAnim = new();
    public SharedSceneObject ObiektZRig = new();
    public SharedTransform Konterner = new();
    public Shared_Vector3Var PlayerPoz = new();
    public SharedTransformList GroundCheckL = new();
    public Shared_LayerMask CoJestZiemia = new();
    public string SetAnimParamBool = "";

    public float Speed, SpeedSmoth, VelS, SpeedAtak, Easing, WysokscDystStart, Angle, VelRot, AngleToP;
    public Vector3 Dir, DirSmoth, DirVel;
    public bool Atakuj;
    public float JakDlugoDotykZiemi, JakDlugoWKolizji;
    public bool HitSomothsing;

    Animator? Anim;
    Rigidbody? Rig;
    Routine? _start;

    protected override void OnCreate()
    {
        Anim = (ObjWithAnim.Value.IsAlive() ? ObjWithAnim.Value! : Owner).GetComponentInChildren<Animator>();
        Rig = (ObiektZRig.Value.IsAlive() ? ObiektZRig.Value! : Owner).GetComponent<Rigidbody>();
    }

    protected override void OnEnter()
    {
        if (Rig != null) Rig.Velocity = Vector2.Zero;
        Speed = 1;
        SpeedSmoth = 1;
        VelS = 0;
        SpeedAtak = Rng.Range(15, 30);
        Easing = Rng.Range(0.2f, 0.5f);
        WysokscDystStart = Rng.Range(0.2f, 0.8f);
        Angle = VelRot = 0;
        Atakuj = false;
        JakDlugoDotykZiemi = JakDlugoWKolizji = 0;
        HitSomothsing = false;
        DirVel = Vector3.Zero;
        // Smoothing starts from the owner's own up direction, so the homing run bends away from
        // the lift-off instead of snapping to the hero.
        DirSmoth = AiMath.Normalised(Transform.Up);
        _start = StartRoutine(Start());
    }

    IEnumerator Start()
    {
        if (Anim != null)
        {
            Anim.SetBool("Spadam", false);
            Anim.CrossFadeInFixedTime("StartLeci", 0.1f, 0);
        }
        // This delay is the longest the attack can wait; OnUpdate may set Atakuj first.
        yield return Wait.Seconds(Rng.Range(0.8f, 1.5f));
        Atakuj = true;
    }

    /// <summary>
    /// The ray length is the WysokscDystStart drawn in OnEnter, so the height that counts as off
    /// the ground varies from launch to launch.
    /// </summary>
    bool Grounded()
    {
        foreach (var probe in GroundCheckL.Value)
            if (probe.IsAlive() && Physics2D.Raycast(AiMath.Xy(probe.Position), -Vector2.UnitY, WysokscDystStart, CoJestZiemia.Value))
                return true;
        return false;
    }

    /// <summary>
    /// Sets the container upright by clearing only its z angle, then reports success.
    /// </summary>
    NodeStatus Koniec()
    {
        if (Konterner.Value.IsAlive())
        {
            var e = Konterner.Value!.LocalEulerAngles;
            Konterner.Value.LocalEulerAngles = new Vector3(e.X, e.Y, 0);
        }
        return NodeStatus.Success;
    }

    protected override NodeStatus OnUpdate()
    {
        float dt = Time.Delta;
        if (Grounded())
        {
            // Ground time adds up over separate touches and is cleared only in OnEnter: 0.6 s and
            // later 0.5 s make 1.1 and end the flight. Before the attack it is counted but cannot
            // end the task.
            JakDlugoDotykZiemi += dt;
            if (Atakuj && JakDlugoDotykZiemi > 1) return Koniec();
        }
        else
        {
            // Being airborne starts the attack at once, without waiting for the routine.
            Atakuj = true;
            if (JakDlugoDotykZiemi > 1) return Koniec();
        }
        if (Player.Player.instance is not { } hero || !hero.IsAlive()) return Koniec();
        var me = Transform.Position;
        if (Atakuj)
        {
            var target = PlayerPoz.Value?.Value ?? hero.Transform.Position;
            Speed = SpeedAtak;
            // The nose points along +y at angle 0, hence the 90 degrees taken off: a hero straight
            // above gives 0.
            AngleToP = AiMath.AngleTo(AiMath.Xy(me), AiMath.Xy(target)) - 90;
            // VelRot, like DirVel and VelS, carries the smoothing speed from one update to the
            // next and must not be reset in mid-flight.
            Angle = AiMath.SmoothDampAngle(Angle, AngleToP, ref VelRot, Easing, dt);
            Dir = AiMath.Normalised(new Vector3(target.X - me.X, target.Y - me.Y, 0));
            DirSmoth = new Vector3(
                AiMath.SmoothDamp(DirSmoth.X, Dir.X, ref DirVel.X, 0.3f, dt),
                AiMath.SmoothDamp(DirSmoth.Y, Dir.Y, ref DirVel.Y, 0.3f, dt),
                AiMath.SmoothDamp(DirSmoth.Z, Dir.Z, ref DirVel.Z, 0.3f, dt));
        }
        else Dir = DirSmoth = AiMath.Normalised(Transform.Up);
        // Speed stays at 1 during lift-off and jumps to SpeedAtak in the attack; this turns the
        // jump into a gradual acceleration.
        SpeedSmoth = AiMath.SmoothDamp(SpeedSmoth, Speed, ref VelS, 0.5f, dt);
        if (Konterner.Value.IsAlive()) Konterner.Value!.LocalEulerAngles = new Vector3(0, 0, Angle);
        if (Rig != null)
        {
            // DirSmoth is not normalised again after smoothing, so the rocket slows in a sharp
            // turn: midway between (0, 1) and (0, -1) its length is near 0.
            Rig.Velocity = SpeedSmoth * new Vector2(DirSmoth.X, DirSmoth.Y);
            Rig.MoveRotation(Angle);
        }
        if (HitSomothsing)
        {
            // Contact time also adds up over separate collisions, since leaving one clears the
            // flag but not the timer.
            JakDlugoWKolizji += dt;
            if (JakDlugoWKolizji > 1) return Koniec();
        }
        return NodeStatus.Running;
    }

    protected override void OnCollisionEnter(Collision c) => HitSomothsing = true;

    protected override void OnCollisionExit(Collision c) => HitSomothsing = false;

    protected override void OnEnd()
    {
        if (Anim != null && SetAnimParamBool.Length > 0) Anim.SetBool(SetAnimParamBool, false);
        // Only the sideways speed is removed; the vertical speed stays, so a fall is not
        // interrupted.
        if (Rig.IsAlive()) Rig!.Velocity = new Vector2(0, Rig.Velocity.Y);
        // A routine left waiting could set Atakuj during the next launch's lift-off.
        if (_start != null) StopRoutine(_start);
        _start = null;
    }
}
