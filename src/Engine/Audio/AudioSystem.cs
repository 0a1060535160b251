namespace Engine.Audio;

/// <summary>Sound output of a host: sources, mixer and the backend that plays (or records) them.</summary>
public sealed class AudioSystem : IDisposable
{
    readonly Host _host;

    internal AudioSystem(Host host) => _host = host;

    /// <summary>Global volume of everything heard, 0 to 1.</summary>
    public float ListenerVolume { get; set; } = 1f;

    internal void Update(float unscaledDelta) { _ = _host; _ = unscaledDelta; }

    public void Dispose() { }
}
