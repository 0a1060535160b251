using Engine;

namespace Game.Level.RoomWorld;

/// <summary>A hatch of a room that lets a wave of enemies out; the hatch's listener of the room's wave channel calls it.</summary>
public sealed class FalaWrogow : Component
{
    public List<SceneObject> Wrogowie = new();

    /// <summary>Every enemy of the wave comes out of the hatch, from pool "P".</summary>
    public void Wypusc()
    {
        var pool = Host.Pools["P"];
        foreach (var w in Wrogowie)
            if (w.IsAlive()) pool.Spawn(w, Transform.Position, Transform.Rotation);
    }
}
