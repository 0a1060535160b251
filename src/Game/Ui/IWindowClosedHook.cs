namespace Game.Ui;

/// <summary>
/// Told whenever a standard window has finished sliding out. The laboratory registers one on the host while
/// its scene is loaded, to point at its yellow-building button when rescued yellow workers are waiting.
/// </summary>
public interface IWindowClosedHook
{
    void WindowClosed();
}
