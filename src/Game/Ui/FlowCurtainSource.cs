using Game.Flow;
using Game.Foundation;

namespace Game.Ui;

/// <summary>The curtain's view of the game from the game flow: the state, the saved stage and where the run began.</summary>
public sealed class FlowCurtainSource : ICurtainSource
{
    public CurtainKind Kind => GameMenager.instance?.CurrentGameState switch
    {
        GameMenager.GameState.Game => CurtainKind.Game,
        GameMenager.GameState.Intro => CurtainKind.Intro,
        GameMenager.GameState.Tutorial => CurtainKind.Tutorial,
        _ => CurtainKind.Other,
    };

    /// <summary>The chapter's closing shop section is not told apart by the flow yet, so stage loads always show the tally.</summary>
    public bool SklepNaKoniecChapteru => false;

    public int Chapter => DataVk.instance?.InstDataKlas.Chapter ?? 1;
    public int Stage => DataVk.instance?.InstDataKlas.Stage ?? 1;
    public int StartChapter => Inventory.instance is { StartChapter: > 0 } i ? i.StartChapter : Chapter;
    public int StartStage => Inventory.instance is { StartStage: > 0 } i ? i.StartStage : Stage;
    public int StagesIn(int chapter) => StageRules.IleStagowWDanymChapterz(chapter);
}
