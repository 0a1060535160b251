namespace Game.Foundation;

/// <summary>
/// Where the game flow and the window manager plug into the outer services. <see cref="ServiceHooks"/> is the
/// plain version that works on its own; an owner registers its own on the host
/// (<c>Host.Services.Set&lt;IServiceHooks&gt;(...)</c>), usually deriving from the plain one.
/// </summary>
public interface IServiceHooks
{
    /// <summary>Opens the cloud-conflict window.</summary>
    void OpenCloudWindow();
}
