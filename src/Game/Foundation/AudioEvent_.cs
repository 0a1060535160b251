using Engine.Content;

namespace Game.Foundation;

/// <summary>A sound event: an asset that knows how to play itself on a sound source with a volume factor.</summary>
[ContentAsset("audio")]
public abstract class AudioEvent_
{
}
