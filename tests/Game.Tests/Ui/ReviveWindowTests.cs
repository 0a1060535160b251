/*
 * Starts a real run, kills the hero and checks what the revive window does with the time and
 * choices it is given. InRun brings the game from its first start to a hero on the stage, and Die
 * takes the last life and waits for either the window or the game over. A test then uses a button,
 * lets the count run out or replaces the window, and reads the outcome from Master, GameMenager
 * and the gem balance. Each test has its own data folder and host, since one run allows a single
 * revive.
 */
using Engine;
using Game.Flow;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The revive window in a real run: the countdown on the game clock, each way back, and one revive per run.</summary>
public sealed class ReviveWindowTests
{
    static UiHost InRun(TempDataDir dir)
    {
        var ui = new UiHost(dir, scene: "Main", freeToPlay: true);
        ui.Host.RunSeconds(0.5f);
        // This window comes first on a fresh data folder and must be accepted before Home can be
        // reached with no window open.
        PoiltykaPrywWin.instance!.Accept();
        var gm = GameMenager.instance!;
        Assert.True(ui.Host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 600));
        ui.Host.RunSeconds(0.5f);
        ui.Ui.StronaGlowna!.Transform.Find("TouchToPlay")!.SceneObject.GetComponent<Engine.Ui.Button>()!.Click();
        // The hero can exist while the loading curtain is still up, so both conditions are needed
        // before a test may act.
        Assert.True(ui.Host.RunUntil(() => Master.instance!.HeroExists && !ui.Ui.CenterLoaderSkr!.SceneObject.ActiveSelf, 1200), "the run never began");
        return ui;
    }

    /// <summary>The last life is lost; returns the revive window once it is open.</summary>
    static WinReviev? Die(UiHost ui)
    {
        var master = Master.instance!;
        master.DestroyHero();
        master.ZabityPlayer();
        WinReviev? win = null;
        // Stops at the first of two outcomes. When the game over comes without a window the result
        // stays null, which is what a second death in the same run should give; the limit is 600
        // frames, so callers also check GameOver.
        ui.Host.RunUntil(() => (win = ui.Windows.OknoOtwarte?.GetComponent<WinReviev>()) != null
            || GameMenager.instance!.CurrentGameState == GameMenager.GameState.GameOver, 600);
        return win;
    }

    static bool GameOver => GameMenager.instance!.CurrentGameState == GameMenager.GameState.GameOver;

    [Fact]
    public void The_count_runs_from_9_on_game_time_never_shows_0_and_ends_the_run()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir);
        var win = Die(ui)!;
        Assert.NotNull(win);
        Assert.Equal("9", win.TextCyferki!.Text);
        var shown = new HashSet<string>();
        float seconds = 0;
        while (!GameOver && seconds < 10)
        {
            ui.Host.Step();
            seconds += 1 / 60f;
            // Once the window is gone an empty text is recorded, so its last number is not read
            // from a dead object.
            shown.Add(win.IsAlive() ? win.TextCyferki!.Text : "");
            if (seconds is > 2.9f and < 2.95f) Assert.Equal(5, win.IleSekund); // 0.6 s a tick: four ticks by 2.9 s
        }
        Assert.True(GameOver, "the count never ended the run");
        // Nine ticks of 0.6 s are 5.4 s, the earliest the run may end.
        Assert.InRange(seconds, 5.4f, 6.6f); // nine ticks, then the game over's own frame and half second
        Assert.DoesNotContain("0", shown);
        Assert.Contains("1", shown);
    }

    [Fact]
    public void The_close_button_ends_the_run_at_once()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir);
        var win = Die(ui)!;
        // At 0.7 s the count has about five seconds left, so a game over within the next 60 frames
        // must come from the button.
        ui.Host.RunSeconds(0.7f);
        win.Zamkni();
        Assert.True(ui.Host.RunUntil(() => GameOver, 60), "the run did not end within a second");
    }

    [Fact]
    public void A_revive_window_replaced_in_its_slot_ends_the_run_instead_of_leaving_it_without_a_hero()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir);
        var win = Die(ui)!;
        // Opening the pause window takes the slot and removes the revive window without any of its
        // buttons being used.
        ui.Windows.OpenPauzaWin();
        Assert.True(ui.Host.RunUntil(() => !win.IsAlive(), 60));
        Assert.True(ui.Host.RunUntil(() => GameOver, 120), "the run was left without a hero");
    }

    public static TheoryData<string> Ways() => new() { "second chance", "reward", "gems" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_way_back_revives_the_hero_once_and_the_next_death_ends_the_run(string way)
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir);
        var rec = ui.Data.InstDataKlas;
        // Exactly the price of a revive, so the gem way must end at 0 and the other two must leave
        // 30.
        rec.TotalGem = 30;
        var win = Die(ui)!;
        Assert.NotNull(win);
        ui.Host.RunSeconds(1);
        switch (way)
        {
            case "second chance": win.AnotherChanceBtn(); break;
            case "reward": win.BtnFreeReviveClicked(); break;
            default: win.Revive(); break;
        }
        Assert.True(ui.Host.RunUntil(() => Master.instance!.HeroExists, 300), "the hero did not come back");
        Assert.False(win.IsAlive());
        Assert.Equal(GameMenager.GameState.Game, GameMenager.instance!.CurrentGameState);
        Assert.Equal(way == "gems" ? 0 : 30, rec.TotalGem);

        // One revive per run: the next death goes straight to the game over.
        Assert.Null(Die(ui));
        Assert.True(GameOver);
    }

    [Fact]
    public void Too_few_gems_starts_the_count_again_and_revives_no_one()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir);
        // One gem short of the price.
        ui.Data.InstDataKlas.TotalGem = 29;
        var win = Die(ui)!;
        ui.Host.RunSeconds(2);
        // Two seconds hold three ticks of 0.6 s, so the count has visibly dropped and the return
        // to 9 below is a real restart.
        Assert.True(win.IleSekund < 9);
        win.Revive();
        Assert.Equal(9, win.IleSekund);
        Assert.Equal(29, ui.Data.InstDataKlas.TotalGem);
        Assert.True(win.IsAlive());
        Assert.False(Master.instance!.HeroExists);

        // Held while the coin store would be open, then counting on.
        win.Pauza = true;
        ui.Host.RunSeconds(2);
        Assert.Equal(9, win.IleSekund);
        win.Pauza = false;
        ui.Host.RunSeconds(1.3f);
        // 1.3 s hold two ticks, which gives 7; the range allows one tick either way.
        Assert.InRange(win.IleSekund, 6, 8);
    }
}
