using Game.Flow;

namespace Game.Ui;

/// <summary>The chapter progress bar's rules without a game flow: stage counts and factories, no special stages.</summary>
public sealed class PlainChapterBarRules : IChapterBarRules
{
    public static readonly PlainChapterBarRules Instance = new();

    public int Stages(int chapter) => StageRules.IleStagowWDanymChapterz(chapter);

    public bool Factory(int chapter) => StageRules.CzyFabryka(chapter);

    public bool Special(ChapterBarIcon icon, int chapter, int stage) => false;
}
