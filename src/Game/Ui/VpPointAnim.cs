using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui;

/// <summary>
/// A score pop-up: "+points" pops over where they were earned and rises, then goes back to its pool. It reads
/// the point and the amount the in-level manager handed over just before it was spawned.
/// </summary>
public sealed class VpPointAnim : Component
{
    public RectTransform? trans;
    public UiText? Text;
    public Transform? InSideObj;
    public Vector3 StartPoz;
    public int Ile;

    protected override void OnEnable()
    {
        if (Master.instance is not { } m) return;
        StartPoz = m.StartPozVp;
        Ile = m.IleVp;
        if (Text != null) Text.Text = "+" + Ile.ToString(CultureInfo.InvariantCulture);
        Place();
        var inside = InSideObj ?? Transform;
        inside.KillTweens();
        inside.LocalPosition = Vector3.Zero;
        inside.LocalScale = Vector3.One;
        inside.PunchScale(new Vector3(0.4f), 0.5f, 5, 0.5f);
        inside.TweenLocalY(120, 0.8f).SetEase(Ease.OutQuad).OnComplete(Wroc);
    }

    protected override void OnLateUpdate() => Place();

    void Place()
    {
        if (trans != null) HudProjection.Place(Host, trans, StartPoz);
    }

    void Wroc()
    {
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
