/*
 * Drives the menus by taps at screen positions and waits for each outcome with a bounded RunUntil.
 * Each test begins with Returning, which leaves the game on the home page with no window open;
 * Find, Tap and TapHome then press named buttons, and Step turns a missing outcome into a failure
 * with its name. Each test has its own data folder, but the game is also reached through static
 * instances such as GameMenager.instance, which must be read after Returning has built its last
 * host. The fixed waits let pages and windows come to rest before the next tap.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Ui;
using Game.Economy.Laboratory;
using Game.Economy.Store;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Props;
using Game.Tests.Platform;
using Game.Tests.Ui;
using Game.Ui;
using Game.Ui.Achievements;
using Game.Ui.Maps;
using static Game.Flow.GameMenager;

namespace Game.Tests.Smoke;

/// <summary>
/// The ways off the home page a returning player takes, each from the home page's own button to where it ends
/// and back home, pressed where a player's finger would press: the store with a purchase, a hero map's rescue
/// mission, the laboratory after a run that brought workers home, and the awards and rankings. (The chapter run,
/// the challenge and the endless street have their own walks: WholeRunTests, ChapterWalkTests, ModesTests.)
/// A step that does not happen fails naming itself.
/// </summary>
public sealed class ModesFromHomeTests
{
    /// <summary>
    /// Arguments are evaluated from left to right, so a message that quotes the state is built
    /// after the wait in the first argument and shows where the wait ended. It is built on success
    /// too, so it must not fail when, say, no window is open.
    /// </summary>
    static void Step(bool happened, string step) => Assert.True(happened, "step not reached: " + step);

    /// <summary>
    /// A returning player's start: the record is written by a first session (<paramref name="record"/>), and the
    /// game started again over it, past the privacy window, home with its buttons still.
    /// </summary>
    static UiHost Returning(TempDataDir dir, Action<DataVk> record)
    {
        // The first session is disposed before the second is created, so the second has to read
        // the record from the folder, as after a real restart.
        using (var first = new UiHost(dir, scene: "Main", freeToPlay: false))
        {
            record(first.Data);
            // Saved outright, so the record does not depend on the short first session reaching a
            // save point of the game.
            Game.Foundation.Saving.SavePolicy.Of(first.Host).Save(Game.Foundation.Saving.SavePoint.DevTools);
        }
        // This host is handed to the caller, who must dispose it.
        var ui = new UiHost(dir, scene: "Main", freeToPlay: false);
        ui.Host.RunSeconds(0.5f);
        if (!GameMenager.PolitykaZaakceptowana) PoiltykaPrywWin.instance!.Accept();
        // Being in the Home state is not enough: a window still open would lie over the buttons
        // and take the taps.
        Step(ui.Host.RunUntil(() => GameMenager.instance!.CurrentGameState == GameState.Home && ui.Windows.OknoOtwarte == null, 600), "the game starts home");
        ui.Host.RunSeconds(1.5f); // the page's buttons slide in before they take taps
        return ui;
    }

    /// <summary>The descendant of <paramref name="root"/> whose names end in <paramref name="path"/> ("Panel/Back").</summary>
    static SceneObject Find(SceneObject root, string path)
    {
        var names = path.Split('/');
        // Compares names from the last one upwards through the parents: for "Panel/Back" the
        // object must be named Back and its parent Panel. Running out of parents before names is
        // no match.
        bool Ends(Transform t)
        {
            for (int i = names.Length - 1; i >= 0; i--, t = t.Parent!)
                if (t == null || t.SceneObject.Name != names[i]) return false;
            return true;
        }
        // Searches depth first, an object before its children, and the first match wins, so a path
        // needs enough names to be unambiguous. It does not ask whether an object is active; Tap
        // does.
        Transform? Search(Transform t)
        {
            if (Ends(t)) return t;
            for (int i = 0; i < t.ChildCount; i++)
                if (Search(t.GetChild(i)) is { } found) return found;
            return null;
        }
        // Throws instead of returning null, so a renamed or missing button fails with its path and
        // not later on a null.
        return Search(root.Transform)?.SceneObject ?? throw new Xunit.Sdk.XunitException($"no {path} under {root.Name}");
    }

    /// <summary>A tap on the middle of a button, which must be on screen and the first thing under the finger.</summary>
    static void Tap(UiHost ui, SceneObject button, string what)
    {
        Step(button.ActiveInHierarchy, $"{what} is shown");
        var rt = button.GetComponent<RectTransform>();
        // Without a layout the rectangle has no real place on the screen, and its centre would be
        // a meaningless point to tap.
        Step(rt is { HasLayout: true }, $"{what} is laid out");
        var at = rt!.ScreenRect.Center;
        var hit = ui.Host.Ui.Raycast(at)?.SceneObject;
        bool ours = false;
        // The topmost thing may be a label or picture inside the button, so the walk goes up from
        // the hit through its parents until it meets the button. A window lying over the button
        // has no such parent and fails the step.
        for (var t = hit?.Transform; t != null && !ours; t = t.Parent) ours = t.SceneObject == button;
        Step(ours, $"{what} is what a finger at {at} presses (it presses {hit?.Name ?? "nothing"} under {hit?.Transform.Parent?.Name})");
        // The tap is sent to the point and not to the button, so it takes the same way through the
        // input as a finger.
        ui.Host.Tap(at);
    }

    static void TapHome(UiHost ui, string path, string what) => Tap(ui, Find(ui.Ui.StronaGlowna!, path), what);

    [Fact]
    public void The_store_sells_a_hero_for_coins_and_its_back_goes_home_where_the_next_run_plays_him()
    {
        using var dir = new TempDataDir();
        using var ui = Returning(dir, d => { });
        var (host, gm) = (ui.Host, GameMenager.instance!);
        // The check after BUY expects exactly 100 coins left, so it depends on this amount, on the
        // hero's price and on what a new player starts with.
        Ledger.Of(host).Credit(Currency.Coins, 1600);

        TapHome(ui, "Store", "the home page's STORE");
        Step(host.RunUntil(() => gm.CurrentGameState == GameState.HomeStore && ui.Ui.Store!.ActiveInHierarchy, 120), $"STORE opens the store page (state {gm.CurrentGameState})");
        host.RunSeconds(1);
        var heroes = Equipments.instance!.CharactersSkr!;
        Tap(ui, Find(ui.Ui.Store!, "HeroesPanel/Right"), "the carousel's right arrow");
        host.RunSeconds(0.5f);
        // Relies on Chef standing next to the hero shown first; a change in the carousel's order
        // fails here, before any coins are spent.
        Step(heroes.PostacieNames[heroes.IndeX] == "Chef", $"the arrow shows the next hero (shows {heroes.PostacieNames[heroes.IndeX]})");
        Tap(ui, heroes.BtnBuy!, "BUY");
        host.RunSeconds(0.3f);
        var rec = ui.Data.InstDataKlas;
        Step(rec.KupionePostacie.ContainsKey("Chef") && rec.WybranaPostac == "Chef" && rec.TotalCoin == 100,
            $"BUY takes his price and selects him (owned {string.Join(", ", rec.KupionePostacie.Keys)}, selected {rec.WybranaPostac}, coins {rec.TotalCoin})");

        // The power-up chest is free on a first visit: its reward window's CLAIM takes the power-up.
        var chest = ui.Ui.Store!.GetComponentsInChildren<Game.Ui.Chests.Chest_Obsluga>().Single(c => c.PowerUpsChest);
        Tap(ui, chest.BtnFreeRight!, "the power-up chest's GET FREE");
        Step(host.RunUntil(() => ui.Windows.OknoOtwarte?.GetComponent<WinNewThing>() != null, 120), "the chest opens its reward window");
        var reward = ui.Windows.OknoOtwarte!.GetComponent<WinNewThing>()!;
        // The window opens before CLAIM can be pressed, so the button is waited for separately,
        // and the pause after it lets the button settle.
        Step(host.RunUntil(() => reward.ClainButton!.SceneObject.ActiveInHierarchy, 60 * 5), "the reward window offers CLAIM");
        host.RunSeconds(1.5f);
        Tap(ui, reward.ClainButton!.SceneObject, "CLAIM");
        Step(host.RunUntil(() => ui.Windows.OknoOtwarte == null, 120), $"CLAIM closes the reward window (open: {ui.Windows.OknoOtwarte?.Name})");
        // The reward component was kept from before the tap, because by now no window is open to
        // ask for it.
        Step(rec.Kupione.ContainsKey(reward.NameId!), $"the chest's {reward.NameId} is owned");
        host.RunSeconds(0.5f);

        Tap(ui, Find(ui.Ui.Store!, "Back"), "the store's BACK");
        Step(host.RunUntil(() => gm.CurrentGameState == GameState.Home && ui.Ui.StronaGlowna!.ActiveInHierarchy, 120), $"BACK goes home (state {gm.CurrentGameState})");
        host.RunSeconds(1.5f);
        TapHome(ui, "TouchToPlay", "PLAY");
        // The pattern also covers a Master that does not exist yet: null simply does not match and
        // the wait goes on.
        Step(host.RunUntil(() => Master.instance is { HeroExists: true }, 1500), "PLAY starts a run");
        // BUY has already selected him, so the run must start with Chef without any further
        // choice.
        Step(Master.instance!.PlayerObj!.GetComponent<Game.Player.Player>()!.SelectedCharacter()?.NameId == "Chef", "the run plays the hero just bought");
        // Catches errors the game only logged on the way, which none of the steps would have
        // noticed.
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_full_hero_map_from_the_home_page_plays_its_rescue_mission_frees_the_hero_and_comes_home()
    {
        using var dir = new TempDataDir();
        // The maps are written by the first session, so the second starts with the first card
        // already full and its RESCUE button on offer.
        using var ui = Returning(dir, d => d.SaveInt("Maps", 6));
        var (host, gm) = (ui.Host, GameMenager.instance!);
        // The test takes the first hero to unlock and, below, the first card on the map page. Both
        // must mean the same hero, or the later checks on his skin and on ownership fail.
        string hero = gm.MojDataKontener!.PostacieDoOdblokowania[0].NameId;

        TapHome(ui, "Maps", "the home page's MAPS");
        var page = ui.Ui.StronaZMapami!.GetComponent<MapaPodstrona>()!;
        // Waits for the cards as well as the page, since the first card is taken by index right
        // after.
        Step(host.RunUntil(() => page.SceneObject.ActiveInHierarchy && page.WindowsZespamowane.Count > 0, 120), "MAPS opens the map page with its cards");
        host.RunSeconds(1);
        var card = page.WindowsZespamowane[0];
        Tap(ui, card.BtnFight!, "the full card's RESCUE");
        // Checked straight after the tap with no further wait; the stage itself takes longer and
        // is waited for in the next step.
        Step(gm.JestFightMap, "RESCUE starts a rescue mission");
        Step(host.RunUntil(() => Master.instance is { HeroExists: true } && gm.CurrentGameState == GameState.Game, 60 * 30), "the mission's stage starts with the hero in it");
        // Without a pack the mission's lock-downs place no one and open as soon as they shut.
        var packs = host.Services.Get<Game.Enemies.EnemySpamer>()?.EnemySetupSkr;
        Step(packs is { PaczkaKlucznicyWalkaOHero.Count: > 0, PaczkaKlucznicyBossowieWalkaOHero.Count: > 0 }, $"{hero}'s mission has its own pack of enemies to fight");
        // The prison is recognised by its object's name. None gives null and fails the next step,
        // while two of them would throw here.
        var cage = host.Scenes.FindAll<Klatka>().SingleOrDefault(k => k.SceneObject.Name == "Prison");
        Step(cage?.GetComponentInChildren<HeroDoUratowania>(true) != null, "the route ends in the prison with the captive in it");

        // The cell's lock is beaten: the captive turns gold and the new-character window offers him.
        cage!.Gotowe();
        Step(host.RunUntil(() => ui.Windows.OknoOtwarte?.GetComponent<WinNewCharacter>() != null, 60 * 5), "freeing the captive opens the new-character window");
        host.RunSeconds(0.8f);
        var freed = ui.Windows.OknoOtwarte!;
        // The skin must carry the hero's own name id, which shows that the window was filled for
        // him and not left on another figure.
        Step(freed.GetComponent<WinNewCharacter>()!.SkelAim?.Skin == hero, $"the window shows {hero} in his own skin (it shows {freed.GetComponent<WinNewCharacter>()!.SkelAim?.Skin ?? "no figure"})");
        Tap(ui, Find(freed, "Buttons/Collect"), "COLLECT");
        // Closing may destroy the window or only hide it. IsAlive is asked first, so a destroyed
        // object is not asked whether it is active.
        Step(host.RunUntil(() => !freed.IsAlive() || !freed.ActiveInHierarchy, 120) , "COLLECT closes the window");
        Step(ui.Data.InstDataKlas.KupionePostacie.ContainsKey(hero), $"collecting him makes {hero} one of the owned heroes");
        Step(host.RunUntil(() => gm.CurrentGameState == GameState.GameOver, 60 * 5), "the mission ends on its results");
        var results = Wynik_.instance!;
        // The results screen shows its button only after a while, so the button is waited for and
        // not just the GameOver state.
        Step(host.RunUntil(() => results.BtnDolAfterGame!.ActiveSelf, 60 * 15), "the results offer the way on");
        host.RunSeconds(0.5f);
        Tap(ui, results.BtnDolAfterGame!, "the results' way on");
        // Either the home page or the store is accepted here; what matters is that the game is
        // back in the menus.
        Step(host.RunUntil(() => gm.CurrentGameState is GameState.Home or GameState.HomeStore, 600), $"leaving the results goes back to the menus (state {gm.CurrentGameState})");
        Step(!gm.JestFightMap, "the mission is over");
    }

    [Theory]
    [InlineData("Laboratory", "LabLocked")]
    [InlineData("Maps", "MapsLocked")]
    public void A_new_players_locked_button_says_when_it_opens_and_the_window_closes_home(string button, string window)
    {
        using var dir = new TempDataDir();
        // The record is left as a first session makes it, with no maps or workers, which is what
        // keeps both buttons locked.
        using var ui = Returning(dir, d => { });
        TapHome(ui, button, $"the locked {button} button");
        Step(ui.Host.RunUntil(() => ui.Windows.OknoOtwarte?.Name == window, 60), $"the locked {button} opens {window} (window {ui.Windows.OknoOtwarte?.Name})");
        ui.Host.RunSeconds(0.8f);
        Tap(ui, Find(ui.Windows.OknoOtwarte!, "Buttons/Ok"), "the window's OK");
        Step(ui.Host.RunUntil(() => ui.Windows.OknoOtwarte == null, 120), "OK closes it");
        // The window only lies over the home page, so neither opening nor closing it may change
        // the game's state.
        Step(GameMenager.instance!.CurrentGameState == GameState.Home, "and the game stays home");
    }

    [Fact]
    public void A_run_that_brings_workers_home_leads_to_the_laboratory_and_from_then_on_the_lab_button_goes_in()
    {
        using var dir = new TempDataDir();
        using var ui = Returning(dir, d => { });
        var (host, gm) = (ui.Host, GameMenager.instance!);
        var lab = Laboratoirum.instance!;
        // Makes sure the later check means something: if the laboratory were open from the start,
        // the visit could not be shown to unlock it.
        Step(!ui.Data.LoadBool(Laboratoirum.KeyOdblokowane), "a new player's laboratory is locked");

        TapHome(ui, "TouchToPlay", "PLAY");
        var master = Master.instance!;
        Step(host.RunUntil(() => master.HeroExists, 1500), "PLAY starts a run");
        // Two laboratory workers are freed on the way, then every life is lost.
        Inventory.instance!.ZebraniLaboranci = 2;
        // Each round waits for a hero, removes him and reports the death, then waits for either a
        // new hero or the end of the run. The loop ends as soon as the run is over, and five
        // rounds are the bound; a run with more lives than that fails the next step.
        for (int life = 0; life < 5 && gm.CurrentGameState == GameState.Game; life++)
        {
            host.RunUntil(() => master.HeroExists, 600);
            master.DestroyHero();
            master.ZabityPlayer();
            host.RunUntil(() => gm.CurrentGameState != GameState.Game || master.HeroExists, 900);
        }
        Step(host.RunUntil(() => gm.CurrentGameState == GameState.GameOver, 900), "losing every life ends the run");
        var results = Wynik_.instance!;
        var maps = ui.Ui.StronaZMapami?.GetComponent<MapaPodstrona>();
        // This condition also acts each time it is checked. It leaves the map page once cards are
        // there and none is pending, and claims a prize if its window is open, because either
        // would keep the results waiting. The wait ends only when the button is active and no
        // window is open.
        Step(host.RunUntil(() =>
        {
            if (maps != null && maps.SceneObject.ActiveSelf && maps.Oczekujace == 0 && maps.WindowsZespamowane.Count > 0) maps.BtnExit();
            if (ui.Windows.OknoOtwarte?.GetComponent<WinNewThing>() is { } prize) prize.ClaimClick();
            return results.BtnDolAfterGame!.ActiveSelf && ui.Windows.OknoOtwarte == null;
        }, 60 * 15), "the results count up and offer the way on");
        host.RunSeconds(0.5f);
        Tap(ui, results.BtnDolAfterGame!, "the results' CONTINUE");
        // The state alone does not show that the laboratory is ready, so its scene object is
        // waited for as well.
        Step(host.RunUntil(() => gm.CurrentGameState == GameState.Laboratorium && lab.LaborScenaSkr != null, 600), $"CONTINUE after a run with workers opens the laboratory (state {gm.CurrentGameState})");
        // The workers are counted as the plane brings them, so the number has to climb to the two
        // set during the run.
        Step(host.RunUntil(() => lab.Laboranci == 2, 60 * 20), $"the plane lands the run's two workers (counted {lab.Laboranci})");
        Step(ui.Data.LoadBool(Laboratoirum.KeyOdblokowane), "the first visit unlocks the laboratory");
        host.RunSeconds(1);
        ui.Windows.ZamknijOtwarteOkna(); // the welcome
        host.RunSeconds(0.8f);
        // Found once and pressed on both visits: the button belongs to the laboratory object
        // itself, which stays while LaborScenaSkr comes and goes.
        var back = Find(lab.SceneObject, "Back");
        Tap(ui, back, "the laboratory's BACK");
        Step(host.RunUntil(() => gm.CurrentGameState == GameState.Home && lab.LaborScenaSkr == null, 300), $"BACK leaves the laboratory for home (state {gm.CurrentGameState})");

        host.RunSeconds(1.5f);
        TapHome(ui, "Laboratory", "the home page's LAB once unlocked");
        Step(host.RunUntil(() => gm.CurrentGameState == GameState.Laboratorium && lab.LaborScenaSkr != null, 600), "LAB goes into the laboratory");
        // No run lies between the two visits, so the count must be the same without another plane.
        Step(lab.Laboranci == 2, "the workers are still there");
        host.RunSeconds(2);
        Tap(ui, back, "the laboratory's BACK");
        Step(host.RunUntil(() => gm.CurrentGameState == GameState.Home, 300), "BACK goes home again");
    }

    [Fact]
    public void Awards_and_ranking_from_the_home_page_open_their_lists_and_close_home()
    {
        using var dir = new TempDataDir();
        using var ui = Returning(dir, d => { });
        var host = ui.Host;

        TapHome(ui, "Achievements", "the home page's AWARDS");
        Step(host.RunUntil(() => ui.Windows.OknoOtwarte?.GetComponent<WinAwards>() != null, 300), $"AWARDS opens the achievements (window {ui.Windows.OknoOtwarte?.Name})");
        var awards = ui.Windows.OknoOtwarte!;
        host.RunSeconds(0.8f);
        // The expected number comes from the game's own list of achievements, so adding one there
        // needs no change here.
        Step(awards.GetComponent<WinAwards>()!.Karty.Count == Achivments.Names.Count, "a card for every achievement");
        // Closed by a direct call and not by a tap; only the way in is pressed as a player would.
        ui.Windows.ZamknijOtwarteOkna();
        Step(host.RunUntil(() => ui.Windows.OknoOtwarte == null, 120), "the achievements close");
        host.RunSeconds(0.8f);

        TapHome(ui, "Leaderboard", "the home page's RANKING");
        // This window is recognised by its object's name, where the achievements window is
        // recognised by its component, so renaming the object fails this step.
        Step(host.RunUntil(() => ui.Windows.OknoOtwarte?.Name == "ServiceList", 300), $"RANKING opens the leaderboards (window {ui.Windows.OknoOtwarte?.Name})");
        ui.Windows.ZamknijOtwarteOkna();
        // Both conditions must hold together: the window is closed and the game is in the Home
        // state.
        Step(host.RunUntil(() => ui.Windows.OknoOtwarte == null && GameMenager.instance!.CurrentGameState == GameState.Home, 120), "the leaderboards close home");
    }
}
