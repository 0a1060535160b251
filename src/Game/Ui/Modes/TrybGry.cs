namespace Game.Ui.Modes;

/// <summary>Which of the two modes of state Chalanges runs.</summary>
public enum TrybGry
{
    Brak = 0,
    Wyzwanie = 1,
    Nieskonczony = 2,
}
