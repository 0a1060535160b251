namespace Game.Ui;

/// <summary>
/// The perk page the curtain can hand over to on opening. <see cref="LosujPerki"/> draws the perks on offer and
/// returns false when there are none; <c>picked</c> runs once the player has chosen one.
/// </summary>
public interface IPerkOffer
{
    bool LosujPerki(Action picked);
}
