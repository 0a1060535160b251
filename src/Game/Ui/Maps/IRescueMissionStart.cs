namespace Game.Ui.Maps;

/// <summary>Starts the rescue mission for a hero (the full map card's fight button); the mission controller registers it.</summary>
public interface IRescueMissionStart
{
    void Play(string namePostaci);
}
