namespace Game.Level;

/// <summary>Where a stage starts and ends, as the chapter templates name it.</summary>
public enum JakieMiejsce
{
    Miasto = 0,
    Kanal = 1,
    Laboratorium = 2,
    Pociag = 3,
    Las = 4,
    Country = 5,
}
