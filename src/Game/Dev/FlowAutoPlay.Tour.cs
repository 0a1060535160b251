#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Economy.Laboratory;
using Game.Economy.Store;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Ui;
using Game.Ui.Achievements;
using Game.Ui.Maps;
using Game.Ui.Modes;
using Hero = Game.Player.Player;

namespace Game.Dev;

/// <summary>
/// "FlowRun.Tour": a returning player's round of the home page's ways, each pictured through the window host's
/// capture: home, the store with a hero bought and the power-up chest's reward, a challenge wave and its results,
/// the endless street and its results, the hero maps and a rescue mission to the freed hero, the laboratory as
/// its plane lands the workers a run brought, and the awards. Then the game quits. A step that never comes is an
/// error line naming it, and the tour stops there, so the missing picture names it too.
/// </summary>
public sealed partial class FlowAutoPlay
{
    public const string TourScene = "FlowRun.Tour";

    IEnumerator TourE()
    {
        if (Host.Services.Get<IFrameCapture>() == null) Host.Log.Warning("FlowRun.Tour: no picture folder (--shots); the tour plays without pictures.");
        // The whole game, as it starts: the main scene, with this tour kept across its load.
        SceneObject.KeepAcrossLoads(SceneObject);
        Host.Scenes.LoadAsync("Main", replace: true);
        double loading = Time.RealNow;
        GameMenager? gm;
        Master? master;
        while (true)
        {
            gm = GameMenager.instance;
            master = Master.instance;
            if (gm != null && master != null) break;
            if (Time.RealNow - loading > SmokeTimeout)
            {
                Host.Log.Error("FlowRun.Tour: the main scene never came.");
                Host.Quit();
                yield break;
            }
            yield return null;
        }
        var ui = MyUIMenager.instance;
        var windows = WindowMenager.instance;
        var lab = Laboratoirum.instance;
        _stepMissed = false;
        const string who = "FlowRun.Tour";

        yield return Until(who, () => gm.CurrentGameState == GameMenager.GameState.Home, "home");
        // A returning player: the intro seen, six map pieces found (a full first card), three laboratory workers
        // brought home by a run, and coins enough for a hero.
        if (DataVk.instance is { } data)
        {
            data.InstDataKlas.Intro = true;
            data.SaveInt("Maps", 6);
            data.SaveBool(Laboratoirum.KeyOdblokowane, true);
            data.SaveInt(Laboratoirum.KeyZebrani, 3);
        }
        Ledger.Of(Host).Credit(Currency.Coins, 1600);
        if (!GameMenager.PolitykaZaakceptowana) PoiltykaPrywWin.instance?.Accept();
        foreach (var maps in Host.Scenes.FindAll<BtnMapy>()) maps.Odswiez();
        yield return Until(who, () => ui?.CenterLoaderSkr is not { SceneObject.ActiveSelf: true } && !(windows?.OknoOtwarte).IsAlive(), "the home page with the curtain up");
        yield return Wait.RealSeconds(2.5f);
        yield return Shot(who, "tour-home");

        // The store: a hero bought for coins, then the power-up chest's free opening claimed.
        gm.WlaczHomeStore();
        Equipments? store = null;
        yield return Until(who, () => gm.CurrentGameState == GameMenager.GameState.HomeStore && (store = Equipments.instance)?.CharactersSkr != null, "the store page");
        if (_stepMissed) { Host.Quit(); yield break; }
        yield return Wait.RealSeconds(1.2f);
        var heroes = store!.CharactersSkr!;
        heroes.BtnArrowRight();
        yield return Wait.RealSeconds(0.6f);
        heroes.BtnBuyPostac();
        yield return Wait.RealSeconds(1.2f);
        yield return Shot(who, "tour-store");
        var chest = ui?.Store?.GetComponentsInChildren<Game.Ui.Chests.Chest_Obsluga>().FirstOrDefault(c => c.PowerUpsChest);
        chest?.BtnBuyClickFree();
        yield return Until(who, () => windows?.OknoOtwarte?.GetComponent<WinNewThing>() is { ClainButton.SceneObject.ActiveInHierarchy: true }, "the chest's reward window");
        yield return Settled(who, windows, "the chest's reward window");
        yield return Shot(who, "tour-chest");
        windows?.OknoOtwarte?.GetComponent<WinNewThing>()?.ClaimClick();
        yield return Wait.RealSeconds(0.8f);
        ui?.Store?.Transform.FindDeep("Back")?.SceneObject.GetComponent<PageButton>()?.Press();
        yield return BackHome(who, gm, ui, windows, "the store's BACK");

        // A challenge: its first wave, then the pause window's QUIT to its results.
        yield return PlayMode(who, TrybGry.Wyzwanie, "tour-challenge", gm, master, ui, windows);
        yield return PlayMode(who, TrybGry.Nieskonczony, "tour-endless", gm, master, ui, windows);
        if (_stepMissed) { Host.Quit(); yield break; }

        // The hero maps: the full first card's RESCUE, the mission to the prison, the captive freed and collected.
        Host.Scenes.FindAll<BtnMapy>().FirstOrDefault()?.OnClick();
        var page = ui?.StronaZMapami?.GetComponent<MapaPodstrona>();
        yield return Until(who, () => page is { SceneObject.ActiveInHierarchy: true, WindowsZespamowane.Count: > 0 }, "the map page with its cards");
        if (_stepMissed) { Host.Quit(); yield break; }
        yield return Wait.RealSeconds(1.5f);
        yield return Shot(who, "tour-maps");
        page!.WindowsZespamowane[0].BtnFightClick();
        yield return Until(who, () => master.HeroExists && gm.CurrentGameState == GameMenager.GameState.Game && ui?.CenterLoaderSkr is not { SceneObject.ActiveSelf: true }, "the rescue mission's stage");
        if (_stepMissed) { Host.Quit(); yield break; }
        yield return Wait.Seconds(1);
        var cage = Host.Scenes.FindAll<Game.Props.Klatka>().FirstOrDefault(k => k.SceneObject.Name == "Prison");
        if (cage == null) Host.Log.Warning("FlowRun.Tour: the mission's route has no prison cell.");
        if (cage != null && master.PlayerObj is { } rescuer)
        {
            if (rescuer.GetComponent<Hero>() is { } immortal) immortal.Niesmiertelnosc = true;
            Put(rescuer, cage.Transform.Position + new Vector3(-4, 1, 0));
        }
        yield return Wait.Seconds(3);
        yield return Shot(who, "tour-rescue");
        cage?.Gotowe();
        yield return Until(who, () => windows?.OknoOtwarte?.GetComponent<WinNewCharacter>() != null, "the new-character window");
        yield return Settled(who, windows, "the new-character window");
        yield return Shot(who, "tour-new-hero");
        windows?.OknoOtwarte?.GetComponent<WinNewCharacter>()?.CollectBtn();
        yield return Until(who, () => Wynik_.instance is { Naliczam: false, BtnDolAfterGame.ActiveInHierarchy: true }, "the mission's results");
        yield return Wait.RealSeconds(0.5f);
        windows?.ZamknijOtwarteOkna();
        Host.Log.Info($"FlowRun.Tour: leaving the mission's results in {gm.CurrentGameState}, mission {gm.JestFightMap}");
        gm.WlaczHomeStore(); // the results' way on, which after a mission goes home
        yield return BackHome(who, gm, ui, windows, "the mission's results");

        // The laboratory: its plane lands the waiting workers.
        lab?.BtnLaboratorium();
        yield return Until(who, () => gm.CurrentGameState == GameMenager.GameState.Laboratorium && lab?.LaborScenaSkr != null, "the laboratory");
        yield return Until(who, () => lab!.Laboranci >= 3, "the plane's workers landed");
        // The first landing is welcomed by a window, which is read and closed.
        yield return Until(who, () => windows?.OknoOtwarte?.Name == "LabWelcome", "the laboratory's welcome");
        yield return Wait.RealSeconds(1);
        windows?.ZamknijOtwarteOkna();
        yield return Wait.RealSeconds(1.5f);
        yield return Shot(who, "tour-lab");
        gm.WlaczHome();
        yield return BackHome(who, gm, ui, windows, "the laboratory's BACK");

        // The awards.
        Host.Scenes.FindAll<BtnAchivments>().FirstOrDefault()?.BtnAchiv();
        yield return Until(who, () => windows?.OknoOtwarte?.GetComponent<WinAwards>() != null, "the awards");
        yield return Settled(who, windows, "the awards");
        yield return Shot(who, "tour-awards");
        Host.Quit();
    }

    /// <summary>A mode from its home page button: pictured in play, quit through the pause window, its results pictured, home.</summary>
    IEnumerator PlayMode(string who, TrybGry tryb, string name, GameMenager gm, Master master, MyUIMenager? ui, WindowMenager? windows)
    {
        if (_stepMissed) yield break;
        var modes = ChalangesMenager.instance;
        Host.Scenes.FindAll<BtnTryb>().FirstOrDefault(b => b.Tryb == tryb)?.OnClick();
        yield return Until(who, () => master.HeroExists && modes != null && ui?.CenterLoaderSkr is not { SceneObject.ActiveSelf: true }, name + ": the hero in the mode");
        if (_stepMissed) yield break;
        if (tryb == TrybGry.Wyzwanie)
        {
            yield return Until(who, () => modes!.Zespamowani.Count > 0, name + ": the first wave");
            // The camera backs off over the street while the wave comes in; the picture waits for it to close in.
            yield return Wait.Seconds(4.5f);
            // The wave stands along the whole street: the hero is put before its nearest enemy.
            if (master.PlayerObj is { } hero && modes!.Zespamowani.OrderBy(e => e.Transform.Position.X).FirstOrDefault() is { } near)
                Put(hero, near.Transform.Position + new Vector3(-5, 2, 0));
            yield return Wait.Seconds(2.5f);
        }
        else
        {
            // Along the street over its blocks for a few seconds, as a hero leaping from roof to roof.
            double until = Time.RealNow + 6;
            while (Time.RealNow < until && master.PlayerObj is { } hero)
            {
                var p = hero.Transform.Position;
                Put(hero, new Vector3(p.X + WalkSpeed * Time.Delta, Math.Max(p.Y, 7), p.Z));
                yield return null;
            }
        }
        yield return Shot(who, name);
        master.BtnPauza();
        PauzaSkr? pause = null;
        yield return Until(who, () => (pause = PauzaSkr.instance) != null && master.Pauza, name + ": the pause window");
        yield return Wait.RealSeconds(0.5f);
        pause?.QuitGame();
        yield return Until(who, () => modes!.Zakonczony && windows?.OknoOtwarte?.GetComponent<WynikTrybu>() != null, name + ": the mode's results");
        yield return Settled(who, windows, name + ": the mode's results");
        yield return Shot(who, name + "-results");
        windows?.OknoOtwarte?.GetComponent<WynikTrybu>()?.DoDomu();
        yield return BackHome(who, gm, ui, windows, name + ": the results' HOME");
    }

    IEnumerator BackHome(string who, GameMenager gm, MyUIMenager? ui, WindowMenager? windows, string from)
    {
        yield return Until(who, () => gm.CurrentGameState == GameMenager.GameState.Home && !(windows?.OknoOtwarte).IsAlive()
            && ui?.CenterLoaderSkr is not { SceneObject.ActiveSelf: true }, "home from " + from);
        if (_stepMissed)
            Host.Log.Info($"FlowRun.Tour: stuck in {gm.CurrentGameState}, window {windows?.OknoOtwarte?.Name}, curtain {ui?.CenterLoaderSkr?.SceneObject.ActiveSelf}");
        yield return Wait.RealSeconds(1.5f);
    }

    /// <summary>
    /// Waits until the open window's body has stood still for a quarter of a second, so its picture shows it where
    /// it rests however slowly a loaded machine draws the slide in.
    /// </summary>
    IEnumerator Settled(string who, WindowMenager? windows, string what)
    {
        yield return Wait.RealSeconds(0.6f); // the slide in has begun
        Vector2 last = default;
        double stillSince = double.MaxValue;
        yield return Until(who, () =>
        {
            var window = windows?.OknoOtwarte;
            if (!window.IsAlive() || window!.GetComponent<WinT1>()?.KontWindow is not { } body) return false;
            var at = body.ScreenRect.Center;
            if (at != last || stillSince == double.MaxValue) stillSince = Time.RealNow;
            last = at;
            return Time.RealNow - stillSince >= 0.25;
        }, what + " at rest");
    }

    static void Put(SceneObject hero, Vector3 at)
    {
        hero.Transform.Position = at;
        if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.Position = new Vector2(at.X, at.Y);
            body.Velocity = Vector2.Zero;
        }
    }
}
#endif
