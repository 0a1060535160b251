#if DEBUG
using System.Collections;
using Engine;
using Game.Ui.Shops;

namespace Game.Dev;

public sealed partial class FlowAutoPlay
{
    /// <summary>Real seconds a shop of the run is looked at before its first card is bought and it is left.</summary>
    public float ShopAfter = 2.5f;

    /// <summary>Whenever a shopkeeper opens a shop, looks at it, buys the first card (when the coins allow) and leaves.</summary>
    IEnumerator ShopsE()
    {
        while (true)
        {
            if (StoreInGame.Current(Host) is { } shop)
            {
                yield return Wait.RealSeconds(ShopAfter);
                if (!shop.IsAlive()) continue;
                shop.ButtonKliked(0);
                yield return Wait.RealSeconds(1);
                if (shop.IsAlive()) shop.NoThankYouBtn();
            }
            yield return null;
        }
    }
}
#endif
