using Engine;
using Game.Flow;
using Game.Player;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The run's backpack: the laboratory's inventions carried in as weapons, and what is left written back.</summary>
public class BackpackTests
{
    /// <summary>A run of the whole game, interface included (the HUD the backpack sits in comes up with the run).</summary>
    sealed class Run : IDisposable
    {
        readonly UiHost _ui;

        public Run(TempDataDir dir, Action<Game.Foundation.DataVk>? record = null)
        {
            _ui = new UiHost(dir, "Main");
            record?.Invoke(Data);
            GameMenager.instance!.PolitykaZaakceptuj();
            Host.RunSeconds(0.3f);
            GameMenager.instance!.TouchToPlay();
            Assert.True(Host.RunUntil(() => Master.instance!.HeroExists, 900), "the hero never came");
        }

        public Engine.HeadlessHost Host => _ui.Host;
        public Game.Foundation.DataVk Data => _ui.Data;
        public void Dispose() => _ui.Dispose();
    }

    [Fact]
    public void An_invention_taken_from_the_backpack_arms_the_hero_with_its_count_and_what_is_left_comes_back_at_game_over()
    {
        using var dir = new TempDataDir();
        using var game = new Run(dir, d => d.SaveInt("Wynalazek1", 5));
        game.Host.RunSeconds(1.5f);
        var plecak = PlecakUI.instance!;
        Assert.NotNull(plecak.IkonkaPlecakaZesp);
        plecak.NaStartGry(); // a second stage start keeps the one icon
        Assert.Single(plecak.Panel!.Transform.Children);

        plecak.OnClickPlecak();
        Assert.True(game.Data.LoadBool(TutorialPlecak.Flag));
        var window = MyUIMenager.instance!.WlaczonySklepInGame!.GetComponent<OknoPlecak>()!;
        Assert.True(Inventory.instance!.TimeStop);
        window.BtnClickedEqip(0);
        Assert.Equal(0, game.Data.LoadInt("Wynalazek1"));
        Assert.True(game.Data.LoadBool(TutorialPlecak2.Flag));
        var laser = GameMenager.instance!.MojDataKontener!.Wynalazki[0].WeaponObj!;
        var weapons = Master.instance!.PlayerObj!.GetComponent<PlayerWeapon>()!;
        var slot = weapons.BibliotBroni!.WeaponsInf[laser.Index];
        Assert.True(slot.Ile >= 5);

        window.OnExitP();
        game.Host.RunSeconds(0.5f);
        Assert.False(Inventory.instance!.TimeStop);
        Assert.False(plecak.IkonkaPlecakaZesp.IsAlive()); // nothing left to carry: the icon goes

        slot.Ile = 3;
        plecak.NaKoniecGry();
        Assert.Equal(3, game.Data.LoadInt("Wynalazek1"));
        slot.Ile = 0;
        game.Data.SaveInt("Wynalazek1", 0);
        plecak.NaKoniecGry(); // used up: stays at 0
        Assert.Equal(0, game.Data.LoadInt("Wynalazek1"));
    }

    // The backpack opened as the last life goes (paid edition: game over comes straight after) holds the game at its
    // near standstill over the game over. Closed on the results, it gives normal time back to them; left open while
    // the player goes on into a new run, the ended run's clean-up (due half a second of game time after the game
    // over) must still come before the new run's stage, not take it down once it stands.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_backpack_open_over_the_game_over_leaves_neither_slow_time_nor_a_late_clean_up_for_the_next_run(bool closedOnTheResults)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, "Main", freeToPlay: false);
        ui.Data.SaveInt("Wynalazek1", 5);
        var (gm, host) = (GameMenager.instance!, ui.Host);
        gm.PolitykaZaakceptuj();
        host.RunSeconds(0.3f);
        gm.TouchToPlay();
        Assert.True(host.RunUntil(() => Master.instance!.HeroExists, 900), "the hero never came");
        host.RunSeconds(1.5f);
        var master = Master.instance!;
        master.DestroyHero();
        master.ZabityPlayer();
        host.Step(60);
        PlecakUI.instance!.OnClickPlecak();
        var window = MyUIMenager.instance!.WlaczonySklepInGame!.GetComponent<OknoPlecak>()!;
        Assert.True(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.GameOver, 20000), "no game over");
        if (closedOnTheResults)
        {
            window.OnExitP();
            host.Step(60);
            Assert.True(host.Time.Scale > 0.99f, $"the results are left at time scale {host.Time.Scale}");
        }

        gm.WyjscieZWynikow();
        host.Step(5);
        gm.TouchToPlay();
        Assert.True(host.RunUntil(() => master.HeroExists, 20000), "the next run's hero never came");
        if (!closedOnTheResults) window.OnExitP();
        var loader = ((Game.Level.SpamGame)host.Services.Get<IStageLoader>()!).Loader;
        for (int i = 0; i < 60 && host.Time.Scale < 0.99f; i++) host.Step(100);
        host.RunSeconds(2);
        Assert.True(master.HeroExists && loader.CalaDrogaElem.Count > 0 && loader.CalaDrogaElem.All(p => p.SceneObject.ActiveInHierarchy),
            "the next run's stage was taken down: " + string.Join(", ", loader.CalaDrogaElem.Select(p => p.Name + (p.SceneObject.ActiveInHierarchy ? "" : " (off)"))));
    }

    // The window's hand shows the player where to tap: over the first invention he carries, whichever place it has.
    [Theory]
    [InlineData("Wynalazek1", 0)]
    [InlineData("Wynalazek2", 1)]
    [InlineData("Wynalazek3", 2)]
    public void The_backpack_windows_hand_points_at_the_invention_carried(string invention, int place)
    {
        using var dir = new TempDataDir();
        using var game = new Run(dir, d => d.SaveInt(invention, 4));
        game.Host.RunSeconds(1.5f);
        PlecakUI.instance!.OnClickPlecak();
        game.Host.RunSeconds(0.5f);
        var window = MyUIMenager.instance!.WlaczonySklepInGame!.GetComponent<OknoPlecak>()!;
        Assert.NotNull(window.ZespamowaneIkonki[place]);
        var hand = window.SceneObject.GetComponentInChildren<TutorialPlecak2>(true)!.Reka!;
        Assert.True(hand.ActiveInHierarchy, "a first opening shows the hand");
        var at = hand.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect.Center;
        var slot = window.Okna[place].SceneObject.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect;
        Assert.InRange(at.X, slot.Min.X, slot.Max.X);
    }

    [Fact]
    public void Nothing_carried_shows_no_backpack()
    {
        using var dir = new TempDataDir();
        using var game = new Run(dir);
        game.Host.RunSeconds(1.5f);
        Assert.Null(PlecakUI.instance!.IkonkaPlecakaZesp);
    }
}
