using System.Numerics;
using Engine;
using Game.Flow;
using Game.Ui.Coins;

namespace Game.Ui;

/// <summary>The coin store's confirmation window, and the coin store as the game flow opens it.</summary>
public sealed partial class WindowMenager : ICoinStoreOpener
{
    public void OtworzCoinStore(int podstrona) => OpenWindowCoinStore(OknoCoinStore, podstrona);

    /// <summary>
    /// The top slot: a copy of the coins-for-gems card, able to exchange and without its own background, in
    /// the confirmation window.
    /// </summary>
    public SceneObject? OpenWindowBuyCoins(SceneObject? karta)
    {
        if (OknoOtwarteNajwyzsze.IsAlive()) Exit(OknoOtwarteNajwyzsze);
        var w = Make(OknoBuyCoins, CanvasNajwyzszy, "coins-for-gems");
        if (w == null) return null;
        OknoOtwarteNajwyzsze = w;
        Strona(w)?.OnEnterP();
        var okno = w.GetComponentInChildren<WindoBuyCoins>();
        if (okno == null || karta == null) return w;
        var kopia = SceneObject.Instantiate(karta, okno.Kontener ?? okno.Transform);
        kopia.Transform.LocalPosition = new Vector3(1, 1, 1);
        // The card's place on its store page means nothing here: it sits in the middle of the container.
        if (kopia.GetComponent<Engine.Ui.RectTransform>() is { } rect)
        {
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rect.AnchoredPosition = Vector2.Zero;
        }
        okno.Zespamowane = kopia.GetComponent<CoinCarta>();
        if (okno.Zespamowane != null)
        {
            okno.Zespamowane.MogeKupowac = true;
            okno.Zespamowane.Tlo?.SetActive(false);
        }
        return w;
    }
}
