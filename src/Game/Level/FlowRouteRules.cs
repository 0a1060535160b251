using Game.Flow;

namespace Game.Level;

/// <summary>The game flow's rules as the route builder reads them; plain defaults while there is no flow.</summary>
public sealed class FlowRouteRules : IRouteRules
{
    public int IleStagowWDanymChapterz(int chapter) => StageRules.IleStagowWDanymChapterz(chapter);
    public bool CzySaDostepneBronie() => GameMenager.instance?.CzySaDostepneBronie() ?? true;
    public bool CzySaDostepnePowerUpy() => GameMenager.instance?.CzySaDostepnePowerUpy() ?? true;
    public bool CzyWalkaOProfesorkaZoltego(int chapter, int stage) => GameMenager.instance?.CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(chapter, stage) ?? false;
    public bool CzyWalkaOProfesorka(int chapter, int stage) => GameMenager.instance?.CzyWDanymStaguBedzieWalkaOProfesorka(chapter, stage) ?? false;
}
