#if DEBUG
using System.Collections;
using Engine;
using Game.Ui.Shops;

namespace Game.Dev;

public sealed partial class FlowAutoPlay
{
    /// <summary>Real seconds a shop of the run is looked at before its first card is bought or box opened.</summary>
    public float ShopAfter = 2.5f;

    /// <summary>The tours that start at a stage holding a shop: the scene's name, then the chapter and stage.</summary>
    static readonly (string Scene, int Chapter, int Stage)[] ShopTours =
    [
        (ShopScene, 1, 3), ("FlowRun.Medic", 2, 4), ("FlowRun.Casino", 3, 5), ("FlowRun.GemShop", 4, 2),
    ];

    static (int Chapter, int Stage)? ShopTour(string? scene)
    {
        foreach (var t in ShopTours)
            if (t.Scene == scene) return (t.Chapter, t.Stage);
        return null;
    }

    /// <summary>
    /// Whenever a shopkeeper opens a shop, looks at it (pictured when the window host keeps pictures), buys the
    /// first card or opens a box, looks again and leaves.
    /// </summary>
    IEnumerator ShopsE()
    {
        var capture = Host.Services.Get<IFrameCapture>();
        int n = 0;
        while (true)
        {
            if (StoreInGame.Current(Host) is { } shop)
            {
                yield return Wait.RealSeconds(ShopAfter);
                capture?.Capture("shop-" + ++n);
                if (!shop.IsAlive()) continue;
                shop.ButtonKliked(0);
                yield return Wait.RealSeconds(1.5f);
                capture?.Capture("shop-" + n + "-bought");
                if (shop.IsAlive()) shop.NoThankYouBtn();
            }
            else if (StoreGameNagroda.Current(Host) is { } boxes)
            {
                yield return Wait.RealSeconds(ShopAfter);
                capture?.Capture("boxes-" + ++n);
                if (!boxes.IsAlive()) continue;
                if (boxes.PierwszaZaDarmo) boxes.BtnPudloClick(2);
                else boxes.Btn2OpenAdd();
                yield return Wait.RealSeconds(1.5f);
                if (boxes.IsAlive()) boxes.Btn0OpenAdd();
                yield return Wait.RealSeconds(1.5f);
                capture?.Capture("boxes-" + n + "-opened");
                if (boxes.IsAlive()) boxes.NoThankYouBtn();
            }
            yield return null;
        }
    }
}
#endif
