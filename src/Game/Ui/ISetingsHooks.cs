namespace Game.Ui;

/// <summary>
/// The windows the settings page opens but does not own. <see cref="SetingsHooks"/> is the plain version; the
/// window manager registers its own on the host.
/// </summary>
public interface ISetingsHooks
{
    /// <summary>Opens the language window.</summary>
    void OpenLanguageWindow();

    /// <summary>Opens the window that asks to clear the saved data.</summary>
    void OpenResetDataWindow();
}
