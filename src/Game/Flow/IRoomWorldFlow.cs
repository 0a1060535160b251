namespace Game.Flow;

/// <summary>The room world's pages, as its scene switcher (IntManagN) keeps them.</summary>
public enum JakaStrona
{
    MenuGlowne = 0,
    LevelSelect = 1,
    Gra = 2,
    Wynik = 3,
}

/// <summary>
/// What the room world's screens ask of its flow (IntManager): the start screen's two buttons and the level
/// map's window buttons. The flow registers it on the host; without one <see cref="LogRoomWorldFlow"/> stands in,
/// so a screen shown on its own logs what it would have started.
/// </summary>
public interface IRoomWorldFlow
{
    bool Gram { get; set; }
    /// <summary>The start screen, whose buttons the flow puts back when the player returns from the map.</summary>
    IRoomStartScreen? UIStartSkr { get; set; }
    void StartGame();
    void WlaczMape();
    /// <summary>Plays the level whose map window is open (the map's <see cref="IRoomLevelMap.LevelSelektet"/>).</summary>
    void PlayZMapy();
    /// <summary>Unlocks and selects the level after the selected one, and plays it.</summary>
    void NextPoWynikach();
    void WyjdzZMapyDoDomu();
}

/// <summary>The room world's scene switcher (IntManagN): its current page, its blind and its results scene.</summary>
public interface IRoomScenes
{
    JakaStrona JakaJestStrona { get; set; }
    /// <summary>The room world's home object, shown while its home page is up.</summary>
    Engine.SceneObject? Str_Glowna { get; }
    void WczytajWynik();
    void ZaslpekaOn();
}

/// <summary>The room world's start screen as its flow sees it.</summary>
public interface IRoomStartScreen
{
    /// <summary>Brings every button of the screen back after a visit to the map.</summary>
    void WlaczButtonyF();
}

/// <summary>The room world's level map as its flow sees it; the map registers it on the host while it lives.</summary>
public interface IRoomLevelMap
{
    Engine.Transform Transform { get; }
    Engine.SceneObject SceneObject { get; }
    /// <summary>The level whose window is open, 0 for none.</summary>
    int LevelSelektet { get; }
    /// <summary>The map's level buttons, index 0 for level 1.</summary>
    IReadOnlyList<IRoomLevelButton> Przyciski { get; }
    /// <summary>Opens the window of the saved selected level when that level is unlocked.</summary>
    void WlaczOknoWybranegoLewelu();
}

/// <summary>One level button of the map.</summary>
public interface IRoomLevelButton
{
    int NrLevel { get; }
    void SetWybrany();
    void SetNieWybrany();
}
