using Engine.Audio;
using Engine.Content;

namespace Game.Foundation;

/// <summary>A sound event: an asset that plays itself on a sound source with a volume factor (which scales the event's own level).</summary>
[ContentAsset("audio")]
public abstract class AudioEvent_ : INamedAsset
{
    public string AssetPath { get; set; } = "";

    public abstract void Play(AudioSource source, float factor);
}
