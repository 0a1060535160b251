using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Ai;

/// <summary>
/// Rides a building's floor doors like lifts: an enemy walking into a door of the building that holds its goal
/// door shrinks into it and comes out at the goal; in another building it first rides down to that building's
/// ground floor. The goal and the hold come from its tree ("DorrCel", "Stop", "DotarlemDoCelu").
/// </summary>
public sealed class DorrSpr : Component
{
    public const float Zwloka = 0.5f, Skurcz = 0.1f, SkalaWDrzwiach = 0.1f;

    public BehaviourTree? Bh;
    public MojDataKont? MojDataK;
    public Shared_DorrClass? DorrCel;
    public SharedBool? Stop;
    public SharedBool? DodarlemDoCelu;
    public bool wWindzie;
    public Vector3 MojaSkala;
    public SceneObject? DorrJustExit;

    int _doorLayer = -1;
    Master? _master;

    protected override void OnCreate()
    {
        _master = Master.instance;
        MojDataK = _master.IsAlive() ? _master!.MojDataKontener : MojDataK ?? Sight.Container();
        MojaSkala = Transform.LocalScale;
        _doorLayer = GameLayers.Of(Host).Layer(GameLayers.Door);
        Bh ??= GetComponent<BehaviourTree>();
    }

    // The tree's variables are taken when first needed: a tree built after this component still has them then.
    void Bind()
    {
        if (Bh == null) return;
        DorrCel ??= Bh.GetVariable<Shared_DorrClass>("DorrCel");
        Stop ??= Bh.GetVariable<SharedBool>("Stop");
        DodarlemDoCelu ??= Bh.GetVariable<SharedBool>("DotarlemDoCelu");
    }

    protected override void OnEnable()
    {
        Bind();
        if (wWindzie)
        {
            Host.Tweens.Kill(Transform);
            Transform.TweenScale(MojaSkala, Skurcz);
        }
        wWindzie = false;
        if (Stop != null) Stop.Value = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Bind();
        var target = DorrCel?.Value;
        if (other.SceneObject.Layer != _doorLayer || other.SceneObject.Tag != "Dorr" || !target.IsAlive()) return;
        var door = other.SceneObject.GetComponent<DorrClass>();
        if (door == null || MojDataK == null || !MojDataK.Dorrs.Contains(door)) return;
        if (door.InfoBud != null && door.InfoBud == target!.InfoBud)
        {
            if (door == target)
            {
                Ustaw(Stop, true);
                Ustaw(DodarlemDoCelu, true);
                return;
            }
            Jedz(door, target);
        }
        else if (door.Pietro > 0 && door.InfoBud is { DorrsB: { Count: > 0 } dorrs } && dorrs[0] is DorrClass parter)
            Jedz(door, parter);
    }

    static void Ustaw(SharedBool? v, bool value)
    {
        if (v != null) v.Value = value;
    }

    void Jedz(DorrClass touched, DorrClass destination)
    {
        Ustaw(Stop, true);
        touched.OtworzDrzwi();
        if (!wWindzie && SceneObject.ActiveInHierarchy) StartRoutine(WwindzieE(destination));
    }

    IEnumerator WwindzieE(DorrClass destination)
    {
        wWindzie = true;
        yield return Wait.Seconds(Zwloka);
        Transform.TweenScale(SkalaWDrzwiach, Skurcz);
        yield return Wait.Seconds(Skurcz);
        // The ride switches the enemy off, which ends this routine: what it has to say on arrival is said first,
        // and the hold is let go when it comes out (OnEnable).
        if (destination == DorrCel?.Value) Ustaw(DodarlemDoCelu, true);
        if (_master.IsAlive()) _master!.DorrKonroler(Transform, destination);
        else Ustaw(Stop, false);
    }
}
