namespace Game.Foundation;

/// <summary>Which music state the audio manager is in.</summary>
public enum JakiSnapShoot { Music = 0, MusicAction = 1, MusicOff = 2, Jingle = 3 }
