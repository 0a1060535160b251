using System.Numerics;
using Engine;

namespace Game.Level.RoomWorld;

/// <summary>A room's entrance, end and respawn points.</summary>
public sealed class Pokoj : Component
{
    public Transform? Wejscie, Koniec;
    public Transform[] Respawns = Array.Empty<Transform>();

    /// <summary>Puts the first respawn point just inside the entrance.</summary>
    public void StartSetup()
    {
        if (Respawns.Length == 0 || !Respawns[0].IsAlive() || !Wejscie.IsAlive()) return;
        Respawns[0].LocalPosition = new Vector3(Wejscie!.LocalPosition.X + 2, Wejscie.LocalPosition.Y, 0);
    }
}
