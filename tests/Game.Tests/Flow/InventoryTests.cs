/*
 * Checks the inventory's coins, run clock, fortune cookie and map pieces against a booted game.
 * Each test builds its own data folder and FlowHost, so saved keys and counters start fresh. The
 * host is declared after the folder and is therefore disposed first.
 */
using Game.Tests.Platform;

namespace Game.Tests.Flow;

/// <summary>The per-run counters the results read.</summary>
public sealed class InventoryTests
{
    [Fact]
    public void Coins_reach_the_saved_total_at_once_and_the_reset_takes_nothing_back()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        // The starting total is the baseline, so the check measures only the five coins added
        // here.
        int total = game.Record.TotalCoin;
        for (int i = 0; i < 5; i++) game.Inv.CoinsCollected++;
        Assert.Equal(total + 5, game.Record.TotalCoin);
        game.Inv.StartGameResetV();
        Assert.Equal(0, game.Inv.CoinsCollected);
        Assert.Equal(total + 5, game.Record.TotalCoin);
        Assert.Equal(1, game.Inv.IleRevive);
    }

    [Fact]
    public void The_run_clock_counts_tenths_of_game_time_and_holds_while_stopped()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var inv = game.Inv;
        inv.WlaczLicznikCZasu();
        // The extra 0.02 carries the run past the tenth tick; the clock still reads 1.0 because it
        // moves in whole tenths.
        game.Host.RunSeconds(1.02f);
        Assert.Equal(1.0f, inv.TimeInSekund, 3);
        inv.TimeStop = true;
        game.Host.RunSeconds(1);
        Assert.Equal(1.0f, inv.TimeInSekund, 3);
        inv.TimeStop = false;
        // At half speed, one second of running adds 0.5 to the clock, taking it from 1.0 to 1.5.
        game.Master._time = 0.5f;
        game.Host.RunSeconds(1);
        Assert.Equal(1.5f, inv.TimeInSekund, 3);
        inv.LicznikCZasuOff();
        game.Host.RunSeconds(1);
        Assert.Equal(1.5f, inv.TimeInSekund, 3);
    }

    [Theory]
    [InlineData(1, null, false)]
    [InlineData(2, null, true)]
    [InlineData(2, 1.0, false)]
    [InlineData(2, -0.5, true)]
    public void The_fortune_cookie_is_due_from_chapter_two_once_its_wait_is_over(int chapter, double? hoursUntil, bool due)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.Record.Chapter = chapter;
        // With null nothing is saved, so the chapter alone decides; 1.0 sets the due time an hour
        // ahead and -0.5 half an hour back.
        if (hoursUntil is double h) game.Data.SaveDateTime("CookieFortuneTime", Engine.Clock.UtcNow.AddHours(h));
        Assert.Equal(due, game.Inv.CzyBedzieCookieFortune());
    }

    [Fact]
    public void Map_pieces_follow_the_saved_countdown()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var inv = game.Inv;
        var data = game.Data;

        // With 48 saved, no piece is offered; the count drops to 3 so that the later checks depend
        // on the countdown.
        data.SaveInt("Maps", 48);
        Assert.False(inv.CzySpamowacMapeNaScenie());
        data.SaveInt("Maps", 3);

        // Drawn as 0 and nothing collected in that stage: a new countdown is drawn at its end.
        data.SaveBool("WylosStageDlaMapy", true);
        data.SaveInt("StageToMap", 0);
        Assert.True(inv.CzySpamowacMapeNaScenie());
        inv.NaKoniecStagaSprawdzamCzyZebraneMapy();
        Assert.True(data.LoadBool("WylosStageDlaMapy"));
        Assert.InRange(data.LoadInt("StageToMap"), 0, 2);

        // Collected at 0 in chapter 5: the next may come 24 hours later, or from chapter 7 on.
        data.SaveInt("StageToMap", 0);
        game.Record.Chapter = 5;
        inv.CollectedMaps = 1;
        inv.NaKoniecStagaSprawdzamCzyZebraneMapy();
        Assert.False(data.LoadBool("WylosStageDlaMapy"));
        Assert.Equal(5, data.LoadInt("MapaZebranaNaChapterze"));
        Assert.False(inv.CzySpamowacMapeNaScenie());
        // Two chapters after the stored 5. The countdown and its flag are set again by hand, since
        // the collection above cleared the flag.
        game.Record.Chapter = 7;
        data.SaveInt("StageToMap", 0);
        data.SaveBool("WylosStageDlaMapy", true);
        Assert.True(inv.CzySpamowacMapeNaScenie());

        // A countdown above 0 only counts down.
        data.SaveInt("StageToMap", 2);
        inv.NaKoniecStagaSprawdzamCzyZebraneMapy();
        Assert.Equal(1, data.LoadInt("StageToMap"));
    }
}
