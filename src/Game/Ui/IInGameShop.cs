namespace Game.Ui;

/// <summary>The shop component of an in-run window, told which kind of shop it is before it enters.</summary>
public interface IInGameShop
{
    void Ustaw(InGameShopFlags flags);

    /// <summary>The decline button, pressed by the back key.</summary>
    void NoThankYou();
}
