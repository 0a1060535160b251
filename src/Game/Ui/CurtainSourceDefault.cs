using Game.Foundation;

namespace Game.Ui;

/// <summary>The curtain's view of the game without a game flow: the saved chapter and stage, no run.</summary>
public sealed class CurtainSourceDefault : ICurtainSource
{
    public static readonly CurtainSourceDefault Instance = new();

    public CurtainKind Kind => CurtainKind.Other;
    public bool SklepNaKoniecChapteru => false;
    public int Chapter => DataVk.instance?.InstDataKlas.Chapter ?? 1;
    public int Stage => DataVk.instance?.InstDataKlas.Stage ?? 1;
    public int StartChapter => Chapter;
    public int StartStage => Stage;
    public int StagesIn(int chapter) => Game.Flow.StageRules.IleStagowWDanymChapterz(chapter);
}
