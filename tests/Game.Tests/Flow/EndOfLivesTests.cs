/*
 * Calls KoniecZyciaF on the flow's shared instance and watches the game state. Outside a run
 * nothing may change; in a run GameOver follows after a short wait in game time, so slow motion
 * stretches it.
 */
using Game.Flow;
using Game.Flow.RoomWorld;
using Game.Foundation;
using Game.Tests.Platform;
using static Game.Flow.GameMenager;

namespace Game.Tests.Flow;

/// <summary>The end of lives handed to the room-world flow: the run ends a frame and half a second later, only from a run, and once.</summary>
public sealed class EndOfLivesTests
{
    [Theory]
    [InlineData(GameState.Home)]
    [InlineData(GameState.Intro)]
    [InlineData(GameState.Tutorial)]
    public void Outside_a_run_the_end_of_lives_changes_no_state(GameState state)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy();
        game.Gm.CurrentGameState = state;
        game.Host.Step();
        IntManager.instance!.KoniecZyciaF();
        game.Host.RunSeconds(2);
        Assert.Equal(state, game.Gm.CurrentGameState);
    }

    [Fact]
    public void In_a_run_it_ends_a_frame_and_half_a_second_of_game_time_later_and_twice_ends_it_once()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy();
        game.StartRun();
        int overs = 0;
        game.Gm.StateChanged += (_, now) => { if (now == GameState.GameOver) overs++; };
        var flow = IntManager.instance!;
        flow.KoniecZyciaF();
        game.Host.RunSeconds(0.3f);
        // The end is due about 0.52 s after the first call. A second call that restarted the wait
        // would move it to about 0.82 s and fail the check at 0.6 s; one that added its own wait
        // would be counted in overs.
        flow.KoniecZyciaF();
        game.Host.RunSeconds(0.2f);
        Assert.Equal(GameState.Game, game.Gm.CurrentGameState);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(GameState.GameOver, game.Gm.CurrentGameState);
        game.Host.RunSeconds(1);
        Assert.Equal(1, overs);
    }

    [Fact]
    public void A_slowed_game_clock_ends_the_run_later()
    {
        using var dir2 = new TempDataDir();
        using var slow = new FlowHost(dir2);
        slow.AcceptPrivacy();
        slow.StartRun();
        // At half speed the half second of game time takes a real second, so the run is still on
        // at 0.8 s and over by 1.2 s.
        TimeScale.Set(0.5f);
        IntManager.instance!.KoniecZyciaF();
        slow.Host.RunSeconds(0.8f);
        Assert.Equal(GameState.Game, slow.Gm.CurrentGameState);
        slow.Host.RunSeconds(0.4f);
        Assert.Equal(GameState.GameOver, slow.Gm.CurrentGameState);
    }
}
