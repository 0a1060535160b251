namespace Game.Flow;

/// <summary>The menu pages the game flow switches between.</summary>
public enum MenuPage { StronaGlowna, Setings, Store }
