namespace Game.Economy.Laboratory;

/// <summary>The laboratory currencies an icon effect can credit.</summary>
public enum JakaWaluta
{
    Mlotek = 0,
    Laborant = 1,
    YelowLaborant = 2,
}
