using Game.Flow;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The pointing hand is the tutorial's (and the car's): a run's stages never bring it up by themselves.</summary>
public sealed class DragHintTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_runs_first_stage_shows_no_drag_hint_in_any_chapter(int chapter)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main", freeToPlay: false);
        var host = ui.Host;
        var gm = GameMenager.instance!;
        host.RunSeconds(0.5f);
        ui.Data.InstDataKlas.Chapter = chapter;
        gm.TouchToPlay();
        Assert.True(host.RunUntil(() => Master.instance!.HeroExists && gm.CurrentGameState == GameMenager.GameState.Game, 1200));
        var hint = host.Scenes.FindFirst<DragHint>()!;
        host.RunSeconds(0.5f);
        Assert.False(hint.Pokazana);
        Assert.False(gm.TutorialReka!.ActiveSelf);
    }
}
