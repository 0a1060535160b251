namespace Game.Level;

/// <summary>What the route builder asks of the game's rules while it draws (stage counts, shop stock, fights).</summary>
public interface IRouteRules
{
    int IleStagowWDanymChapterz(int chapter);
    bool CzySaDostepneBronie();
    bool CzySaDostepnePowerUpy();
    bool CzyWalkaOProfesorkaZoltego(int chapter, int stage);
    bool CzyWalkaOProfesorka(int chapter, int stage);

    /// <summary>
    /// The location-set draw has used up a level's places: the saved stage moves on by one, the flow hears of
    /// the new level, and the new stage is the level number drawn next.
    /// </summary>
    int NastepnyLewel() => 1;

    /// <summary>A location-set route holds no base fight: the flow's base-fight flag goes off.</summary>
    void KoniecWalkiOBaze() { }
}
