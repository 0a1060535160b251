namespace Game.Level;

/// <summary>What the route builder asks of the game's rules while it draws (stage counts, shop stock, fights).</summary>
public interface IRouteRules
{
    int IleStagowWDanymChapterz(int chapter);
    bool CzySaDostepneBronie();
    bool CzySaDostepnePowerUpy();
    bool CzyWalkaOProfesorkaZoltego(int chapter, int stage);
    bool CzyWalkaOProfesorka(int chapter, int stage);
}
