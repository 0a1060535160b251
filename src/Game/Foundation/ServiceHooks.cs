using Engine;

namespace Game.Foundation;

/// <summary>
/// The plain outer-service hooks of a host: the cloud conflict shows the plain <see cref="ClaudWindow"/>.
/// </summary>
public class ServiceHooks : IServiceHooks
{
    /// <summary>The hooks registered on the host, or the plain ones (registered on first use).</summary>
    public static IServiceHooks Of(Host host) => host.Services.GetOrSet<IServiceHooks>(() => new ServiceHooks());

    public virtual void OpenCloudWindow() => ClaudWindow.OpenPlain();
}
