namespace Game.Foundation;

/// <summary>
/// Whether a consent window (privacy, advert tracking) is open; the cloud window waits while one is. The game
/// flow owns these windows and registers itself on the host; with none registered, none is open.
/// </summary>
public interface IConsentWindows
{
    bool ConsentWindowOpen { get; }
}
