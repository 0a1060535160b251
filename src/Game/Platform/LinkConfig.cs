namespace Game.Platform;

/// <summary>The addresses the game may open, read from content/data/platform/links.json.</summary>
public sealed class LinkConfig
{
    public string Privacy = "";
    public string TermsOfUse = "";
    public string Maker = "";
    /// <summary>The app's store identifier; "market://details?id=" links for it open <see cref="StorePage"/>.</summary>
    public string AppId = "";
    public string StorePage = "";
    /// <summary>The feedback address, a mailto address; its subject is added when the mail is opened.</summary>
    public string Feedback = "";
    /// <summary>The game's pages on three social networks, which the coin store's follow cards open.</summary>
    public string Facebook = "", Twitter = "", YouTube = "";
    /// <summary>Further addresses that authored buttons may open.</summary>
    public List<string> Allowed = new();

    public IEnumerable<string> All()
    {
        foreach (var s in new[] { Privacy, TermsOfUse, Maker, StorePage, Feedback, Facebook, Twitter, YouTube })
            if (!string.IsNullOrEmpty(s)) yield return s;
        foreach (var s in Allowed)
            if (!string.IsNullOrEmpty(s)) yield return s;
    }
}
