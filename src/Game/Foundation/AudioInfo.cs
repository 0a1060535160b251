/*
 * Pairs an optional name with an optional sound event.
 */
namespace Game.Foundation;

public sealed class AudioInfo
{
    public string? Name;
    public AudioEvent_? AudioEvent;
}
