using Engine;

namespace Game.Platform;

public enum LinkResult { Opened, Refused, Failed }

/// <summary>
/// Opens web and mail addresses, but only the configured ones and only https or mailto: an address coming
/// from content or a saved value cannot start a program or open a local file. "market://details?id=" links
/// for the game's own identifier open the configured store page instead.
/// </summary>
public sealed class Links
{
    const string MarketPrefix = "market://details?id=";

    readonly Host _host;
    readonly LinkConfig _config;
    readonly HashSet<string> _allowed;

    public Links(Host host, LinkConfig config, ILinkOpener opener)
    {
        _host = host;
        _config = config;
        Opener = opener;
        _allowed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var url in config.All())
        {
            if (IsSafe(url)) _allowed.Add(url);
            else host.Log.Warning($"Links: configured address '{url}' is not an https or mailto address; it will not open.");
        }
    }

    public ILinkOpener Opener { get; }
    public LinkConfig Config => _config;

    /// <summary>The address the last open tried (null when it was refused), so a failure can be shown with it.</summary>
    public string? LastTarget { get; private set; }

    public LinkResult OpenPrivacy() => Open(_config.Privacy);
    public LinkResult OpenTermsOfUse() => Open(_config.TermsOfUse);
    public LinkResult OpenMaker() => Open(_config.Maker);
    public LinkResult RateApp() => Open(MarketPrefix + _config.AppId);

    /// <summary>
    /// A new mail to the configured feedback address. The subject is escaped, so whatever it holds (a version,
    /// a system description) stays a subject and cannot add recipients or other fields.
    /// </summary>
    public LinkResult OpenFeedbackMail(string subject)
    {
        var to = _config.Feedback;
        if (string.IsNullOrEmpty(to) || !to.StartsWith("mailto:", StringComparison.Ordinal) || to.Contains('?') || Resolve(to) == null)
        {
            _host.Log.Warning("Links: no usable feedback address is configured; no mail opened.");
            LastTarget = null;
            return LinkResult.Refused;
        }
        var target = to + "?subject=" + Uri.EscapeDataString(subject) + "&body=";
        LastTarget = to;
        if (Opener.Open(target)) return LinkResult.Opened;
        _host.Log.Warning($"Links: the desktop could not open {to}.");
        return LinkResult.Failed;
    }

    /// <summary>What the address would open as, or null when it may not be opened.</summary>
    public string? Resolve(string? url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        if (url.StartsWith(MarketPrefix, StringComparison.Ordinal))
            return _config.AppId.Length > 0 && url == MarketPrefix + _config.AppId && _allowed.Contains(_config.StorePage) ? _config.StorePage : null;
        return _allowed.Contains(url) && IsSafe(url) ? url : null;
    }

    public LinkResult Open(string? url)
    {
        var target = Resolve(url);
        LastTarget = target;
        if (target == null)
        {
            _host.Log.Warning($"Links: '{Shorten(url)}' is not a configured https or mailto address; not opened.");
            return LinkResult.Refused;
        }
        if (Opener.Open(target)) return LinkResult.Opened;
        _host.Log.Warning($"Links: the desktop could not open {target}.");
        return LinkResult.Failed;
    }

    /// <summary>
    /// Readies the runtime's address parser, which its first use loads and sets up (about 20 ms): the desktop start
    /// calls it on a spare thread, ahead of the configured addresses checked while the first scene is prepared.
    /// </summary>
    public static void WarmUp() => IsSafe("https://example.org/");

    /// <summary>An absolute https address with a host, or a mailto address; no blanks or control characters anywhere.</summary>
    public static bool IsSafe(string url)
    {
        if (url.Length is 0 or > 2000) return false;
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return !string.IsNullOrEmpty(uri.Host) && url.StartsWith("https://", StringComparison.Ordinal);
        if (uri.Scheme == Uri.UriSchemeMailto) return url.StartsWith("mailto:", StringComparison.Ordinal) && url.Length > 7 && url.Contains('@');
        return false;
    }

    static string Shorten(string? s) => s == null ? "" : s.Length > 120 ? s[..120] + "..." : s;
}
