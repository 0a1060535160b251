namespace Game.Ui;

/// <summary>A window of the coin slot that opens on one of its pages (0 coins and gems, 1 hammers).</summary>
public interface ICoinStoreWindow
{
    void OpenPage(int podstrona);
}
