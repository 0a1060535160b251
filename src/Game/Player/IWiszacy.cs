namespace Game.Player;

/// <summary>A hanging object (tagged "Wiszacy") the hero's touch smashes.</summary>
public interface IWiszacy
{
    void Rozwal();
}
