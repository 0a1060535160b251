using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Economy.Store;

namespace Game.Ui;

/// <summary>The store page: the shelves slide in from the left under the title strip, the side column from the right.</summary>
public sealed class Store : Component, IPodStrona
{
    public RectTransform? RightObj;
    public RectTransform? Pasek;
    public RectTransform? LeftObj;
    public Characters? CharactersSkr;
    public Equipments? EquipmentsSkr;

    public void OnEnterP()
    {
        // Both stores are rebuilt and the record saved at once, before the panels have slid in.
        CharactersSkr?.AnimPostacNaStart();
        EquipmentsSkr?.OnOpenKart();
        EquipmentsSkr?.OdswiezIkonki();
        CharactersSkr?.ClickHPBtn();
        Slide(LeftObj, from: -2500, to: 0, 0.4f, Ease.OutExpo, delay: 0.3f);
        Slide(Pasek, from: -2000, to: 0, 0.4f, Ease.OutExpo);
        Slide(RightObj, from: 300, to: 0, 0.4f, Ease.OutExpo);
    }

    public void OnExitP()
    {
        Slide(Pasek, null, -2000, 0.2f, Ease.InExpo);
        Slide(RightObj, null, 300, 0.3f, Ease.Default);
        if (LeftObj == null) { Wylacz(); return; }
        Slide(LeftObj, null, -2000, 0.3f, Ease.InExpo)!.OnComplete(Wylacz);
    }

    static Tween? Slide(RectTransform? r, float? from, float to, float time, Ease ease, float delay = 0)
    {
        if (r == null) return null;
        r.Transform.KillTweens();
        if (from is { } f) r.AnchoredPosition = new Vector2(f, r.AnchoredPosition.Y);
        return r.TweenAnchoredX(to, time).SetEase(ease).SetDelay(delay).SetTarget(r.Transform);
    }

    void Wylacz() => SceneObject.SetActive(false);

    /// <summary>
    /// The back button: home, and in the game the state Home with it; a home page shown in the store's state
    /// kept the store's hidden backdrop and top bar.
    /// </summary>
    public void WlaczStroneGlowna()
    {
        if (Game.Flow.GameMenager.instance is { } gm) gm.WlaczHome();
        else if (MyUIMenager.instance is { } ui) ui.WlaczStone(ui.StronaGlowna);
        else OnExitP();
    }
}
