using Engine;

namespace Game.Foundation;

/// <summary>
/// Opens a web address from a button. Only https and mailto addresses are handed on, and only as a URL to
/// the platform's opener, never as a command line; anything else is refused with a log line.
/// </summary>
public sealed class OpenUrl : Component
{
    /// <summary>The platform's way of opening an address (the desktop sets it; headless runs leave it empty).</summary>
    public static Action<Uri>? Opener;

    public void OpenURL(string url) => Open(url);

    /// <summary>True when the address was handed on.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Warning($"Address '{url}' not opened: only https and mailto addresses are.");
            return false;
        }
        if (Opener == null)
        {
            Log.Info($"Open address {uri}");
            return false;
        }
        Opener(uri!);
        return true;
    }

    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttps && u.Scheme != Uri.UriSchemeMailto) return false;
        uri = u;
        return true;
    }
}
