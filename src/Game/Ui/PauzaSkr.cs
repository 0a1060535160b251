using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui;

/// <summary>The pause window: resume the run, or quit it for the menus.</summary>
public sealed class PauzaSkr : HostSingleton<PauzaSkr>
{
    protected override bool ReplacesPublished => true;

    public void Resume() => Master.instance?.PauzaExit();

    public void QuitGame()
    {
        var d = DataVk.instance?.InstDataKlas;
        if (d != null)
            Game.Platform.PlatformServices.Of(Host).Analytics.Custom("LevelQuit",
                new Dictionary<string, object?> { ["Name"] = "Chapter ", ["Index"] = d.Chapter, ["Stage "] = d.Stage });
        // The results come up at once; left open, this window would hide them and take their back key.
        if (WindowMenager.instance is { } windows && windows.OknoOtwarte == SceneObject) windows.ZamknijOtwarteOkna();
        Master.instance?.ResetGame();
        AudioManager.instance?.SnapNomral?.TransitionTo(0.5f);
        if (!(DataVk.instance?.InstDataKlas.AudioOff ?? false)) Host.Audio.ListenerVolume = 1;
    }
}
