/*
 * Passes stage counts to StageRules and stock and fight questions to the current GameMenager;
 * NastepnyLewel also advances the saved stage.
 */
using Game.Flow;
using Game.Foundation;

namespace Game.Level;

/// <summary>The game flow's rules as the route builder reads them; plain defaults while there is no flow.</summary>
public sealed class FlowRouteRules : IRouteRules
{
    static GameMenager? Flow => GameMenager.instance;

    public int IleStagowWDanymChapterz(int chapter) => StageRules.IleStagowWDanymChapterz(chapter);
    public bool CzySaDostepneBronie() => Flow?.CzySaDostepneBronie() ?? true;
    public bool CzySaDostepnePowerUpy() => Flow?.CzySaDostepnePowerUpy() ?? true;
    public bool CzyWalkaOProfesorkaZoltego(int chapter, int stage) => Flow?.CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(chapter, stage) ?? false;
    public bool CzyWalkaOProfesorka(int chapter, int stage) => Flow?.CzyWDanymStaguBedzieWalkaOProfesorka(chapter, stage) ?? false;

    public int NastepnyLewel()
    {
        // Runs before the record check, so the flag goes up even when there is no record and 1 is
        // returned.
        if (Flow is { } gm) gm.ZdobytyNowyLewel = true;
        if (DataVk.instance?.InstDataKlas is not { } rec) return 1;
        // Pre-increment, so the record and the caller get the same number: stage 4 becomes 5 and 5
        // is returned.
        return ++rec.Stage;
    }

    public void KoniecWalkiOBaze()
    {
        if (Flow is { } gm) gm.SpamujKlucz = false;
    }
}
