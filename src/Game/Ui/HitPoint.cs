using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// A damage number: "-amount" pops, tilts and rises over the target, following it while it exists and staying
/// at its last place once it is gone; it goes back to its pool when the rise ends. All in game time.
/// </summary>
public sealed class HitPoint : Component
{
    public RectTransform? trans;
    public Vector3 StartPoz;
    public int HitPointLiczba;
    public Transform? Target;
    public UiText? TextM;
    public Transform? InSideObj;
    public Ease EasyStart = Ease.OutQuad;
    public bool FallowT = true;

    readonly StringBuilder myStringB = new();

    protected override void OnCreate() => trans ??= GetComponent<RectTransform>();

    /// <summary>Starts the number over a world point; the spawner calls it right after taking the marker from its pool.</summary>
    public void Pokaz(Vector3 start, int amount, Transform? target)
    {
        FallowT = true;
        StartPoz = start;
        HitPointLiczba = amount;
        Target = target;
        if (TextM != null) TextM.Text = myStringB.Clear().Append('-').Append(amount.ToString(CultureInfo.InvariantCulture)).ToString();
        Place();
        if (InSideObj == null) return;
        InSideObj.KillTweens();
        InSideObj.LocalPosition = Vector3.Zero;
        InSideObj.LocalRotation = Quaternion.Identity;
        InSideObj.LocalScale = Vector3.One;
        InSideObj.PunchScale(new Vector3(0.5f), 1, 5, 0.5f);
        InSideObj.TweenLocalRotationZ(Host.Random.Range(-60, 60), 0.6f);
        InSideObj.TweenLocalY(180, 0.5f).SetEase(EasyStart).OnComplete(Wroc);
    }

    void Wroc()
    {
        var pools = Host.Pools;
        if (pools.IsSpawned(SceneObject)) pools.PoolOf(SceneObject)!.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (Target.IsAlive() && FallowT) StartPoz = Target!.Position;
        Place();
    }

    void Place()
    {
        if (trans != null) HudProjection.Place(Host, trans, new Vector3(StartPoz.X, StartPoz.Y + 1.3f, 0));
    }
}
