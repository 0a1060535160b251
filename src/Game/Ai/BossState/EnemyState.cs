/*
 * Drives a boss as a state machine in which assigning myState starts that state's coroutine.
 * OnStart enters the patrol through StartF, and the ground, wall and sight rays or a hit from the
 * boss body then choose the next state. The routines never move the body themselves: they set
 * Speed, which OnFixedUpdate copies to the rigidbody, while OnUpdate separately tilts the body to
 * the slope beneath it. Because a hit can change the state during any wait, a routine checks that
 * the state is still its own before choosing the next.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;
using Game.Player;

namespace Game.Ai.BossState;

/// <summary>
/// The brain of the leaping walking bosses: it patrols its floor, turns at ledges and walls, leaps at the hero it
/// sees and runs at him, flinches when its boss body is hit and plays its death. One routine a state; each ends at
/// its first resume after the state has moved on. Every routine and test is virtual, so a kind may replace one.
/// </summary>
public class EnemyState : Component
{
    public enum State { Start, Walk, Patrol, Idle, Atak, Run, Hurt, ZmienKierunek, Jump, Deth }

    public const float ZasiegOczu = 17f;
    public const float ZasiegGruntu = 2f;
    public const float ZasiegSciany = 0.5f;
    public const float CzasSkoku = 1f;
    public const float CzasObrotu = 0.5f;
    public const float CzasPoObrocie = 0.2f;
    public const float CzasBolu = 0.35f;

    /// <summary>
    /// Backing value of Speed, signed by direction; writing it directly moves the body but skips
    /// the walk poses.
    /// </summary>
    public float SpeedT;
    public float SpeedWalk = 6;
    public float SpeedRun = 10;
    public Rigidbody? Rig;
    public Transform? Kontener;
    public Transform? CheckGroundT;
    public Transform[] CheckScianyT = Array.Empty<Transform>();
    public Transform[] Oczy = Array.Empty<Transform>();
    public LayerMask GroundAndWall;
    /// <summary>
    /// Must include the hero's layer, or the sight rays can never report him.
    /// </summary>
    public LayerMask CoWidzi;
    public Animator? Anim;
    public AudioEvent_? AduioAtak, AduioHurt;
    /// <summary>The boss body whose hits drive the hurt and the death (a component implementing <see cref="IStateMachineBoss"/>).</summary>
    public Component? BossSkr;
    public int KierunekT = 1;
    /// <summary>
    /// Slope under the body in degrees, its smoothed value, and the smoothing velocity that has to
    /// survive from frame to frame.
    /// </summary>
    public float Angle1, AngleSmoth1, Vel1;
    public bool NieObracaj;

    State _state;
    IStateMachineBoss? _boss;
    /// <summary>
    /// -1 until the first sight test looks the layer up.
    /// </summary>
    int _heroLayer = -1;
    static readonly Vector2 Down = new(0, -1);

    public float Speed
    {
        get => SpeedT;
        set
        {
            SpeedT = value;
            WalkPoses.Speed(Anim, value, SpeedWalk, SpeedRun, Kierunek);
        }
    }

    public int Kierunek
    {
        get => KierunekT;
        set
        {
            KierunekT = value;
            WalkPoses.Face(Transform, Kontener, value);
        }
    }

    public State myState
    {
        get => _state;
        set
        {
            // Setting the current state again starts nothing, so a second hit during Hurt neither
            // restarts the flinch nor lengthens it.
            if (value == _state) return;
            _state = value;
            IEnumerator? routine = value switch
            {
                State.Walk => WalkE(),
                State.Patrol => PatrolE(),
                State.Idle => IdleE(),
                State.Atak => AtakE(),
                State.Run => RunE(),
                State.Hurt => HurtE(),
                State.ZmienKierunek => ZmienKierE(),
                State.Jump => JumpE(),
                State.Deth => DethE(),
                _ => null,
            };
            if (routine != null) StartRoutine(routine);
        }
    }

    /// <summary>The boss body: the one set, else the one beside this brain.</summary>
    protected IStateMachineBoss? Boss => _boss ??= BossSkr as IStateMachineBoss ?? GetComponent<IStateMachineBoss>();

    Player.Player? _hero;
    /// <summary>
    /// Keeps the cached hero while he is alive, otherwise asks for the current instance again; null
    /// when there is no living hero.
    /// </summary>
    Player.Player? Hero => _hero is { } h && h.IsAlive() ? h : (_hero = Player.Player.instance) is { } p && p.IsAlive() ? p : null;

    protected override void OnEnable()
    {
        // Boss caches what it finds, so OnDisable unsubscribes from the same body.
        if (Boss is { } b) b.DostalD += GetHit;
        else Host.Log.Once("EnemyState:boss:" + SceneObject.Name, $"EnemyState on '{SceneObject.Name}' has no boss body to follow; it is never hurt.", LogLevel.Error);
    }

    protected override void OnDisable()
    {
        if (Boss is { } b) b.DostalD -= GetHit;
    }

    protected override void OnStart() => StartF();

    /// <summary>The boss was hit: hurt while it lives, dead (its parts broken) once it does not.</summary>
    public virtual void GetHit(float amount)
    {
        if (Boss is not { } boss) return;
        if (boss.LifeT > 0)
        {
            myState = State.Hurt;
            return;
        }
        myState = State.Deth;
        // Runs on each hit that finds no life left, even if the state is already Deth, since only
        // the setter ignores repeats.
        for (int i = 0; i < boss.BodyPartCount; i++) boss.Rowazl(i);
    }

    public virtual void StartF()
    {
        // The facing comes before the state because PatrolE multiplies its speed by it.
        Kierunek = 1;
        myState = State.Patrol;
    }

    public virtual IEnumerator WalkE()
    {
        while (myState == State.Walk) yield return null;
    }

    public virtual IEnumerator JumpE()
    {
        Speed = 0;
        HeroSound.Play(AduioAtak, 3, 1);
        Anim?.CrossFade("Jump", 0.2f, 0);
        yield return Odliczaj(CzasSkoku, State.Jump);
        // The countdown also ends early when a hit changes the state; without this test Run would
        // overwrite Hurt or Deth.
        if (myState == State.Jump) myState = State.Run;
    }

    public virtual IEnumerator PatrolE()
    {
        Speed = SpeedWalk * Kierunek;
        while (myState == State.Patrol)
        {
            // Tested before sight, so a boss at a ledge or wall turns round even with the hero in
            // view.
            if (!CzyJestGround() || CzyJestSciana())
            {
                Speed = 0;
                myState = State.ZmienKierunek;
                yield break;
            }
            if (CzyWidzePlayera())
            {
                myState = State.Jump;
                yield break;
            }
            yield return null;
        }
    }

    public virtual IEnumerator IdleE()
    {
        // Ends without choosing another state, so a kind that enters Idle must override this or
        // move the state on itself.
        yield return null;
    }

    public virtual IEnumerator AtakE()
    {
        yield return null;
    }

    public virtual IEnumerator RunE()
    {
        // Signed speed: 10 facing -1 gives -10. The run does not look for the hero; a ledge, a
        // wall or a hit ends it.
        Speed = SpeedRun * Kierunek;
        while (myState == State.Run)
        {
            if (!CzyJestGround() || CzyJestSciana())
            {
                Speed = 0;
                myState = State.ZmienKierunek;
                yield break;
            }
            yield return null;
        }
    }

    public virtual IEnumerator ZmienKierE()
    {
        yield return Odliczaj(CzasObrotu, State.ZmienKierunek);
        // The turn is made even when a hit has already moved the state on.
        Kierunek = Kierunek == -1 ? 1 : -1;
        if (myState != State.ZmienKierunek) yield break;
        yield return Odliczaj(CzasPoObrocie, State.ZmienKierunek);
        if (myState == State.ZmienKierunek) myState = State.Patrol;
    }

    public virtual IEnumerator HurtE()
    {
        HeroSound.Play(AduioHurt, 3, 1);
        Anim?.CrossFade("Hurt", 0.1f, 0, 0);
        Speed = 0;
        yield return Odliczaj(CzasBolu, State.Hurt);
        // With the hero behind, it turns and goes back to patrol; with no living hero the test
        // returns true, so it runs on.
        if (myState == State.Hurt) myState = CzyPlayerZMojejStrony() ? State.Run : State.ZmienKierunek;
    }

    public virtual IEnumerator DethE()
    {
        Speed = 0;
        yield return null;
        Anim?.CrossFade("Deth", 0.1f, 0, 0);
    }

    /// <summary>Counts down frame by frame while the state stays <paramref name="own"/>.</summary>
    protected IEnumerator Odliczaj(float seconds, State own)
    {
        // Yields before subtracting, so any positive time lasts at least one frame: 0.35 s at 0.1
        // s a frame takes four.
        float t = seconds;
        while (myState == own && t > 0)
        {
            yield return null;
            t -= Time.Delta;
        }
    }

    public virtual bool CzyWidzePlayera()
    {
        if (Hero is not { } hero) return false;
        if (_heroLayer < 0) _heroLayer = GameLayers.Of(Host).Layer(GameLayers.Player);
        foreach (var eye in Oczy)
        {
            if (!eye.IsAlive()) continue;
            var dir = AiMath.Xy(eye.Right);
            // An eye pointing along z has no direction in the plane, and normalising a zero vector
            // would give NaN.
            if (dir.LengthSquared() < 1e-8f) continue;
            var hit = Physics2D.Raycast(AiMath.Xy(eye.Position), Vector2.Normalize(dir), ZasiegOczu, CoWidzi);
            // A hit on any other layer in the mask does not count as seeing him.
            if (hit && hit.Collider!.SceneObject.Layer == _heroLayer) return true;
        }
        return false;
    }

    public virtual bool CzyJestGround()
    {
        // Without a probe the ray starts at the boss's own position, so ledges are noticed only
        // once it is over them.
        var from = CheckGroundT ?? Transform;
        return Physics2D.Raycast(AiMath.Xy(from.Position), Down, ZasiegGruntu, GroundAndWall);
    }

    public virtual bool CzyJestSciana()
    {
        foreach (var probe in CheckScianyT)
        {
            if (!probe.IsAlive()) continue;
            var dir = AiMath.Xy(probe.Right);
            if (dir.LengthSquared() < 1e-8f) continue;
            if (Physics2D.Raycast(AiMath.Xy(probe.Position), Vector2.Normalize(dir), ZasiegSciany, GroundAndWall)) return true;
        }
        return false;
    }

    public bool CzyPlayerZMojejStrony()
    {
        if (Hero is not { } hero) return true;
        // Equal x counts as in front. Hero at 12, boss at 10, facing -1: he is behind, so false.
        float hx = hero.Transform.Position.X, x = Transform.Position.X;
        if (hx > x && Kierunek == -1) return false;
        if (hx < x && Kierunek == 1) return false;
        return true;
    }

    protected override void OnFixedUpdate()
    {
        // Replaces only the horizontal part, leaving falling and gravity to the physics.
        if (Rig != null) Rig.Velocity = new Vector2(Speed, Rig.Velocity.Y);
    }

    protected override void OnUpdate()
    {
        if (NieObracaj) return;
        var p = AiMath.Xy(Transform.Position);
        // Two downward rays, one unit to either side and starting one unit up, sample the floor;
        // if either misses, the last tilt stays.
        var left = Physics2D.Raycast(new Vector2(p.X - 1, p.Y + 1), Down, 400f, GroundAndWall);
        var right = Physics2D.Raycast(new Vector2(p.X + 1, p.Y + 1), Down, 400f, GroundAndWall);
        if (!left || !right) return;
        // The samples lie 2 apart in x, so a right side 1 higher gives atan2(1, 2), about 26.6
        // degrees.
        Angle1 = MathF.Atan2(right.Point.Y - left.Point.Y, right.Point.X - left.Point.X) * (180f / MathF.PI);
        AngleSmoth1 = AiMath.SmoothDampAngle(AngleSmoth1, Angle1, ref Vel1, 0.1f, Time.Delta);
        if (Rig != null) Rig.Rotation = AngleSmoth1;
    }
}
