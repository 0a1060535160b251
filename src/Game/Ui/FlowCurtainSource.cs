using Game.Flow;
using Game.Foundation;

namespace Game.Ui;

/// <summary>The curtain's view of the game from the game flow: the state, the saved stage and where the run began.</summary>
public sealed class FlowCurtainSource : ICurtainSource
{
    static GameMenager? Gm => GameMenager.instance;

    public CurtainKind Kind => Gm?.CurrentGameState switch
    {
        GameMenager.GameState.Game => CurtainKind.Game,
        GameMenager.GameState.Intro => CurtainKind.Intro,
        GameMenager.GameState.Tutorial => CurtainKind.Tutorial,
        _ => CurtainKind.Other,
    };

    /// <summary>The run is in the chapter's closing shop section: its loads show a curtain with no captions and no tally.</summary>
    public bool SklepNaKoniecChapteru => Gm?.SklepNaKoniecChapteru ?? false;

    public int Chapter => DataVk.instance?.InstDataKlas.Chapter ?? 1;
    public int Stage => DataVk.instance?.InstDataKlas.Stage ?? 1;
    public int StartChapter => Inventory.instance is { StartChapter: > 0 } i ? i.StartChapter : Chapter;
    public int StartStage => Inventory.instance is { StartStage: > 0 } i ? i.StartStage : Stage;
    public int StagesIn(int chapter) => StageRules.IleStagowWDanymChapterz(chapter);
}
