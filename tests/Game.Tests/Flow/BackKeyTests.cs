/*
 * Feeds Escape presses and focus changes to a headless game and checks what they lead to. Each
 * test builds its own FlowHost over a temporary data directory, brings it to a menu state or into
 * a run, sends the input through game.Host, then reads the game state, the Pauza flag on Master or
 * the calls recorded by game.Ui.
 */
using Engine.Input;
using Game.Tests.Platform;
using static Game.Flow.GameMenager;

namespace Game.Tests.Flow;

/// <summary>The back key (Escape) by state, and the pause when the window gets its focus back.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Press and release each get a step of their own, so the game runs a frame with the key down
    /// and another with it up.
    /// </summary>
    static void Escape(FlowHost game)
    {
        game.Host.Press(Key.Escape);
        game.Host.Step();
        game.Host.Release(Key.Escape);
        game.Host.Step();
    }

    [Theory]
    [InlineData(GameState.Setings, GameState.Home, false)]
    [InlineData(GameState.HomeStore, GameState.Home, false)]
    [InlineData(GameState.GameOver, GameState.HomeStore, false)]
    [InlineData(GameState.Home, GameState.Home, true)]
    [InlineData(GameState.Tutorial, GameState.Tutorial, false)]
    public void On_the_menus(GameState from, GameState to, bool exitWindow)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.Gm.CurrentGameState = from;
        // Drops the calls recorded during start-up, so the count below covers the key press alone.
        game.Ui.Calls.Clear();
        Escape(game);
        Assert.Equal(to, game.Gm.CurrentGameState);
        Assert.Equal(exitWindow ? 1 : 0, game.Ui.Count("OpenExitWindow"));
    }

    [Fact]
    public void In_a_run_without_a_hero_it_opens_the_exit_window()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy();
        game.StartRun();
        Engine.SceneObject.Destroy(game.Hero);
        // Stepped before the key press, so Escape meets a run whose hero is already gone.
        game.Host.Step();
        Escape(game);
        Assert.False(game.Master.Pauza);
        Assert.Equal(1, game.Ui.Count("OpenExitWindow"));
    }

    [Fact]
    public void Focus_back_in_a_run_pauses_and_on_the_menus_does_not()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.Host.NotifyFocus(true);
        Assert.False(game.Master.Pauza);
        game.AcceptPrivacy();
        game.StartRun();
        game.Host.NotifyFocus(false);
        Assert.False(game.Master.Pauza);
        game.Host.NotifyFocus(true);
        Assert.True(game.Master.Pauza);
    }
}
