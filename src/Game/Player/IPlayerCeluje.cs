namespace Game.Player;

/// <summary>An object the hero can aim a jump at (tagged "Item", on a layer the hero searches).</summary>
public interface IPlayerCeluje
{
    void EnterCelTrig();
    void ExitCelTrig();
    void FireCel();
}
