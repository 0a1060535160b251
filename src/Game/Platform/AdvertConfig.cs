using Engine.Content;

namespace Game.Platform;

/// <summary>The advert settings read from content/data/platform/adverts.json.</summary>
public sealed class AdvertConfig
{
    /// <summary>The mediation app key: eight lower-case hexadecimal digits.</summary>
    public string AppKey = "";
    /// <summary>Advert unit identifiers by offer and platform.</summary>
    public Dictionary<string, string> Units = new();
    /// <summary>Whether the stand-in has a rewarded video to offer, and an interstitial to show.</summary>
    public bool RewardedAvailable = true;
    public bool InterstitialAvailable = true;
    /// <summary>The stand-in fails to show every rewarded video (to exercise that path).</summary>
    public bool RewardedFailsToShow;
    /// <summary>How long the stand-in's cards stay up, in real seconds.</summary>
    public float RewardedSeconds = 4;
    public float InterstitialSeconds = 2.5f;

    public static bool IsValidAppKey(string key) =>
        key.Length == 8 && key.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
