using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// A damage number: "-amount" pops, tilts and rises over the target, following it while it exists and staying
/// at its last place once it is gone; it goes back to its pool when the rise ends. All in game time. A number that
/// would start on top of one still rising (two hits in one frame, or neighbours hit by one blast) starts beside it
/// instead, so "-250" and "-50" never read as "-250-50".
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
    /// <summary>How far apart, in interface units, two numbers stand when they would overlap; about a number's width.</summary>
    public float Odstep = 160;
    /// <summary>How close two numbers may start above one another before they count as overlapping; about a line.</summary>
    public float Wysokosc = 90;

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
        InSideObj.LocalPosition = new Vector3(WolneMiejsce(), 0, 0);
        InSideObj.LocalRotation = Quaternion.Identity;
        InSideObj.LocalScale = Vector3.One;
        InSideObj.PunchScale(new Vector3(0.5f), 1, 5, 0.5f);
        InSideObj.TweenLocalRotationZ(Host.Random.Range(-60, 60), 0.6f);
        InSideObj.TweenLocalY(180, 0.5f).SetEase(EasyStart).OnComplete(Wroc);
    }

    /// <summary>
    /// The sideways offset of the first place, nearest the middle first (0, right, left, further right ...), where this
    /// number overlaps none of the others still rising beside it under the same markers.
    /// </summary>
    float WolneMiejsce()
    {
        if (trans == null || Transform.Parent is not { } parent) return 0;
        var at = trans.AnchoredPosition;
        for (int k = 0; k < 9; k++)
        {
            float dx = (k + 1) / 2 * Odstep * (k % 2 == 1 ? 1 : -1);
            if (!Zajete(parent, new Vector2(at.X + dx, at.Y))) return dx;
        }
        return 0;
    }

    bool Zajete(Transform parent, Vector2 at)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var o = parent.GetChild(i).SceneObject;
            if (o == SceneObject || !o.ActiveSelf || o.GetComponent<HitPoint>() is not { trans: { } t, InSideObj: { } inside }) continue;
            var there = t.AnchoredPosition + new Vector2(inside.LocalPosition.X, inside.LocalPosition.Y);
            if (MathF.Abs(there.X - at.X) < Odstep && MathF.Abs(there.Y - at.Y) < Wysokosc) return true;
        }
        return false;
    }

    void Wroc()
    {
        var pools = Host.Pools;
        if (pools.IsSpawned(SceneObject)) pools.PoolOf(SceneObject)!.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        // A target gone is let go: a number idle in its pool held the dead hero or enemy it last rose over.
        if (!Target.IsAlive()) Target = null;
        else if (FallowT) StartPoz = Target!.Position;
        Place();
    }

    protected override void OnDespawned() => Target = null;

    void Place()
    {
        if (trans != null) HudProjection.Place(Host, trans, new Vector3(StartPoz.X, StartPoz.Y + 1.3f, 0));
    }
}
