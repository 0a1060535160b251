/*
 * Plays a rescue mission end to end through the real UI: map page, fight button, loading curtain,
 * generated route, opened cage, new-character window and results. GameMenager, FightMaps, Master
 * and Inventory are reached through static instances, so each test first builds its own host at
 * the Home state. The second test covers a mission that must not start and the palette given to
 * each hero.
 */
using Game.Flow;
using Game.Level;
using Game.Props;
using Game.Tests.Platform;
using Game.Ui;
using Game.Ui.Maps;

namespace Game.Tests.Ui;

/// <summary>A rescue mission from the full map card's fight button to the freed hero in the character list.</summary>
[Collection("game")]
public sealed class RescueMissionTests
{
    static UiHost AtHome(TempDataDir dir) => UiHost.AtHome(dir);

    /// <summary>
    /// Read through GameMenager on each use, so a host must be running before it is called.
    /// </summary>
    static string FirstHero => GameMenager.instance!.MojDataKontener!.PostacieDoOdblokowania[0].NameId;

    [Fact]
    public void The_fight_button_runs_the_prison_route_and_freeing_the_captive_wins_the_hero()
    {
        using var dir = new TempDataDir();
        using var ui = AtHome(dir);
        var gm = GameMenager.instance!;
        string hero = FirstHero;
        // Six saved map pieces are enough for the first card to offer its fight button.
        ui.Data.SaveInt("Maps", 6);
        ui.Ui.WlaczStroneZMapami();
        var page = ui.Ui.StronaZMapami!.GetComponent<MapaPodstrona>()!;
        // The cards appear some frames after the page opens, so the first one must be waited for
        // before it is indexed.
        Assert.True(ui.Host.RunUntil(() => page.WindowsZespamowane.Count > 0, 120));
        var card = page.WindowsZespamowane[0];
        Assert.True(card.BtnFight!.ActiveSelf);
        // Kept to prove at the end that the mission moved neither value.
        int chapter = ui.Data.InstDataKlas.Chapter, stage = ui.Data.InstDataKlas.Stage;

        card.BtnFightClick();
        Assert.False(page.SceneObject.ActiveSelf, "the page closes for the mission");
        Assert.True(gm.JestFightMap);
        // The attempts are counted under a key built from the hero's id, and the first start makes
        // it 1.
        Assert.Equal(1, ui.Data.LoadInt(hero + "_ileWalk"));
        // The curtain tells of the mission and its hero, and keeps saying so while the route loads.
        var curtain = ui.Ui.CenterLoaderSkr!;
        var loc = ui.Host.Localisation;
        // Checks each of twenty frames, so a text that is right at first and overwritten during
        // loading would be caught.
        for (int f = 0; f < 20; f++)
        {
            Assert.True(curtain.SceneObject.ActiveSelf);
            Assert.Equal((loc.T("Rescue Mission"), loc.T(hero)), (curtain.WynikSkr!.TextStage!.Text, curtain.WynikSkr.TextChapter!.Text));
            Assert.False(curtain.WynikSkr.Naliczam, "no stage tally for a mission");
            ui.Host.Step();
        }
        var loader = ui.Host.Services.Get<IStageLoader>() as SpamGame;
        // Building the stage takes many frames; the limit of 1800 is 30 seconds.
        Assert.True(ui.Host.RunUntil(() => Master.instance is { HeroExists: true }, 60 * 30), "the mission's stage never started");
        var route = loader!.Loader.Droga;
        // The route must end in the prison and begin with its entrance; what lies between is left
        // open.
        Assert.Equal("Labir_Wiezienie", route[^1]);
        Assert.Equal("ElmMiasto_PrzejscieEnter", route[0]);
        Assert.False(Inventory.instance!.CzyCookieFortune);

        // The captive's cage opens: he hops, turns gold, and the new-character window opens for him.
        var cage = ui.Host.Scenes.FindAll<Klatka>().Single(k => k.SceneObject.Name == "Prison");
        Assert.NotNull(cage.GetComponentInChildren<HeroDoUratowania>(true));
        // Opens the cage directly, so the test does not depend on the hero walking to it or
        // fighting.
        cage.Gotowe();
        Assert.True(ui.Host.RunUntil(() => ui.Windows.OknoOtwarte?.GetComponent<WinNewCharacter>() != null, 60 * 5), "no new-character window");
        var win = ui.Windows.OknoOtwarte!.GetComponent<WinNewCharacter>()!;
        Assert.Equal(hero, win.NamePostaciWczytywanej);
        ui.Host.RunSeconds(0.5f);
        win.CollectBtn();
        Assert.True(ui.Data.InstDataKlas.KupionePostacie.ContainsKey(hero));
        Assert.Equal(hero, ui.Data.InstDataKlas.WybranaPostac);

        Assert.True(ui.Host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.GameOver, 60 * 5));
        // Lets the results screen come up after the state change before its title is read.
        ui.Host.RunSeconds(2);
        Assert.Equal(ui.Host.Localisation.T("Rescue Mission"), Wynik_.instance!.TextStage!.Text);
        // A mission is no stage of the chapter.
        Assert.Equal((chapter, stage), (ui.Data.InstDataKlas.Chapter, ui.Data.InstDataKlas.Stage));
    }

    [Fact]
    public void An_owned_hero_gets_no_mission_and_each_card_has_its_own_palette()
    {
        using var dir = new TempDataDir();
        using var ui = AtHome(dir);
        var missions = FightMaps.instance!;
        string hero = FirstHero;
        // Owning is the key in KupionePostacie; with it present, Play must return with the game
        // still at Home.
        ui.Data.InstDataKlas.KupionePostacie[hero] = 0;
        missions.Play(hero);
        Assert.False(GameMenager.instance!.JestFightMap);
        Assert.Equal(GameMenager.GameState.Home, GameMenager.instance.CurrentGameState);

        var heroes = GameMenager.instance.MojDataKontener!.PostacieDoOdblokowania;
        Assert.Equal(FightMaps.PierwszaPaleta, missions.Paleta(heroes[0].NameId));
        // Palettes follow the order of the unlock list, starting at PierwszaPaleta: the third hero
        // gets PierwszaPaleta + 2. An id outside the list falls back to the first palette.
        Assert.Equal(FightMaps.PierwszaPaleta + heroes.Count - 1, missions.Paleta(heroes[^1].NameId));
        Assert.Equal(FightMaps.PierwszaPaleta, missions.Paleta("nobody"));
    }
}
