using Engine;

namespace Game.Platform;

/// <summary>Opens nothing and remembers what it was asked; tests and headless runs use it.</summary>
public sealed class LogLinkOpener(Host host) : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        host.Log.Info($"Links: would open {url}");
        return true;
    }
}
