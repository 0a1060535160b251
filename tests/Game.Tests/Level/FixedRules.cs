using Game.Flow;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>The game's stage counts with the shop stock and the professor fights set by the test.</summary>
public sealed class FixedRules : IRouteRules
{
    public bool Bronie = true, PowerUpy = true, Profesor, ProfesorZolty;

    public int IleStagowWDanymChapterz(int chapter) => StageRules.IleStagowWDanymChapterz(chapter);
    public bool CzySaDostepneBronie() => Bronie;
    public bool CzySaDostepnePowerUpy() => PowerUpy;
    public bool CzyWalkaOProfesorkaZoltego(int chapter, int stage) => ProfesorZolty;
    public bool CzyWalkaOProfesorka(int chapter, int stage) => Profesor;
}
