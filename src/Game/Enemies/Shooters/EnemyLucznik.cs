using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Ai;
using Game.Flow;
using Game.Foundation;

namespace Game.Enemies.Shooters;

/// <summary>
/// The archer: it walks its platform turning at walls and edges, and when a sight ray reaches the hero close
/// by it stops, turns to him, draws its bow on him and shoots, then runs on and looks again. The arrow leaves
/// from its fire animation (an event calling the bow's gun); this component only plays it. The art faces +x at
/// rest: facing -1 turns the whole archer round.
/// </summary>
public sealed class EnemyLucznik : Component
{
    public enum State { Start = 0, Patrol = 1, RunPatrol = 2, Widze = 3 }

    /// <summary>How close the hero must be before the archer can see him.</summary>
    public const float ZasiegWzroku = 10f;

    public State myStateT;
    public int KierunekT = 1;
    public LayerMask MaskaZiemi;
    public float Speed;
    public float SpeedRun = 5;
    public Rigidbody? Rig;
    public SceneObject? Pocisk;
    public Transform? Luk;
    public Transform? Oczy;
    public LayerMask MaskaPlayerISciany;
    public float Angle;
    public float AngleSmoth;
    public float VSmoth;
    public Animator? Anim;
    public string AnimIdle = "Idle", AnimWalk = "Walk", AnimRun = "Run", AnimFire = "Fire";
    /// <summary>The hero's body; without one the archer looks for the hero of the running level.</summary>
    public RigVariable? PlayerRig;
    public Transform? GroundKontr;
    public bool Grounded;

    int _offset;

    Rigidbody? Hero => PlayerRig?.Rig is { } r && r.IsAlive() ? r
        : Player.Player.instance is { } p && p.IsAlive() && p.SceneObject.ActiveInHierarchy ? p.GetComponent<Rigidbody>() : null;

    public State myState
    {
        get => myStateT;
        set
        {
            if (value == myStateT) return;
            myStateT = value;
            switch (value)
            {
                case State.Patrol: StartRoutine(PatrolE(false)); break;
                case State.RunPatrol: StartRoutine(PatrolE(true)); break;
                case State.Widze: StartRoutine(WidzeE()); break;
            }
        }
    }

    public int Kierunek
    {
        get => KierunekT;
        set
        {
            KierunekT = value;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, value == -1 ? 180 : 0, 0);
            if (Rig != null) Rig.Rotation = 0;
        }
    }

    protected override void OnCreate() => Rig ??= GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        myStateT = State.Start;
        Kierunek = Rng.Range(0, 2) == 0 ? -1 : 1;
        myState = State.Patrol;
    }

    public void Fire()
    {
        if (Hero != null) Anim?.CrossFadeInFixedTime(AnimFire, 0.1f);
    }

    Vector2 Przod => AiMath.Normalised(AiMath.Xy(Transform.Right));

    public void SprawdzOtoczenie()
    {
        var me = Transform.Position;
        Grounded = Physics2D.Raycast(AiMath.Xy(me), -Vector2.UnitY, 0.3f, MaskaZiemi);
        if (!GroundKontr.IsAlive()) return;
        var probe = GroundKontr!;
        if (Grounded && Physics2D.Raycast(AiMath.Xy(probe.Position), Przod, 0.2f, MaskaZiemi)) Kierunek = -Kierunek;
        // Read after any turn: the probe went round with the archer.
        if (Grounded && !Physics2D.Raycast(AiMath.Xy(probe.Position), -Vector2.UnitY, 1f, MaskaZiemi)) Kierunek = -Kierunek;
    }

    /// <summary>False only while the hero is strictly behind the archer.</summary>
    public bool CzyPlayerJestZMojejStr()
    {
        if (Hero is not { } h) return true;
        float hx = h.Transform.Position.X, me = Transform.Position.X;
        return !(hx > me && Kierunek == -1) && !(hx < me && Kierunek == 1);
    }

    public void OdwrocSieDoPlayera()
    {
        if (Hero is not { } h) return;
        float hx = h.Transform.Position.X, me = Transform.Position.X;
        if (hx > me && Kierunek == -1) Kierunek = 1;
        else if (hx < me && Kierunek == 1) Kierunek = -1;
    }

    void Bow(float smoothing)
    {
        AngleSmoth = AiMath.SmoothDampAngle(AngleSmoth, Angle, ref VSmoth, smoothing, Time.Delta);
        if (!Luk.IsAlive()) return;
        var e = Luk!.LocalEulerAngles;
        Luk.LocalEulerAngles = new Vector3(e.X, e.Y, AngleSmoth);
    }

    void Speedx(float vx)
    {
        if (Rig != null) Rig.Velocity = new Vector2(vx, Rig.Velocity.Y);
    }

    IEnumerator PatrolE(bool run)
    {
        var own = run ? State.RunPatrol : State.Patrol;
        Anim?.CrossFadeInFixedTime(run ? AnimRun : AnimWalk, 0.1f);
        while (myStateT == own)
        {
            SprawdzOtoczenie();
            Angle = 0;
            Bow(run ? 0.1f : 0.02f);
            if (WidziPlayera())
            {
                if (Master.instance is { } m && m.IsAlive()) m.SpamWykrzykink(Transform);
                myState = State.Widze;
            }
            if (myStateT == own) Speedx((run ? SpeedRun : Speed) * Kierunek);
            yield return null;
        }
    }

    // Kept out of the patrol routine: a routine's locals live as long as it does, and the hero's body must not.
    bool WidziPlayera()
    {
        if (Hero is not { } h || !Oczy.IsAlive()) return false;
        var hp = h.Transform.Position;
        if ((AiMath.Xy(hp) - AiMath.Xy(Transform.Position)).Length() >= ZasiegWzroku) return false;
        var eye = Oczy!.Position;
        var hit = Physics2D.Raycast(AiMath.Xy(eye), AiMath.Normalised(new Vector2(hp.X - eye.X, hp.Y - eye.Y)), 58f, MaskaPlayerISciany);
        return hit && hit.Collider!.SceneObject.Layer == AiLayers.Hero;
    }

    /// <summary>The bow's aim: the angle from the hero to the archer, mirrored while it faces right.</summary>
    void AimStep()
    {
        if (CzyPlayerJestZMojejStr() && Hero is { } h)
        {
            float a = AiMath.AngleTo(AiMath.Xy(h.Transform.Position), AiMath.Xy(Transform.Position));
            Angle = Kierunek == 1 ? 180f - a : a;
        }
        float target = Angle + _offset;
        AngleSmoth = AiMath.SmoothDampAngle(AngleSmoth, target, ref VSmoth, 0.1f, Time.Delta);
        if (Luk.IsAlive())
        {
            var e = Luk!.LocalEulerAngles;
            Luk.LocalEulerAngles = new Vector3(e.X, e.Y, AngleSmoth);
        }
    }

    IEnumerator WidzeE()
    {
        Speedx(0);
        Anim?.CrossFadeInFixedTime(AnimIdle, 0.1f);
        yield return null;
        if (!CzyPlayerJestZMojejStr())
        {
            yield return Wait.Seconds(Rng.Range(0.1f, 0.3f));
            OdwrocSieDoPlayera();
        }
        _offset = Rng.Range(-3, 3);
        float progress = 0;
        while (progress < 1 && myStateT == State.Widze && Hero != null)
        {
            AimStep();
            if (CzyPlayerJestZMojejStr() && Kierunek == 1) Log.Debug("Angle " + (180f - Angle));
            progress += 4 * Time.Delta;
            yield return null;
        }
        Fire();
        float hold = Rng.Range(0.7f, 1.5f);
        while (hold > 0 && myStateT == State.Widze && Hero != null)
        {
            AimStep();
            hold -= Time.Delta;
            yield return null;
        }
        myState = State.RunPatrol;
    }
}
