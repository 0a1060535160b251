namespace Game.Ui;

/// <summary>What the curtain shows depends on: the game state, the chapter's closing shop, and the stages of the run.</summary>
public interface ICurtainSource
{
    CurtainKind Kind { get; }
    bool SklepNaKoniecChapteru { get; }
    /// <summary>The saved chapter and stage.</summary>
    int Chapter { get; }
    int Stage { get; }
    /// <summary>Where the run started.</summary>
    int StartChapter { get; }
    int StartStage { get; }
    /// <summary>Stages in a chapter.</summary>
    int StagesIn(int chapter);
}
