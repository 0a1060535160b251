/*
 * Builds and opens a two-button panel: Clear deletes the saved record and restarts the scenes,
 * while Cancel or Escape only closes it.
 */
using Engine;
using Engine.Input;
using Game.Foundation;
using Game.Platform;

namespace Game.Ui;

/// <summary>The plain question before the saved data is cleared, until the window manager asks it.</summary>
public static class ResetDataConfirm
{
    public static PlatformPanel Open(Host host)
    {
        var panel = new PlatformPanel(host, "Clear saved data?") { CardSize = new System.Numerics.Vector2(900, 460) };
        panel.Lines.Add("All progress, coins and gems on this computer are lost.");
        panel.Lines.Add("This cannot be undone.");
        panel.Buttons.Add(new PanelButton("Clear", () =>
        {
            panel.Close();
            // The panel is already closed here, so without a live record holder Clear ends with
            // nothing deleted and no restart.
            if (!DataVk.instance.IsAlive()) return;
            DataVk.instance!.Delete();
            host.Scenes.Restart();
        }));
        panel.Buttons.Add(new PanelButton("Cancel", panel.Close, Key.Escape));
        panel.Open();
        return panel;
    }
}
