namespace Game.Foundation;

/// <summary>
/// Where the game flow and the window manager plug into the outer services. Each hook has a plain default
/// that works on its own; the owning screens replace it when they exist.
/// </summary>
public static class ServiceHooks
{
    /// <summary>True while the privacy window or the tracking-consent window is open; the cloud window waits for them.</summary>
    public static Func<bool>? ConsentWindowOpen;

    /// <summary>Opens the cloud-conflict window; the default shows the plain <see cref="ClaudWindow"/>.</summary>
    public static Action? OpenCloudWindow;

    /// <summary>Switches the music on or off (true: off) in place of the default, which stops and mutes the audio manager's music sources.</summary>
    public static Action<bool>? ApplyMusicOff;

    /// <summary>Opens the language window of the settings page.</summary>
    public static Action? OpenLanguageWindow;

    /// <summary>Opens the window that asks to clear the saved data; the default asks nothing and does not clear.</summary>
    public static Action? OpenResetDataWindow;

    /// <summary>Back to the defaults (tests).</summary>
    public static void Reset()
    {
        ConsentWindowOpen = null;
        OpenCloudWindow = null;
        ApplyMusicOff = null;
        OpenLanguageWindow = null;
        OpenResetDataWindow = null;
    }
}
