namespace Game.Foundation;

/// <summary>
/// Switches the music on or off (true: off). The game flow owns the switch and registers itself on the host;
/// with none registered, <see cref="GameSettings"/> stops and mutes the audio manager's music sources itself.
/// </summary>
public interface IMusicSwitch
{
    void ApplyMusicOff(bool off);
}
