using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Tests.Platform;
using Game.Ui;
using Game.Ui.Shops;

namespace Game.Tests.Ui;

/// <summary>The fortune-cookie offer after the last life: due once every 12 hours from chapter 2, and what each answer does.</summary>
public sealed class FortuneCookieTests
{
    /// <summary>Whether a run starting now is offered the cookie, by the saved date on a fixed clock.</summary>
    [Theory]
    // chapter, minutes from now to the saved date (null: never saved) → due
    [InlineData(1, null, false)]         // chapter 1 never
    [InlineData(1, -600, false)]
    [InlineData(2, null, true)]          // never offered: a missing date reads as now
    [InlineData(2, 0, true)]             // the moment itself
    [InlineData(2, -1, true)]
    [InlineData(2, 1, false)]            // a minute left rounds up to an hour
    [InlineData(2, 12 * 60, false)]
    [InlineData(5, 30 * 24 * 60, false)] // a clock set back a month waits until the saved moment comes round
    public void Due_from_chapter_2_once_the_saved_moment_is_reached(int chapter, int? minutes, bool due)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        ui.Data.InstDataKlas.Chapter = chapter;
        if (minutes is { } m) ui.Data.SaveDateTime(FortuneCookieWin.Klucz, ui.Host.Clock.UtcNow + TimeSpan.FromMinutes(m));
        var inv = Inventory.instance!;
        inv.CzyCookieFortune = false;
        Assert.Equal(due, inv.CzyBedzieCookieFortune());
    }

    static UiHost LastLifeLost(TempDataDir dir)
    {
        var ui = new UiHost(dir, scene: "Main", freeToPlay: false);
        ui.Host.RunSeconds(0.5f);
        PoiltykaPrywWin.instance!.Accept();
        var gm = GameMenager.instance!;
        Assert.True(ui.Host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 600));
        ui.Data.InstDataKlas.Chapter = 2;
        gm.TouchToPlay();
        Assert.True(ui.Host.RunUntil(() => Master.instance!.HeroExists && !ui.Ui.CenterLoaderSkr!.SceneObject.ActiveSelf, 1200), "the run never began");
        Assert.True(Inventory.instance!.CzyCookieFortune, "a chapter-2 run with no cookie taken yet is not offered one");
        Master.instance!.DestroyHero();
        Master.instance!.ZabityPlayer();
        Assert.True(ui.Host.RunUntil(() => FortuneCookieWin.Current(ui.Host) != null || gm.CurrentGameState == GameMenager.GameState.GameOver, 600));
        return ui;
    }

    static bool GameOver => GameMenager.instance!.CurrentGameState == GameMenager.GameState.GameOver;

    [Fact]
    public void Closed_at_once_the_offer_still_moves_the_next_one_12_hours_on_and_the_run_ends()
    {
        using var dir = new TempDataDir();
        using var ui = LastLifeLost(dir);
        var win = FortuneCookieWin.Current(ui.Host);
        Assert.NotNull(win);
        Assert.False(GameOver, "the game over did not wait for the offer");
        ui.Host.Step(2);
        var next = ui.Data.LoadDataTime(FortuneCookieWin.Klucz);
        Assert.InRange((next - ui.Host.Clock.UtcNow).TotalHours, 11.99, 12.01);
        Assert.False(Inventory.instance!.CzyCookieFortune);
        // The close button waits 5 s of real time.
        Assert.False(win!.BtnZamykanie!.ActiveSelf);
        Assert.True(win.BtnWatchAdd!.ActiveSelf);
        ui.Host.RunSeconds(5.2f);
        Assert.True(win.BtnZamykanie.ActiveSelf);
        win.Zamknij();
        Assert.True(ui.Host.RunUntil(() => GameOver, 120), "closing the offer did not end the run");
        Assert.False(Inventory.instance!.CzyBedzieCookieFortune(), "the next run within 12 hours is offered another cookie");
    }

    [Fact]
    public void Taken_the_cookie_cracks_after_taps_pays_40_gems_and_the_game_over_follows()
    {
        using var dir = new TempDataDir();
        using var ui = LastLifeLost(dir);
        int gems = Ledger.Of(ui.Host).Gems;
        FortuneCookieWin.Current(ui.Host)!.WatchAdd();
        WinNewThing? cookie = null;
        Assert.True(ui.Host.RunUntil(() => (cookie = ui.Windows.OknoOtwarte?.GetComponent<WinNewThing>()) != null, 300), "no cookie to crack");
        Assert.True(cookie!.JesemCookie);
        Assert.False(GameOver);
        ui.Host.RunSeconds(1.2f);
        for (int i = 0; i < 4; i++) cookie.OnClick();
        Assert.True(ui.Host.RunUntil(() => cookie.JuzOtwatre, 60));
        ui.Host.RunSeconds(0.6f);
        Assert.Equal(40, cookie.NagrodaGems);
        Assert.Contains("<sprite=1>40", cookie.CoinNagrodaZesp!.Text!.Text);
        cookie.ClaimClick();
        Assert.True(ui.Host.RunUntil(() => GameOver, 300), "the game over never followed the cookie");
        Assert.Equal(gems + 40, Ledger.Of(ui.Host).Gems);
    }
}
