using Engine;

namespace Game.Ui.Coins;

/// <summary>The confirmation window of a coins-for-gems card: it shows a copy of the card, which exchanges when pressed.</summary>
public sealed class WindoBuyCoins : Component
{
    public CoinCarta? Zespamowane;
    public Transform? Kontener;

    public void Zamknij() => WindowMenager.instance?.ZamknijOtwarteOknaNajwzej();
}
