using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Animation;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>
/// Walks the floor with a smoothed speed, turning at walls. It fails at a drop (facing kept) and on a second
/// wall within half a second of the last, which tells the tree the enemy is boxed in. The smoothed speed
/// carries over from run to run, so a turn swings the speed through zero instead of flipping it.
/// </summary>
public sealed class Patrol2d : ActionTask
{
    public SharedInt Kierunek = new();
    public SharedTransform Konterner = new();
    public SharedSceneObject ObiektZRig = new();
    public SharedSceneObject ObjWithAnim = new();
    public SharedTransformList CheckWalls = new();
    public SharedTransform WyrkywaczPrzepasci = new();
    public Shared_LayerMask Sciany = new();
    public string SetAnimParamBool = "";
    public SharedFloat Speed = new();
    public float Dystans = 0.5f;
    public float DystansCzyPrzep = 1f;
    public float SpeedSmoth, VelS;
    public float timeWidziSciane;

    Rigidbody? _rig;
    Animator? _anim;

    int KierunekT
    {
        get => Kierunek.Value;
        set
        {
            Kierunek.Value = value;
            Facing.KeepAngles(Konterner.Value, value);
        }
    }

    protected override void OnCreate()
    {
        _rig = (ObiektZRig.Value.IsAlive() ? ObiektZRig.Value! : Owner).GetComponent<Rigidbody>();
        _anim = GroundProbe.AnimatorOf(ObjWithAnim, Owner);
    }

    protected override void OnEnter()
    {
        timeWidziSciane = 10;
        if (SetAnimParamBool.Length > 0) _anim?.SetBool(SetAnimParamBool, true);
    }

    protected override NodeStatus OnUpdate()
    {
        float dt = Time.Delta;
        SpeedSmoth = AiMath.SmoothDamp(SpeedSmoth, Speed.Value * Kierunek.Value, ref VelS, 0.1f, dt);
        if (_rig != null) _rig.Velocity = new Vector2(SpeedSmoth, _rig.Velocity.Y);
        timeWidziSciane += dt;
        if (CzyWidzeSciany())
        {
            ZmienKierunek();
            if (timeWidziSciane < 0.5f) return NodeStatus.Failure;
            timeWidziSciane = 0;
        }
        return CzyJestPrzepascF() ? NodeStatus.Failure : NodeStatus.Running;
    }

    protected override void OnEnd()
    {
        if (SetAnimParamBool.Length > 0) _anim?.SetBool(SetAnimParamBool, false);
        if (_rig.IsAlive()) _rig!.Velocity = new Vector2(0, _rig.Velocity.Y);
    }

    public void ZmienKierunek() => KierunekT = KierunekT == -1 ? 1 : -1;

    /// <summary>The wall points look back along their own -x: the art is authored facing -x.</summary>
    bool CzyWidzeSciany()
    {
        foreach (var p in CheckWalls.Value)
            if (p.IsAlive() && Sight.Cast(p.Position, AiMath.Normalised(-AiMath.Xy(p.Right)), Dystans, Sciany.Value))
                return true;
        return false;
    }

    bool CzyJestPrzepascF()
    {
        var p = WyrkywaczPrzepasci.Value;
        return p.IsAlive() && !Sight.Cast(p!.Position, new Vector2(0, -1), DystansCzyPrzep, Sciany.Value);
    }
}
