using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The in-run interface's markers for the code below it: bars over their owners, damage numbers and flying
/// coins from pool "GUI", and the boss's bar. Registers itself on the host while it exists, also as the place the
/// edge pointers keep clear of: the HUD's buttons and its coin counter while the HUD is shown.
/// </summary>
public sealed class HudMarkers : Component, IHudMarkers, Game.Flow.IPointerKeepOut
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
        Host.Services.Set<Game.Flow.IPointerKeepOut>(this);
        BossBar?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<IHudMarkers>(), this)) Host.Services.Set<IHudMarkers>(null);
        if (ReferenceEquals(Host.Services.Get<Game.Flow.IPointerKeepOut>(), this)) Host.Services.Set<Game.Flow.IPointerKeepOut>(null);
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

    readonly List<Button> _buttons = new();

    public bool Zaslania(Vector2 reference, float radius)
    {
        if (!SceneObject.ActiveInHierarchy) return false;
        var at = Host.Ui.ToScreen(reference);
        float k = (Host.Ui.ToScreen(new Vector2(radius, 0)) - Host.Ui.ToScreen(Vector2.Zero)).X;
        // The exit usually lies up and to the right, so its arrow waits in the top right corner: over the coin
        // counter it hid the run's takings for most of a stage.
        if (LicznikMonet is { } licznik && licznik.SceneObject.ActiveInHierarchy && Touches(licznik, at, k)) return true;
        _buttons.Clear();
        SceneObject.GetComponentsInChildren(_buttons);
        foreach (var b in _buttons)
            if (b.GetComponent<RectTransform>() is { } r && Touches(r, at, k)) return true;
        return false;
    }

    static bool Touches(RectTransform r, Vector2 at, float k)
    {
        if (!r.HasLayout) return false;
        var s = r.ScreenRect;
        return at.X >= s.Min.X - k && at.X <= s.Max.X + k && at.Y >= s.Min.Y - k && at.Y <= s.Max.Y + k;
    }
}
