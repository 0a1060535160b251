namespace Game.Foundation;

public sealed partial class MyIronSource
{
    /// <summary>The kinds of reward a rewarded offer asks for; each reaches the screen that grants it.</summary>
    public enum RewardType
    {
        None = 0,
        DubleCoin = 1,
        Reviwe = 2,
        Gadget = 3,
        FortueCookie = 4,
        X2Claim = 5,
        ExtraLife = 6,
        Three_X_Nagroda = 7,
        SkrawekMapy = 8,
        FreeCoins = 9,
        FreeHamers = 10,
        FreeAttackUpgr = 11,
    }
}
