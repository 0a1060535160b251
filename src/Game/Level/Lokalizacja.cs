namespace Game.Level;

/// <summary>Kinds of location a route can be drawn in.</summary>
public enum Lokalizacja
{
    Miasto = 0,
    Labirynt = 1,
    Zatoka = 2,
    Kanal = 3,
    Baza = 4,
}
