namespace Game.Level;

/// <summary>The background theme a stage is drawn over; the route picks it per stage.</summary>
public enum JakieTlo
{
    Puste = 0,
    Miasto = 1,
    Las = 2,
    County = 3,
}
