namespace Game.Foundation;

/// <summary>
/// Where the sounds find the in-level manager: it registers itself as the host's <see cref="IMasterAudio"/>
/// while it lives (<c>Host.Services.Set&lt;IMasterAudio&gt;(this)</c>). None means there is no manager in the scene
/// (a test scene, tools), which the sounds treat as normal time and full volume.
/// </summary>
public static class MasterLink
{
    /// <summary>The running host's in-level manager, or null.</summary>
    public static IMasterAudio? Current => Engine.Host.HasCurrent ? Engine.Host.Current.Services.Get<IMasterAudio>() : null;
}
