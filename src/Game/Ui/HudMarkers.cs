using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The in-run interface's markers for the code below it: bars over their owners, damage numbers and flying
/// coins from pool "GUI", and the boss's bar. Registers itself on the host while it exists.
/// </summary>
public sealed class HudMarkers : Component, IHudMarkers
{
    public RectTransform? Kontener;
    public SceneObject? HelfBarPref;
    public SceneObject? HelfBarHeroPref;
    public SceneObject? HitPointPref;
    public SceneObject? CoinFlyPref;
    public RectTransform? LicznikMonet;
    public PrelLife? BossBar;

    protected override void OnCreate()
    {
        Host.Services.Set<IHudMarkers>(this);
        BossBar?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<IHudMarkers>(), this)) Host.Services.Set<IHudMarkers>(null);
    }

    Transform Parent => Kontener != null ? Kontener.Transform : Transform;

    public ILifeBar? NowyPasek(Transform target, float posOffset, bool hero)
    {
        var pref = hero && HelfBarHeroPref != null ? HelfBarHeroPref : HelfBarPref;
        if (pref == null) return null;
        var o = SceneObject.Instantiate(pref, Parent);
        var bar = o.GetComponent<HelfBar>();
        if (bar == null) return null;
        bar.HPlayera = hero || bar.HPlayera;
        bar.UstawCel(target, posOffset);
        o.SetActive(false);
        return bar;
    }

    public void HitPoint(Vector3 world, int amount, Transform? target)
    {
        if (HitPointPref == null) return;
        var o = Host.Pools["GUI"].Spawn(HitPointPref, Vector3.Zero, Quaternion.Identity, Parent);
        o?.GetComponent<HitPoint>()?.Pokaz(world, amount, target);
    }

    public void CoinFly(Vector3 world)
    {
        if (CoinFlyPref == null) return;
        var o = Host.Pools["GUI"].Spawn(CoinFlyPref, Vector3.Zero, Quaternion.Identity, Parent);
        o?.GetComponent<UICoinFly>()?.Lec(world, LicznikMonet);
    }

    public IBossLifeBar? PasekBossa(bool pokaz)
    {
        if (BossBar == null) return null;
        BossBar.SceneObject.SetActive(pokaz);
        if (pokaz && BossBar.PasekPrel != null) BossBar.PasekPrel.LocalScale = Vector3.One;
        return BossBar;
    }
}
