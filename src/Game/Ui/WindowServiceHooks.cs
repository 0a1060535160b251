using Engine;
using Game.Foundation;

namespace Game.Ui;

/// <summary>The outer-service hooks while the window manager is there: the cloud conflict opens its window.</summary>
public sealed class WindowServiceHooks(WindowMenager windows) : ServiceHooks
{
    public override void OpenCloudWindow()
    {
        if (windows.IsAlive() && windows.OknoCloud != null) windows.OpenCloudWindow();
        else base.OpenCloudWindow();
    }
}
