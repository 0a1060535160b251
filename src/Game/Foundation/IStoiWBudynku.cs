namespace Game.Foundation;

/// <summary>Something a world part puts in a building's room that needs to know its building (a hackable computer).</summary>
public interface IStoiWBudynku
{
    IInfoBudynek? BudWKtorymJestem { get; set; }
}
