namespace Game.Player;

public sealed partial class Player
{
    /// <summary>A shopkeeper has walked him in and a shop of the run is open; the shop's leaving clears it.</summary>
    public bool JestemWSklepie;
}
