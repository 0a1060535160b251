namespace Game.Ui;

/// <summary>The special stages the chapter progress bar marks, in the order their icons are made.</summary>
public enum ChapterBarIcon
{
    Casino,
    GemShop,
    StoreLab,
    StoreGuns,
    YellowProfessor,
    Professor,
}

/// <summary>What the chapter progress bar asks of the stage rules: stages per chapter, factory chapters, special stages.</summary>
public interface IChapterBarRules
{
    int Stages(int chapter);

    bool Factory(int chapter);

    bool Special(ChapterBarIcon icon, int chapter, int stage);
}
