using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Ui;
using Game.Flow;
using Game.Tests.Platform;
using Game.Tests.Ui;
using Game.Ui;

namespace Game.Tests.Smoke;

/// <summary>
/// A run start that the player interrupts while the curtain closes: taps on the home page as it slides away,
/// leaving the run and starting again before the first stage was built. Whatever the order, the run that is
/// finally played has its stage, and nothing reports an empty one.
/// </summary>
public sealed class RunStartInterruptedTests
{
    static Vector2 CentreOf(SceneObject obj)
    {
        var rt = obj.GetComponent<RectTransform>()!;
        Assert.True(rt.HasLayout, obj.Name + " was never laid out");
        return rt.ScreenRect.Center;
    }

    static UiHost AtHome(TempDataDir dir)
    {
        var ui = new UiHost(dir, scene: "Main", freeToPlay: true);
        ui.Host.RunSeconds(0.5f);
        GameMenager.instance!.PolitykaZaakceptuj();
        ui.Host.RunSeconds(1f);
        Assert.Equal(GameMenager.GameState.Home, GameMenager.instance!.CurrentGameState);
        return ui;
    }

    static void AssertStagePlayed(UiHost ui)
    {
        var host = ui.Host;
        var gm = GameMenager.instance!;
        Assert.True(host.RunUntil(() => Master.instance!.HeroExists, 1200),
            $"no hero came in (state {gm.CurrentGameState}; {string.Join(" | ", host.Log.Errors.Select(e => e.Message))})");
        Assert.Equal(GameMenager.GameState.Game, gm.CurrentGameState);
        Assert.NotEmpty(gm.LoaderScenSkr!.CalaDrogaElem);
        host.RunSeconds(1);
        Assert.True(Master.instance!.HeroExists);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Settings_tapped_as_the_home_page_slides_away_then_back_and_play_again_plays_one_stage()
    {
        // The sequence the soak found: play, settings a few frames later, back, play.
        using var dir = new TempDataDir();
        using var ui = AtHome(dir);
        var host = ui.Host;
        var gm = GameMenager.instance!;
        var home = ui.Ui.StronaGlowna!;
        var play = CentreOf(home.Transform.Find("TouchToPlay")!.SceneObject);
        var settings = home.GetComponentsInChildren<FlowButton>().First(b => b.Operation == "WlaczSetings").SceneObject;

        host.Tap(play);
        Assert.Equal(GameMenager.GameState.Game, gm.CurrentGameState);
        host.Step();
        host.Tap(CentreOf(settings));
        Assert.Equal(GameMenager.GameState.Game, gm.CurrentGameState);
        host.Step(5);
        host.Tap(Key.Escape);
        host.Step(15);
        host.Tap(play);
        AssertStagePlayed(ui);
    }

    public static TheoryData<int, int> LeftAndRestarted => new()
    {
        // frames into the start when the run is left, frames at home before play again
        { 2, 2 },
        { 2, 40 },
        { 20, 15 },
        { 29, 1 },
        { 32, 1 },
        { 45, 3 },
    };

    [Theory]
    [MemberData(nameof(LeftAndRestarted))]
    public void A_run_left_before_its_stage_is_built_and_started_again_plays_one_stage(int left, int restarted)
    {
        using var dir = new TempDataDir();
        using var ui = AtHome(dir);
        var host = ui.Host;
        var gm = GameMenager.instance!;

        gm.TouchToPlay();
        host.Step(left);
        gm.WlaczHome();
        host.Step(restarted);
        gm.TouchToPlay();
        AssertStagePlayed(ui);
        // One stage's pieces: a second build would have laid its pieces after the first's.
        var pieces = gm.LoaderScenSkr!.CalaDrogaElem;
        Assert.Equal(pieces.Count, pieces.Distinct().Count());
        var loader = ((Game.Level.SpamGame)gm.LoaderScenSkr).Loader;
        var stray = host.Scenes.FindAll<Game.Level.ElemLewel>().Where(p => p.SceneObject.ActiveInHierarchy && !pieces.Contains(p) && !loader.ArenaElementy.Contains(p));
        Assert.Empty(stray.Select(p => p.Name));
    }
}
