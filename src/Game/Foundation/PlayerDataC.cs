using Engine.Content;

namespace Game.Foundation;

/// <summary>Sounds of the hero's body shared by every character: the thump on landing or hitting a wall.</summary>
[ContentAsset("data")]
public sealed class PlayerDataC
{
    public AudioEvent_? AudioBodySound;
}
