/*
 * Slides the two game-over side panels in and out, and opens the windows used during a run. Both
 * panel methods cancel running slides before starting new ones through a shared helper. The public
 * window openers differ only in the template and flags they hand to one private method, which asks
 * the previous window to exit, instantiates the new one and records it in a single shared field.
 * Closing works through that same field.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>The game-over side panels and the one in-run window place.</summary>
public sealed partial class MyUIMenager
{
    public RectTransform? InGameWindowPanel;
    public SceneObject? SklepInGame;
    /// <summary>
    /// One template serves the gem, medic and casino windows; only the flags passed to it tell them
    /// apart.
    /// </summary>
    public SceneObject? SklepGemStoreInGame;
    public SceneObject? OknoPlecakPref;
    public SceneObject? WlaczonySklepInGame;

    public void PokazGameOver()
    {
        if (LeftCanvasGameOver == null || RighCanvasGameOver == null) return;
        LeftCanvasGameOver.KillTweens();
        RighCanvasGameOver.KillTweens();
        LeftCanvasGameOver.SceneObject.SetActive(true);
        RighCanvasGameOver.SceneObject.SetActive(true);
        // Both panels jump off-screen first, so the slide starts from the outer edge even if an
        // earlier one was cut off halfway.
        SetX(LeftCanvasGameOver, -3000);
        SetX(RighCanvasGameOver, 3000);
        Slide(LeftCanvasGameOver, 0);
        Slide(RighCanvasGameOver, 0).OnComplete(() =>
        {
            LeftCanvasGameOver.SceneObject.SetActive(true);
            RighCanvasGameOver.SceneObject.SetActive(true);
        });
    }

    public void ZamknijGameOver()
    {
        Log.Debug("ZamknijGameOver");
        if (LeftCanvasGameOver == null || RighCanvasGameOver == null) return;
        LeftCanvasGameOver.KillTweens();
        RighCanvasGameOver.KillTweens();
        Slide(LeftCanvasGameOver, -3000);
        // The panels stay active until the right one's slide completes; both slides take 0.5 s, so
        // the left has arrived too.
        Slide(RighCanvasGameOver, 3000).OnComplete(() =>
        {
            LeftCanvasGameOver.SceneObject.SetActive(false);
            RighCanvasGameOver.SceneObject.SetActive(false);
        });
    }

    /// <summary>
    /// Animates the anchored x when the object has a RectTransform, otherwise the local x. The
    /// tween's target is the Transform passed in, the same object the callers use for KillTweens.
    /// </summary>
    static Tween Slide(Transform t, float x)
    {
        var rt = t.SceneObject.GetComponent<RectTransform>();
        Tween tw = rt != null ? rt.TweenAnchoredX(x, 0.5f) : t.TweenLocalX(x, 0.5f);
        return tw.SetEase(Ease.OutQuad).SetTarget(t);
    }

    static void SetX(Transform t, float x)
    {
        var rt = t.SceneObject.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
        else t.LocalPosition = new Vector3(x, t.LocalPosition.Y, t.LocalPosition.Z);
    }

    /// <summary>Opens an in-run window in the one place they share, closing the one there first.</summary>
    SceneObject? OtworzInGame(SceneObject? template, InGameShopFlags flags)
    {
        // Runs before the template check, so a missing template still closes the window that was
        // open.
        if (WlaczonySklepInGame.IsAlive()) WlaczonySklepInGame!.GetComponent<IPodStrona>()?.OnExitP();
        if (template == null)
        {
            Log.Warning("MyUIMenager: no template for that in-run window; nothing opened.");
            return null;
        }
        var w = SceneObject.Instantiate(template, InGameWindowPanel != null ? InGameWindowPanel.Transform : Transform);
        WlaczonySklepInGame = w;
        // Flags go in before OnEnterP, so the page already has them when it enters.
        w.GetComponent<IInGameShop>()?.Ustaw(flags);
        w.GetComponent<IPodStrona>()?.OnEnterP();
        return w;
    }

    /// <summary>
    /// Guns count only between levels: (false, true) gives GunStore false, (true, true) gives true.
    /// </summary>
    public SceneObject? WlaczSklepInGAme(bool miedzyLewelami, bool guns) =>
        OtworzInGame(SklepInGame, new InGameShopFlags { SkleMiedzyLewelami = miedzyLewelami, GunStore = miedzyLewelami && guns });

    public SceneObject? WlaczGemeStoreInGame(bool pierwszaZaDarmo) =>
        OtworzInGame(SklepGemStoreInGame, new InGameShopFlags { GemStore = true, PierwszaZaDarmo = pierwszaZaDarmo });

    public SceneObject? WlaczMedicStoreInGame(bool pierwszaZaDarmo) =>
        OtworzInGame(SklepGemStoreInGame, new InGameShopFlags { MedicStore = true, PierwszaZaDarmo = pierwszaZaDarmo });

    public SceneObject? WlaczCasinoStoreInGame(bool pierwszaZaDarmo) =>
        OtworzInGame(SklepGemStoreInGame, new InGameShopFlags { Casino = true, PierwszaZaDarmo = pierwszaZaDarmo });

    public SceneObject? WlaczOknoPlecak() => OtworzInGame(OknoPlecakPref, default);

    /// <summary>Closes the in-run window; the reference stays and counts as empty once the window is gone.</summary>
    public void WylaczWlaczonySklepInGAme()
    {
        if (WlaczonySklepInGame.IsAlive()) WlaczonySklepInGame!.GetComponent<IPodStrona>()?.OnExitP();
    }
}
