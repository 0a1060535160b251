using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// Opens and closes every modal window. Three slots hold one window each: the main slot (windows made under
/// this object), the coin slot (under <see cref="CanvasForCoinStore"/>) and the top slot (under
/// <see cref="CanvasNajwyzszy"/>). Opening into an occupied slot sends the old window its exit while the new
/// one enters; a window whose object is gone counts as no window.
/// </summary>
public sealed partial class WindowMenager : HostSingleton<WindowMenager>
{
    public SceneObject? WindowStore;
    public SceneObject? WinNewThingPref;
    public SceneObject? WindowReview;

    public SceneObject? OknoOtwarte;
    public SceneObject? OknoCoinsOtwarte;
    public SceneObject? OknoOtwarteNajwyzsze;

    public SceneObject? CoinNagrodaPref;
    public SceneObject? LanguageWindow;
    public SceneObject? PauzaWindow;
    public SceneObject? ResetWindowOkno;
    public SceneObject? OknoPolityPryw;
    public SceneObject? OknoFortuneCookie;
    public SceneObject? OknoCoinStore;
    public SceneObject? OknoBuyCoins;
    public SceneObject? OknoCloud;
    public SceneObject? OknoRateApp;
    public SceneObject? WinNewCharacter;
    /// <summary>The window the game services' achievement and leaderboard lists are shown in.</summary>
    public SceneObject? OknoListaUslug;

    public Transform? CanvasForCoinStore;
    public Transform? CanvasNajwyzszy;
    public Transform? CanvasGlowny;
    public Transform? CanvasForTutorial;

    public SceneObject? ChapterEfekt;
    public Transform? KontChapterEfekt;
    public SceneObject? ZespChapterEfekt;

    public SceneObject? ExitGamePref;
    public SceneObject? ExitGamePrefSpamed;

    /// <summary>Laboratory windows, loaded by template path when first asked for.</summary>
    public string WindowsT1 = "", WindowsT2 = "", WindowsT3 = "", WindowsT4_Mlotki = "";
    public string WinAvaiableFromChapt = "", WinAvaiableFromChaptMaps = "", Tut_BuildLabYelow = "";

    public SceneObject? WinAdsTracking;

    public Routine? FollowObiektE;

    GameServicesWindow? _servicesWindow;
    WindowServiceHooks? _serviceHooks;

    protected override void OnCreate()
    {
        base.OnCreate();
        _servicesWindow = new GameServicesWindow(this, Host);
        Host.Services.Set<Game.Platform.IGameServicesScreen>(_servicesWindow);
        Host.Services.Set<Game.Flow.ICoinStoreOpener>(this);
        RegisterLaboratory();
        _serviceHooks = new WindowServiceHooks(this);
        Host.Services.Set<IServiceHooks>(_serviceHooks);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Host.Services.Get<Game.Platform.IGameServicesScreen>(), _servicesWindow))
            Host.Services.Set<Game.Platform.IGameServicesScreen>(null);
        if (ReferenceEquals(Host.Services.Get<Game.Flow.ICoinStoreOpener>(), this)) Host.Services.Set<Game.Flow.ICoinStoreOpener>(null);
        UnregisterLaboratory();
        if (ReferenceEquals(Host.Services.Get<IServiceHooks>(), _serviceHooks)) Host.Services.Set<IServiceHooks>(null);
    }

    /// <summary>The window the back key closes: the top-most one that is open and not already leaving.</summary>
    public SceneObject? OknoNaWierzchu()
    {
        if (ExitGamePrefSpamed.IsAlive() && !Leaving(ExitGamePrefSpamed!)) return ExitGamePrefSpamed;
        if (OknoOtwarteNajwyzsze.IsAlive() && !Leaving(OknoOtwarteNajwyzsze!)) return OknoOtwarteNajwyzsze;
        if (OknoCoinsOtwarte.IsAlive() && !Leaving(OknoCoinsOtwarte!)) return OknoCoinsOtwarte;
        if (OknoOtwarte.IsAlive() && !Leaving(OknoOtwarte!)) return OknoOtwarte;
        return null;
    }

    static bool Leaving(SceneObject window) => window.GetComponent<WinT1>() is { Zamykane: true };

    /// <summary>The page interface on a window's root; null for a window that is gone.</summary>
    public static IPodStrona? Strona(SceneObject? window) => window.IsAlive() ? window!.GetComponent<IPodStrona>() : null;

    static void Exit(SceneObject? window) => Strona(window)?.OnExitP();

    SceneObject? Make(SceneObject? template, Transform? parent, string what)
    {
        if (template == null)
        {
            Log.Warning($"WindowMenager: no template for the {what} window; nothing opened.");
            return null;
        }
        var w = SceneObject.Instantiate(template, parent ?? Transform);
        w.Transform.LocalScale = Vector3.One;
        StyleRole.ApplyAll(w);
        return w;
    }

    /// <summary>Opens a window template in the main slot, closing the window there first.</summary>
    public SceneObject? OpenWindow(SceneObject? template)
    {
        if (OknoOtwarte.IsAlive()) ZamknijOtwarteOkna();
        var w = Make(template, Transform, "main-slot");
        if (w == null) return null;
        OknoOtwarte = w;
        Strona(w)?.OnEnterP();
        return w;
    }

    public SceneObject? OpenWindowReviev() => OpenWindow(WindowReview);
    public SceneObject? OpenLanguageWin() => OpenWindow(LanguageWindow);
    public SceneObject? OpenResetDataWin() => OpenWindow(ResetWindowOkno);
    public SceneObject? OpenPauzaWin() => OpenWindow(PauzaWindow);

    /// <summary>Opens a window in the coin slot; its coin-store component, when it has one, opens on the page.</summary>
    public SceneObject? OpenWindowCoinStore(SceneObject? template, int podstrona)
    {
        if (OknoCoinsOtwarte.IsAlive()) Exit(OknoCoinsOtwarte);
        var w = Make(template, CanvasForCoinStore, "coin-store");
        if (w == null) return null;
        OknoCoinsOtwarte = w;
        w.GetComponent<ICoinStoreWindow>()?.OpenPage(podstrona);
        Strona(w)?.OnEnterP();
        return w;
    }

    public void ZamknijOtwarteOkna()
    {
        Log.Debug("ZamknijOkna");
        if (!OknoOtwarte.IsAlive()) return;
        Exit(OknoOtwarte);
        OknoOtwarte = null;
    }

    public void ZamknijOtwarteOknaNajwzej()
    {
        if (!OknoOtwarteNajwyzsze.IsAlive()) return;
        Exit(OknoOtwarteNajwyzsze);
        OknoOtwarteNajwyzsze = null;
    }

    /// <summary>Closes a tutorial pointer; the slot keeps its reference, which counts as empty once the window is gone.</summary>
    public void ZamknijOknoNajwzyszye()
    {
        if (!OknoOtwarteNajwyzsze.IsAlive()) return;
        var okno = OknoOtwarteNajwyzsze!;
        Exit(okno);
        StartRoutine(TutorialCanvasOffWhenGone(okno));
    }

    // The canvas switched off under a pointer still sliding out would stop that pointer's own routines, so it
    // stayed alive and came back on screen beside the next pointer the canvas showed.
    System.Collections.IEnumerator TutorialCanvasOffWhenGone(SceneObject okno)
    {
        float zapas = 2f;
        while (okno.IsAlive() && zapas > 0)
        {
            yield return null;
            zapas -= Host.Time.UnscaledDelta;
        }
        if (okno.IsAlive()) Destroy(okno);
        if (!OknoOtwarteNajwyzsze.IsAlive() || ReferenceEquals(OknoOtwarteNajwyzsze, okno)) CanvasForTutorial?.SceneObject.SetActive(false);
    }

    public void OpenExitWindow()
    {
        if (ExitGamePrefSpamed.IsAlive()) return;
        var w = Make(ExitGamePref, CanvasNajwyzszy, "quit-game");
        if (w == null) return;
        ExitGamePrefSpamed = w;
        Strona(w)?.OnEnterP();
    }

    /// <summary>Not kept in any slot: the offer decides on its own when it goes.</summary>
    public void OpenFortuneCookieWindow() => OpenUntracked(OknoFortuneCookie, CanvasGlowny, "fortune-cookie");

    public void OpenCloudWindow() => OpenUntracked(OknoCloud, CanvasNajwyzszy, "cloud-conflict");

    void OpenUntracked(SceneObject? template, Transform? parent, string what)
    {
        var w = Make(template, parent, what);
        Strona(w)?.OnEnterP();
    }

    public void OpenChapterPrzejscieEfket()
    {
        if (ZespChapterEfekt.IsAlive()) Exit(ZespChapterEfekt);
        var w = Make(ChapterEfekt, KontChapterEfekt, "new-chapter");
        if (w == null) return;
        ZespChapterEfekt = w;
        Strona(w)?.OnEnterP();
    }

    public void ZamknijChapterEfekt()
    {
        if (!ZespChapterEfekt.IsAlive()) return;
        Exit(ZespChapterEfekt);
        ZespChapterEfekt = null;
    }
}
