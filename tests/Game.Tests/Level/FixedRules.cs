using Game.Flow;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>The game's stage counts with the shop stock, the professor fights and the saved stage set by the test.</summary>
public sealed class FixedRules : IRouteRules
{
    public bool Bronie = true, PowerUpy = true, Profesor, ProfesorZolty;
    /// <summary>The saved stage the location-set draw moves on, and what it told the flow.</summary>
    public int Stage = 1;
    public bool NowyLewel, BezWalkiOBaze;

    public int IleStagowWDanymChapterz(int chapter) => StageRules.IleStagowWDanymChapterz(chapter);
    public bool CzySaDostepneBronie() => Bronie;
    public bool CzySaDostepnePowerUpy() => PowerUpy;
    public bool CzyWalkaOProfesorkaZoltego(int chapter, int stage) => ProfesorZolty;
    public bool CzyWalkaOProfesorka(int chapter, int stage) => Profesor;

    public int NastepnyLewel()
    {
        NowyLewel = true;
        return ++Stage;
    }

    public void KoniecWalkiOBaze() => BezWalkiOBaze = true;
}
