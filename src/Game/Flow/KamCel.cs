using Game.Foundation;

namespace Game.Flow;

/// <summary>
/// The camera's focus point: menus, stage ends and the hero's death move it and make it the camera's
/// target. One per host.
/// </summary>
public sealed class KamCel : HostSingleton<KamCel>
{
}
