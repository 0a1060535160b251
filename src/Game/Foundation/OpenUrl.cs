using Engine;
using Game.Platform;

namespace Game.Foundation;

/// <summary>
/// Opens a web address from a button, through the platform's links service: only configured https and
/// mailto addresses open, and never through a shell.
/// </summary>
public sealed class OpenUrl : Component
{
    public void OpenURL(string url) => PlatformServices.Of(Host).Links.Open(url);
}
