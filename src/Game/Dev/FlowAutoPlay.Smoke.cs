#if DEBUG
using System.Collections;
using Engine;
using Game.Foundation;
using Game.Flow;
using Game.Ui;

namespace Game.Dev;

public sealed partial class FlowAutoPlay
{
    /// <summary>The scene name that plays the smoke run instead of the endless walk.</summary>
    public const string SmokeScene = "FlowRun.Smoke";
    /// <summary>Every wait of the smoke run gives up after this long, so a stuck run still ends the program.</summary>
    public float SmokeTimeout = 20;

    /// <summary>Set once a step of the smoke run or the tour never came; the pictures after it are not taken.</summary>
    bool _stepMissed;

    /// <summary>Waits for a step; one that never comes within <see cref="SmokeTimeout"/> is an error line naming it.</summary>
    IEnumerator Until(string who, Func<bool> done, string step)
    {
        if (_stepMissed) yield break;
        double start = Time.RealNow;
        while (!done())
        {
            if (Time.RealNow - start > SmokeTimeout)
            {
                Host.Log.Error(who + ": step not reached: " + step);
                _stepMissed = true;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Pictures the frame being drawn; nothing may change before that frame is over.</summary>
    IEnumerator Shot(string who, string name)
    {
        if (_stepMissed) yield break;
        Host.Services.Get<IFrameCapture>()?.Capture(name);
        Host.Log.Info(who + ": " + name);
        yield return null;
    }

    /// <summary>
    /// One whole run for the desktop smoke test: the home page, stage 1 (pictured), a walk out into stage 2, the
    /// pause window there, the hero's one life lost and the results, each picture (home, stage, window, results)
    /// saved through the window host's capture; then the game quits.
    /// A step that never comes is logged and the run stops there, so the missing picture names it.
    /// </summary>
    IEnumerator SmokeE()
    {
        if (Host.Services.Get<IFrameCapture>() == null) Host.Log.Warning("FlowRun.Smoke: no picture folder (--shots); the run plays without pictures.");
        var gm = GameMenager.instance;
        if (gm == null)
        {
            Host.Log.Error("FlowRun.Smoke: no game manager in the scene.");
            Host.Quit();
            yield break;
        }
        _stepMissed = false;
        const string who = SmokeScene;
        yield return Until(who, () => gm.CurrentGameState == GameMenager.GameState.Home, "home");
        // Accepted the way a player does it, through the window's own button, so the page comes in behind it.
        yield return Until(who, () => GameMenager.PolitykaZaakceptowana || PoiltykaPrywWin.instance is { SceneObject.ActiveInHierarchy: true }, "the privacy window");
        yield return Wait.RealSeconds(0.6f);
        // The tour pictures a run, not the first run's intro: the record has seen it.
        if (DataVk.instance is { } seen) seen.InstDataKlas.Intro = true;
        if (!GameMenager.PolitykaZaakceptowana) PoiltykaPrywWin.instance?.Accept();
        yield return Until(who, () => MyUIMenager.instance?.CenterLoaderSkr is not { SceneObject.ActiveSelf: true }, "the home page with the curtain up");
        // The page's buttons slide in; the picture waits until they stand still.
        yield return Wait.RealSeconds(2.5f);
        yield return Shot(who, "home");

        gm.TouchToPlay();
        yield return Until(who, () => Master.instance is { HeroExists: true } && MyUIMenager.instance?.CenterLoaderSkr is not { SceneObject.ActiveSelf: true }, "a stage with the hero in it");
        if (_stepMissed) { Host.Quit(); yield break; }
        yield return Wait.RealSeconds(1.5f);
        yield return Shot(who, "stage");

        // On through stage 1's end into stage 2, as the run the headless test plays does: the hero is put on the
        // last piece, then past its end, so the seed's enemies and locks cannot hold the picture run up.
        var last = gm.LoaderScenSkr.CalaDrogaElem[^1];
        if (Master.instance?.PlayerObj is { } h && last.Koniec is { } end)
        {
            if (h.GetComponent<Player.Player>() is { } hp) hp.Niesmiertelnosc = true;
            h.Transform.Position = end.Position + new System.Numerics.Vector3(-6, 1.5f, 0);
            yield return Wait.RealSeconds(0.5f);
            if (Master.instance?.PlayerObj is { } h2) h2.Transform.Position = end.Position + new System.Numerics.Vector3(2, 1.5f, 0);
        }
        yield return Until(who, () => gm.KoniecLeweluB || gm.LeveleZdobyte > 0, "the end of stage 1");
        yield return Until(who, () => gm.LeveleZdobyte == 1 && Master.instance is { HeroExists: true } && !gm.KoniecLeweluB, "stage 2 with the hero in it");
        if (_stepMissed) { Host.Quit(); yield break; }
        yield return Wait.RealSeconds(1);

        var master = Master.instance!;
        master.BtnPauza();
        yield return Until(who, () => WindowMenager.instance?.OknoOtwarte != null, "the pause window");
        yield return Wait.RealSeconds(0.8f);
        yield return Shot(who, "window");
        master.PauzaExit();
        yield return Wait.RealSeconds(0.5f);

        // The run's one life is lost: the paid edition goes on to the results, which count up and then show the way on.
        if (master.PlayerObj is { } hero) Destroy(hero);
        yield return null;
        master.ZabityPlayer();
        yield return Until(who, () => gm.CurrentGameState == GameMenager.GameState.GameOver, "the results");
        yield return Until(who, () => Wynik_.instance is { Naliczam: false, BtnDolAfterGame.ActiveInHierarchy: true }, "the counted-up results");
        yield return Wait.RealSeconds(0.5f);
        yield return Shot(who, "results");
        Host.Quit();
    }
}
#endif
