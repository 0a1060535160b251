namespace Game.Flow;

/// <summary>Opens the coin store in the coin slot on one of its pages (0 coins for gems, 1 hammers).</summary>
public interface ICoinStoreOpener
{
    void OtworzCoinStore(int podstrona);
}
