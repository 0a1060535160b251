/*
 * Checks the game manager's state changes: the order of exit, enter and event, the swipe and key
 * navigation, and the choice of page after a run. Each test builds its own FlowHost, which has
 * reached Home by the time it is constructed. The fake interface records every call as its name
 * and arguments followed by "@" and the state that showed at that moment, so one string proves
 * both the call and its timing. Tests clear that list after their set-up, so that only the change
 * under test is left in it.
 */
using Engine.Input;
using Game.Tests.Platform;
using static Game.Flow.GameMenager;

namespace Game.Tests.Flow;

public sealed class StateMachineTests
{
    /// <summary>
    /// The swipes in these tests differ in direction alone; the remaining arguments are fixed.
    /// </summary>
    static Gesture Swipe(SwipeDirection d) => new(0, default, default, default, 0.2f, d);

    [Fact]
    public void A_change_runs_the_old_exit_then_the_new_enter_while_the_old_state_still_shows()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.Gm.CurrentGameState = GameState.GameOver;
        game.Ui.Calls.Clear();
        var seen = new List<(GameState, GameState, GameState)>();
        // The handler also reads the current state, which fixes the moment of the event: it has to
        // see Home already, whereas the interface calls still see GameOver.
        game.Gm.StateChanged += (o, n) => seen.Add((o, n, game.Gm.CurrentGameState));

        game.Gm.CurrentGameState = GameState.Home;

        // Leaving GameOver closes the results; entering Home shows the home interface; both see GameOver.
        int exit = game.Ui.Calls.IndexOf("ZamknijGameOver@GameOver");
        int enter = game.Ui.Calls.IndexOf("HomeUi True@GameOver");
        // IndexOf gives -1 for a missing call, so an exit index of at least 0 with a larger enter
        // index proves that both were made, and in that order.
        Assert.True(exit >= 0 && enter > exit, string.Join(", ", game.Ui.Calls));
        Assert.Equal(GameState.Home, game.Gm.CurrentGameState);
        // Once a change is complete the old-state property has caught up with the new state, so it
        // cannot be used afterwards to find where the game came from.
        Assert.Equal(GameState.Home, game.Gm.CurrentGameStateOld);
        Assert.Equal(new[] { (GameState.GameOver, GameState.Home, GameState.Home) }, seen);
    }

    [Fact]
    public void Setting_the_current_state_does_nothing_and_the_swipe_listener_is_never_doubled()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        Assert.Equal(GameState.Home, game.Gm.CurrentGameState);
        game.Ui.Calls.Clear();
        int changes = 0;
        game.Gm.StateChanged += (_, _) => changes++;

        game.Gm.CurrentGameState = GameState.Home;
        // Unlike the bare assignment above, this method still makes one interface call when Home
        // already shows; the state event stays silent for both.
        game.Gm.WlaczHome();

        Assert.Equal(0, changes);
        Assert.Equal(new[] { "WlaczStone StronaGlowna@Home" }, game.Ui.Calls);
        Assert.True(game.Gm.SwipeListening);

        // One right swipe: exactly one change to the settings page, then a left one back.
        game.Gm.On_Swipe(Swipe(SwipeDirection.Right));
        Assert.Equal(GameState.Setings, game.Gm.CurrentGameState);
        // A second right swipe has nowhere further to go. It must leave the settings page open and
        // raise no event, which keeps the total at two changes.
        game.Gm.On_Swipe(Swipe(SwipeDirection.Right));
        Assert.Equal(GameState.Setings, game.Gm.CurrentGameState);
        game.Gm.On_Swipe(Swipe(SwipeDirection.Left));
        Assert.Equal(GameState.Home, game.Gm.CurrentGameState);
        Assert.Equal(2, changes);

        game.Gm.CurrentGameState = GameState.HomeStore;
        Assert.False(game.Gm.SwipeListening);
    }

    [Fact]
    public void Arrow_keys_reach_the_settings_page_and_back()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        // Press and release each get a frame of their own, so the key is seen going down and
        // coming up before the state is read.
        game.Host.Press(Key.Right);
        game.Host.Step();
        game.Host.Release(Key.Right);
        game.Host.Step();
        Assert.Equal(GameState.Setings, game.Gm.CurrentGameState);
        game.Host.Press(Key.Left);
        game.Host.Step();
        game.Host.Release(Key.Left);
        game.Host.Step();
        Assert.Equal(GameState.Home, game.Gm.CurrentGameState);
    }

    [Fact]
    public void Leaving_the_store_within_half_a_second_keeps_the_home_background()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var tlo = game.Gm.Tlo!;
        game.Gm.WlaczHomeStore();
        // The store is left after 0.2 s, before its half-second switch-off of the background is
        // due. The next 0.5 s carry the clock to 0.7 s, past that moment, so a switch-off that
        // ignored the return to Home would show here.
        game.Host.RunSeconds(0.2f);
        game.Gm.WlaczHome();
        game.Host.RunSeconds(0.5f);
        Assert.True(tlo.ActiveSelf);

        // The counterpart: staying 0.6 s lets the delay run out, which proves that the background
        // does get switched off and that the check above is not empty.
        game.Gm.WlaczHomeStore();
        game.Host.RunSeconds(0.6f);
        Assert.False(tlo.ActiveSelf);
    }

    [Fact]
    public void The_store_after_a_run_shows_the_coin_totals_the_run_hid()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy();
        game.Gm.TouchToPlay();
        // The run does not begin within the TouchToPlay call, so the host is run until the home
        // interface is hidden, with 600 as the limit. If that never happens, the recorded calls
        // become the failure message.
        Assert.True(game.Host.RunUntil(() => game.Ui.Calls.Contains("HomeUi False@Game"), 600), string.Join(", ", game.Ui.Calls));
        game.Gm.CurrentGameState = GameState.GameOver;
        game.Ui.Calls.Clear();

        game.Gm.WyjscieZWynikow();

        Assert.Equal(GameState.HomeStore, game.Gm.CurrentGameState);
        Assert.Equal("HomeUi True@GameOver", game.Ui.Calls.LastOrDefault(c => c.StartsWith("HomeUi", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Either worker count above zero leads to the laboratory, and with both at zero the store
    /// opens. The fight-map case also has zero workers, so only the flag can explain why it ends at
    /// Home.
    /// </summary>
    [Theory]
    [InlineData(0, 0, GameState.HomeStore)]
    [InlineData(1, 0, GameState.Laboratorium)] // workers brought back: they land in the laboratory
    [InlineData(0, 1, GameState.Laboratorium)]
    [InlineData(0, 0, GameState.Home, true)]
    public void Leaving_the_results(int workers, int yellow, GameState expected, bool fightMap = false)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.Data.SaveInt("ZebraniLaboranci", workers);
        game.Data.SaveInt("ZebraniYelowLaboranci", yellow);
        game.Gm.CurrentGameState = GameState.GameOver;
        // Set once GameOver has been entered, so that the value found on leaving is the one given
        // by the case.
        game.Gm.JestFightMap = fightMap;
        game.Gm.WyjscieZWynikow();
        Assert.Equal(expected, game.Gm.CurrentGameState);
    }
}
