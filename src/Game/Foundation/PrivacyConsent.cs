namespace Game.Foundation;

/// <summary>
/// Whether the player has accepted the privacy step once (the saved bool "Polityka"). Analytics and the
/// advert SDK wait for it: nothing about the player leaves the game before it.
/// </summary>
public static class PrivacyConsent
{
    public const string Key = "Polityka";

    public static bool Accepted => DataVk.instance is { } data && data.LoadBool(Key);
}
