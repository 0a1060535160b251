namespace Game.Foundation;

/// <summary>The kind of a room-world level.</summary>
public enum Rodzaje { A = 0, Start = 1, B = 2, KTR = 3 }
