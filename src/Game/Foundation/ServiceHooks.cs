using Engine;

namespace Game.Foundation;

/// <summary>
/// The plain outer-service hooks of a host: no consent window is ever open, the cloud conflict shows the plain
/// <see cref="ClaudWindow"/>, and music off stops and mutes the audio manager's two music sources.
/// </summary>
public class ServiceHooks : IServiceHooks
{
    /// <summary>The hooks registered on the host, or the plain ones (registered on first use).</summary>
    public static IServiceHooks Of(Host host) => host.Services.GetOrSet<IServiceHooks>(() => new ServiceHooks());

    public virtual bool ConsentWindowOpen() => false;

    public virtual void OpenCloudWindow() => ClaudWindow.OpenPlain();

    public virtual void ApplyMusicOff(bool off)
    {
        if (!AudioManager.instance.IsAlive()) return;
        foreach (var source in new[] { AudioManager.instance!.MusicSource, AudioManager.instance.MusicActionSource })
        {
            if (source == null) continue;
            source.Mute = off;
            if (off) source.Stop();
            else if (source.Clip != null && !source.IsPlaying) source.Play();
        }
    }
}
