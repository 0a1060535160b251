using Game.Flow;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The drag hint is for a new player: a run's first stage in chapter 1, never later.</summary>
public sealed class DragHintTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_run_shows_the_drag_hint_on_its_first_stage_only_in_chapter_1(int chapter, bool shown)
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
        Assert.Equal(shown, hint.Pokazana);
        // Dying and coming back does not bring the hint back for the next hero once it is gone.
        hint.Ukryj();
        Master.instance!.ZabityPlayer();
        host.RunSeconds(1);
        Assert.False(hint.Pokazana);
    }
}
