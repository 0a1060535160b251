using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Props.Helpers;

/// <summary>
/// A switch for a group of things: turning it on shows <see cref="DoWylaczenia"/> and hides
/// <see cref="DoWlaczenia"/> (the names are the other way round, and the content relies on it), starts the
/// particles and trails and rings the on sound once; turning it off is the mirror.
/// </summary>
public sealed class AnimWylWlacz : Component
{
    public List<SceneObject> DoWylaczenia = new();
    public List<SceneObject> DoWlaczenia = new();
    public List<ParticleSystem> PartikleObj = new();
    public List<TrailRenderer> TrailObj = new();
    public AudioEvent_? SoundOn, SoundOff;
    public bool On;

    public void TurnOn() => Switch(true);

    public void TurnOff() => Switch(false);

    void Switch(bool on)
    {
        foreach (var o in DoWylaczenia) if (o.IsAlive()) o.SetActive(on);
        foreach (var o in DoWlaczenia) if (o.IsAlive()) o.SetActive(!on);
        foreach (var p in PartikleObj)
        {
            if (p == null) continue;
            if (on) p.Play();
            else p.Stop();
        }
        foreach (var t in TrailObj) if (t != null) t.Emitting = on;
        // A sound only on a real change, so two calls in a row ring once.
        if (On != on) PropFx.Ring(3, on ? SoundOn : SoundOff, PropFx.Volume(Transform.Position));
        On = on;
    }
}
