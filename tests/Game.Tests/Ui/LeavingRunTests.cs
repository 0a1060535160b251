/*
 * Plays two full runs on one UiHost from the Main scene: start a run, quit it through the pause
 * window, then go back by way of the results and the store to the home page. Both runs share one
 * host, so whatever the first leaves behind is still there in the second. Each step relies on the
 * state the one before it reached, which is why waits stand between the clicks.
 */
using Engine;
using Engine.Input;
using Game.Flow;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>Leaving a run through the pause window and coming back to the menus, as a player does it.</summary>
[Collection("game")]
public sealed class LeavingRunTests
{
    /// <summary>
    /// Calls the Button component itself, with no screen position. An object without a Button ends
    /// the test with a null reference.
    /// </summary>
    static void Click(SceneObject o) => o.GetComponent<Engine.Ui.Button>()!.Click();

    [Fact]
    public void Quit_run_shows_the_results_at_once_and_the_menus_after_them_keep_nothing_of_the_stage_run_after_run()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        ui.Host.RunSeconds(0.5f);
        PoiltykaPrywWin.instance!.Accept();
        var gm = GameMenager.instance!;
        Assert.True(ui.Host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 600));
        var menus = ui.Ui;
        var wynik = Wynik_.instance!;

        for (int run = 1; run <= 2; run++)
        {
            ui.Host.RunSeconds(0.5f);
            Click(menus.StronaGlowna!.Transform.Find("TouchToPlay")!.SceneObject);
            // The hero alone is not enough: the loading curtain must be gone too before Escape is
            // pressed.
            Assert.True(ui.Host.RunUntil(() => Master.instance!.HeroExists && !menus.CenterLoaderSkr!.SceneObject.ActiveSelf, 1200), $"run {run} never began");
            ui.Host.RunSeconds(0.5f);
            ui.Host.Tap(Key.Escape);
            ui.Host.RunSeconds(0.5f);
            // Kept before the click, so that the same window can be asked afterwards whether it is
            // still alive.
            var pause = ui.Windows.OknoOtwarte!;
            Click(FindButton(pause, "QuitGame"));
            ui.Host.RunSeconds(0.6f);
            Assert.False(pause.IsAlive(), $"run {run}: the pause window stayed over the results");
            Assert.Equal(GameMenager.GameState.GameOver, gm.CurrentGameState);
            Assert.True(ui.Host.RunUntil(() => wynik.KontWynik!.AnchoredPosition.X == 0, 300), $"run {run}: the results never came in");
            Assert.False(menus.UiInGameObj!.ActiveSelf, $"run {run}: the HUD is over the results");

            // One back key leaves the results for the store, as CONTINUE does.
            ui.Host.Tap(Key.Escape);
            ui.Host.RunSeconds(1f);
            Assert.Equal(GameMenager.GameState.HomeStore, gm.CurrentGameState);
            Assert.False(menus.UiInGameObj.ActiveSelf, $"run {run}: the HUD is on the store page");

            Click(FindButton(menus.Store!, "WlaczStroneGlowna"));
            ui.Host.RunSeconds(1f);
            Assert.Equal(GameMenager.GameState.Home, gm.CurrentGameState);
            Assert.True(menus.StronaGlowna!.ActiveSelf);
            Assert.False(menus.UiInGameObj.ActiveSelf, $"run {run}: the HUD is on the home page");
            Assert.True(menus.HomeUiObj!.ActiveSelf, $"run {run}: the home page lost its coin and gem counters");
            Assert.True(gm.Tlo!.ActiveSelf && gm.CityStrGlowna!.ActiveSelf, $"run {run}: the home page's backdrop is gone");
        }
        // Checked once at the end, so it covers both runs.
        Assert.Empty(ui.Problems());
    }

    /// <summary>
    /// Finds a button by the operation it carries, not by its name or label. The first match wins,
    /// and no match throws.
    /// </summary>
    static SceneObject FindButton(SceneObject root, string operation)
    {
        foreach (var b in root.GetComponentsInChildren<PageButton>())
            if (b.Operation == operation) return b.SceneObject;
        throw new InvalidOperationException("no button for " + operation);
    }
}
