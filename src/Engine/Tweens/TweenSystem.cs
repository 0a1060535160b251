namespace Engine.Tweens;

/// <summary>Runs the host's tweens after the frame's routines.</summary>
public sealed class TweenSystem
{
    readonly Host _host;

    internal TweenSystem(Host host) => _host = host;

    internal void Update(float scaledDelta, float unscaledDelta) { _ = _host; _ = scaledDelta; _ = unscaledDelta; }
}
