/*
 * Answers the chapter bar's questions by passing each one to the game manager given at
 * construction, keeping no state of its own.
 */
using Game.Flow;

namespace Game.Ui;

/// <summary>The chapter progress bar's rules read from the game flow (its saved record and catalogues).</summary>
public sealed class FlowChapterBarRules : IChapterBarRules
{
    readonly GameMenager _gm;

    public FlowChapterBarRules(GameMenager gm) => _gm = gm;

    public int Stages(int chapter) => _gm.IleStagowWDanymChapterz(chapter);

    public bool Factory(int chapter) => _gm.CzyFabryka(chapter);

    /// <summary>
    /// An icon without its own case falls through to the CzyWDanymStaguBedzieWalkaOProfesorka
    /// check, so a new icon kind needs a case here or it will share that answer.
    /// </summary>
    public bool Special(ChapterBarIcon icon, int chapter, int stage) => icon switch
    {
        ChapterBarIcon.Casino => _gm.CzyWDanymStaguJest_Casino(chapter, stage),
        ChapterBarIcon.GemShop => _gm.CzySklepZDiamentami(chapter, stage),
        ChapterBarIcon.StoreLab => _gm.CzyWDanymStaguJest_Sklep_storeLab(chapter, stage),
        ChapterBarIcon.StoreGuns => _gm.CzyWDanymStaguJest_Sklep_storeLabGuns(chapter, stage),
        ChapterBarIcon.YellowProfessor => _gm.CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(chapter, stage),
        _ => _gm.CzyWDanymStaguBedzieWalkaOProfesorka(chapter, stage),
    };
}
