using Engine;
using Engine.Animation;
using Game.Flow;
using Game.Level;
using Game.Tests.Flow;
using Game.Tests.Platform;
using static Game.Flow.GameMenager;

namespace Game.Tests.Level;

/// <summary>
/// A new player's first start on the headless host's fixed clock: privacy, the intro, the tutorial, home; what
/// is marked seen on the way, and what the next start does after each way out.
/// </summary>
[Collection("game")]
public sealed class FirstRunTests
{
    static bool Wait(FlowHost game, Func<bool> what, float seconds = 30) => game.Host.RunUntil(what, (int)(seconds * 60));

    static void IntoIntro(FlowHost game)
    {
        game.AcceptPrivacy(firstRun: true);
        Assert.True(Wait(game, () => game.Gm.CurrentGameState == GameState.Intro), "the intro never started");
        Assert.True(game.Record.Intro, "the intro is marked seen when it starts");
        Assert.True(Wait(game, () => game.Host.Services.Get<IIntroSkipButton>() is { Pokazany: true }), "the skip button never came");
    }

    static void IntoTutorial(FlowHost game)
    {
        Assert.True(Wait(game, () => game.Gm.CurrentGameState == GameState.Tutorial && IntroTutSkr.instance is { } s && s.IsAlive()), "the tutorial never started");
    }

    [Fact]
    public void The_intro_plays_on_the_intro_route_and_its_timeline_hands_over_to_the_tutorial()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        IntoIntro(game);
        var loader = game.Gm.LoaderScenSkr;
        Assert.Equal(6, loader.CalaDrogaElem.Count);
        var control = IntroControl.instance;
        Assert.NotNull(control);
        var timeline = control!.GetComponent<Timeline>()!;
        Assert.True(timeline.IsPlaying);
        // The cut-scene runs to its end by itself, spawns and frightens its workers on the way.
        Assert.True(Wait(game, () => control.ZespamowaniLab.Count == 3, 10));
        IntoTutorial(game);
        Assert.Single(loader.CalaDrogaElem);
        Assert.Equal(RouteBuilder.TutorialPiece, game.Gm.LoaderScenSkr is SpamGame s ? s.Loader.Fabryka : "");
        Assert.Contains(game.AnalyticsLines(), l => l.Contains("IntroSkipped", StringComparison.Ordinal));
        Assert.False(game.Record.Tutorial);
    }

    [Fact]
    public void The_back_key_skips_the_intro_only_once_its_button_shows_and_does_nothing_in_the_tutorial()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy(firstRun: true);
        Assert.True(Wait(game, () => game.Gm.CurrentGameState == GameState.Intro));
        game.Master.BackKey();
        game.Host.Step(2);
        Assert.Equal(GameState.Intro, game.Gm.CurrentGameState);
        Assert.True(Wait(game, () => game.Host.Services.Get<IIntroSkipButton>() is { Pokazany: true }));
        game.Master.BackKey();
        Assert.Equal(GameState.Tutorial, game.Gm.CurrentGameState);
        Assert.False(game.Host.Services.Get<IIntroSkipButton>()!.Pokazany);
        IntoTutorial(game);
        game.Master.BackKey();
        game.Host.Step(2);
        Assert.Equal(GameState.Tutorial, game.Gm.CurrentGameState);
    }

    [Fact]
    public void The_tutorials_end_goes_home_and_a_second_start_stays_home()
    {
        using var dir = new TempDataDir();
        using (var game = new FlowHost(dir))
        {
            IntoIntro(game);
            game.Gm.SkipInto();
            IntoTutorial(game);
            IntroTutSkr.instance!.KoniecTutoriala();
            Assert.True(Wait(game, () => game.Gm.CurrentGameState == GameState.Home), "the tutorial's end never came home");
            Assert.Contains(game.AnalyticsLines(), l => l.Contains("tutorial_complete", StringComparison.Ordinal));
        }
        using (var again = new FlowHost(dir))
        {
            again.Host.RunSeconds(2);
            Assert.Equal(GameState.Home, again.Gm.CurrentGameState);
            Assert.Equal(0, again.Ui.Count("OknoPolityPryw"));
        }
    }

    [Fact]
    public void A_record_that_says_the_tutorial_was_done_skips_from_the_intro_straight_home()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.Record.Tutorial = true;
        IntoIntro(game);
        game.Gm.SkipInto();
        Assert.True(Wait(game, () => game.Gm.CurrentGameState == GameState.Home));
        Assert.DoesNotContain(game.AnalyticsLines(), l => l.Contains("IntroSkipped", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(GameState.Intro)]
    [InlineData(GameState.Tutorial)]
    public void A_quit_midway_brings_the_next_start_home_with_only_the_intro_marked_seen(GameState where)
    {
        using var dir = new TempDataDir();
        using (var game = new FlowHost(dir))
        {
            IntoIntro(game);
            if (where == GameState.Tutorial)
            {
                game.Gm.SkipInto();
                IntoTutorial(game);
            }
        }
        using var again = new FlowHost(dir);
        again.Host.RunSeconds(2);
        Assert.Equal(GameState.Home, again.Gm.CurrentGameState);
        Assert.True(again.Record.Intro);
        Assert.False(again.Record.Tutorial);
    }
}
