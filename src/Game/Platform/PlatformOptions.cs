namespace Game.Platform;

/// <summary>How the desktop build (or a test) sets up the platform services.</summary>
public sealed class PlatformOptions
{
    /// <summary>The game-services folder; null puts it beside the data folder.</summary>
    public string? CloudDir { get; set; }
    /// <summary>The edition to run as: true free-to-play, false paid, null as the game data says.</summary>
    public bool? FreeToPlay { get; set; }
    /// <summary>What opens checked addresses; null only logs them (tests, headless runs).</summary>
    public ILinkOpener? LinkOpener { get; set; }
    /// <summary>Replacements for the local stand-ins (tests).</summary>
    public IGameServices? GameServices { get; set; }
    public IAdvertSdk? Adverts { get; set; }
    /// <summary>The start's save is written on a thread of its own instead of holding the first frame (the desktop program).</summary>
    public bool SaveStartUpBehind { get; set; }
    /// <summary>
    /// Every save is written on a thread of its own, the start's too, and so is the local game services' cloud
    /// copy (the desktop program): a results page that saves would otherwise hold its frame for the disk's flush.
    /// </summary>
    public bool SavesBehind { get; set; }
}
