using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Props;

namespace Game.Ai.StateMachine;

/// <summary>
/// The brain of a state-machine enemy. The states and their actions and decisions are shared assets; every
/// value that belongs to this one enemy (timers, speed, facing, aim, door use) lives here, and every action
/// and decision is handed this controller. Besides running the machine it moves the body (horizontal speed,
/// tilt along the ground, ground contact), takes damage, follows its boss's hits and uses floor doors.
/// </summary>
public sealed partial class StateController : Component, ITakeDamage, IReleasedFromDoor
{
    public IEnemyLife? EnemLSkr;
    public Vector3Var? PlyerRig;
    public State? currentState;
    public State? StateHurt;
    public State? StateDeth;
    public State? StateStartCzujny;
    public bool aiActive = true;
    /// <summary>The state last entered; authored as a dedicated stay state, which only the very first request is compared with.</summary>
    public State? remainState;
    public float JakDalekoWidzi = 17f;
    public float SpeedT;
    public float SpeedWalk = 6f;
    public float SpeedRun = 10f;
    public Rigidbody? Rig;
    public Transform? Kontener;
    public Transform? CheckGroundT;
    public Transform[] CheckScianyT = Array.Empty<Transform>();
    public Transform[] Oczy = Array.Empty<Transform>();
    public RaycastHit RayCheckGround;
    public RaycastHit[] RayOczy = Array.Empty<RaycastHit>();
    public RaycastHit[] RaySciana = Array.Empty<RaycastHit>();
    public List<LineRenderer> OczyLineRend = new();
    public RaycastHit WynikRay;
    public LayerMask GroundAndWall;
    public LayerMask CoWidzi;
    public Animator? Anim;
    public float SpeedAim = 0.2f;
    public float SpeedAimFire = 0.1f;
    public float VSmoth;
    public float AngleSmoth;
    public float AngleAimBone;
    public Transform? AimBone;
    public Transform? Lufa;
    public bool IsGroudedT;
    public Transform? trans;
    /// <summary>The boss whose hits this enemy follows (a component implementing <see cref="IStateMachineBoss"/>).</summary>
    public Component? BossSkr;
    public int KierunekT = -1;
    public float Angle1;
    public float AngleSmoth1;
    public bool NieObracaj;
    public float Vel1;
    public float stateTimeElapsed;
    public float FireTime;
    public float CzujnyTime;
    public bool WlaczFizyke;
    public float SetDorrTime = 4f;
    public float WhenDorrTime = 4f;
    public bool SaDrzwi;
    public DorrClass? TakieDrzwi;
    public float OffsetRayG = 0.3f;
    public float TimeToWeit;
    public bool UzywamDrzwi;

    Authored _authored;
    int _heroLayer = -1;

    /// <summary>The hero's physics layer, looked up once.</summary>
    public int HeroLayer => _heroLayer >= 0 ? _heroLayer : _heroLayer = AiLayers.Hero;
    IStateMachineBoss? _boss;

    public float Speed
    {
        get => SpeedT;
        set
        {
            SpeedT = value;
            WalkPoses.Speed(Anim, value, SpeedWalk, SpeedRun, Kierunek);
        }
    }

    public bool IsGrouded
    {
        get => IsGroudedT;
        set
        {
            Anim?.SetBool("IsGrouded", value);
            IsGroudedT = value;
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

    /// <summary>Who shows alert marks, when anyone does.</summary>
    public IAlertMarker? AlertMarker => Host.Services.Get<IAlertMarker>();

    /// <summary>The current room's alarm, when there is a current room.</summary>
    public IRoomAlarm? RoomAlarm => Host.Services.Get<IRoomAlarm>();

    /// <summary>The hero's position as the brain sees it (the player point).</summary>
    public Vector3 PlayerPosition => PlyerRig?.Value ?? Transform.Position;

    protected override void OnCreate()
    {
        EnemLSkr = GetComponent<IEnemyLife>();
        IsGrouded = true;
        trans = Transform;
        RayOczy = new RaycastHit[Oczy.Length];
        OczyLineRend.Clear();
        foreach (var eye in Oczy)
            if (eye.IsAlive() && eye.SceneObject.GetComponent<LineRenderer>() is { } line) OczyLineRend.Add(line);
        RaySciana = new RaycastHit[CheckScianyT.Length];
        _authored = Authored.Of(this);
        if (currentState != null) TransitionToState(currentState);
        else Host.Log.Once($"ai.no-state:{Name}", $"State machine on '{Name}' has no initial state; it stays idle.");
    }

    protected override void OnEnable()
    {
        _boss = BossSkr as IStateMachineBoss;
        if (_boss != null) _boss.DostalD += GetHit;
    }

    protected override void OnDisable()
    {
        if (_boss != null) _boss.DostalD -= GetHit;
        _boss = null;
    }

    // Taken from the pool again, an enemy starts as its template made it: one that died or was knocked
    // about last time must not come back in that state. Plain switching off and on keeps the state.
    protected override void OnSpawned()
    {
        if (_authored.Initial == null) return;
        _authored.Restore(this);
        TransitionToState(_authored.Initial);
    }

    /// <summary>The only way to change state. A request for the state last entered is ignored.</summary>
    public void TransitionToState(State? nextState)
    {
        if (nextState == null || nextState == remainState) return;
        currentState?.OnFinishState(this);
        currentState = nextState;
        nextState.OnSartState(this);
        remainState = nextState;
        stateTimeElapsed = 0;
    }

    /// <summary>A door let this enemy out into the level: it is alert at once.</summary>
    public void OnReleasedFromDoor() => TransitionToState(StateStartCzujny);

    protected override void OnUpdate()
    {
        GroundAndTilt();
        if (aiActive) currentState?.UpdateState(this);
    }

    protected override void OnFixedUpdate() => GroundContactAndSpeed();

    public bool CheckIfCountDownElapsed(float duration)
    {
        stateTimeElapsed += Time.Delta;
        return stateTimeElapsed >= duration;
    }

    public bool CountDownElapsedFire(float duration)
    {
        FireTime += Time.Delta;
        return FireTime >= duration;
    }

    public bool CountDownElapsedCzujny()
    {
        CzujnyTime -= Time.Delta;
        return CzujnyTime <= 0;
    }

    public override string ToString() => $"StateController({Name}: {currentState})";
}
