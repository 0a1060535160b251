/*
 * Drives whole start-ups through a headless game host and checks what they leave in the saved
 * data, the interface calls, the analytics lines and the log. A FlowHost runs the start-up when
 * constructed, so a test that needs a second session disposes the first host and builds another on
 * the same TempDataDir. The directory is the only thing the two sessions share. Steps that depend
 * on consent are held back until AcceptPrivacy is called, so the order of that call and the frames
 * run before it matter.
 */
using Game.Foundation;
using Game.Tests.Platform;
using static Game.Flow.GameMenager;

namespace Game.Tests.Flow;

/// <summary>The start-up's saves and counters on the headless host's fixed clock (2026-01-01 12:00 UTC).</summary>
public sealed class StartupTests
{
    static readonly DateTime First = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The first host is closed before the second opens, so what the second reads came through the
    /// data directory and not from memory.
    /// </summary>
    [Fact]
    public void First_and_second_start_count_sessions_keep_the_install_date_and_move_the_last_play_date()
    {
        using var dir = new TempDataDir();
        using (var game = new FlowHost(dir))
        {
            Assert.Equal(GameState.Home, game.Gm.CurrentGameState);
            Assert.Equal(1, game.Data.LoadInt("IleSesji"));
            Assert.True(game.Data.LoadBool("TenPierwszyRaz"));
            Assert.True(game.Data.LoadBool("Chapter_1_Analit"));
            Assert.Equal(First, game.Data.LoadDataTime("DataInstalacji"));
            Assert.Equal(First, game.Data.LoadDataTime("DataOstatniejGry"));
            Assert.Equal(1, game.Ui.Count("OknoPolityPryw"));
            game.AcceptPrivacy();
            Assert.True(game.Data.LoadBool("Polityka"));
        }

        // The clock is moved in beforeStart, ahead of the start-up code, so the second session
        // begins on 4 January while the install date must stay on 1 January.
        using (var game = new FlowHost(dir, beforeStart: h => h.ManualClock.Advance(TimeSpan.FromDays(3))))
        {
            Assert.Equal(2, game.Data.LoadInt("IleSesji"));
            Assert.Equal(First, game.Data.LoadDataTime("DataInstalacji"));
            // The manager keeps the previous play date it read at start, while the record already
            // holds the new one: 1 January here against 4 January in the saved value below.
            Assert.Equal(First, game.Gm.DataOstatniejGry);
            Assert.Equal(First.AddDays(3), game.Data.LoadDataTime("DataOstatniejGry"));
            // Accepted once: no privacy step again.
            Assert.Equal(0, game.Ui.Count("OknoPolityPryw"));
            Assert.Equal(GameState.Home, game.Gm.CurrentGameState);
        }
    }

    [Fact]
    public void The_start_ups_values_are_written_to_the_file()
    {
        using var dir = new TempDataDir();
        // Constructing and disposing is the whole first session; the count can reach 2 only if the
        // value 1 survived the disposal.
        using (new FlowHost(dir)) { }
        using var game = new FlowHost(dir);
        // The second start read what the first one saved.
        Assert.Equal(2, game.Data.LoadInt("IleSesji"));
    }

    [Fact]
    public void Analytics_wait_for_the_privacy_step()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        // Five frames pass without consent, so an event sent late from a start routine would be
        // caught as well as one sent at once.
        game.Host.Step(5);
        Assert.DoesNotContain(game.AnalyticsLines(), l => l.Contains("game_start", StringComparison.OrdinalIgnoreCase) || l.Contains("GameStart", StringComparison.Ordinal));
        // A count is kept instead of expecting an empty file, because only the start event is
        // required to be absent before consent.
        int before = game.AnalyticsLines().Length;

        game.AcceptPrivacy();
        var lines = game.AnalyticsLines();
        // Exactly one line more means that the last line is the one acceptance produced, which is
        // what the next check reads.
        Assert.Equal(before + 1, lines.Length);
        Assert.Contains("NewUpdate2021", lines[^1]);
    }

    [Fact]
    public void The_advert_sdk_starts_only_after_the_privacy_step()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        // Three seconds is longer than the wait allowed after acceptance below, so the missing log
        // line shows that consent holds the SDK back and not a delay still running.
        game.Host.RunSeconds(3);
        Assert.False(game.Host.Log.Contains("Adverts: local stand-in, initialised"));
        game.AcceptPrivacy();
        game.Host.RunSeconds(1.5f);
        Assert.True(game.Host.Log.Contains("Adverts: local stand-in, initialised"));
    }

    [Fact]
    public void Sound_and_music_switches_come_from_the_record()
    {
        using var dir = new TempDataDir();
        using (var game = new FlowHost(dir))
        {
            // One switch goes in through the record object and the other by its key; the second
            // host has to find both after SaveZmienne.
            game.Record.AudioOff = true;
            game.Data.SaveBool("WibracjeOff", true);
            game.Data.SaveZmienne();
        }
        using var again = new FlowHost(dir);
        // Read this flag with care: it is true while the listener volume is 0, so true goes with
        // silence.
        Assert.True(again.Gm.Audio);
        Assert.Equal(0, again.Host.Audio.ListenerVolume);
        Assert.True(again.Master.WibracjeOff);
    }
}
