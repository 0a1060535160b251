using Engine;

namespace Game.Flow;

/// <summary>The coin store, opened from the totals' plus buttons and from everything that finds too little money.</summary>
public sealed partial class GameMenager
{
    public void PokazCoinStore() => OtworzCoinStore(0);

    public void PokazCoinStoreHammers() => OtworzCoinStore(1);

    void OtworzCoinStore(int podstrona)
    {
        if (Host.Services.Get<ICoinStoreOpener>() is { } opener) opener.OtworzCoinStore(podstrona);
        else Log.Warning("GameMenager: no coin store in this scene; nothing opened.");
    }
}
