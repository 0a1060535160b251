using Engine;
using Engine.Events;

namespace Game.Level.RoomWorld;

/// <summary>A hatch of a room that lets a wave of enemies out when the room's alarm raises its wave channel.</summary>
public sealed class FalaWrogow : Component
{
    public GameEvent? Fala;
    public List<SceneObject> Wrogowie = new();

    Action? _handler;

    // Made here rather than kept from the hatch this one was copied from, which would let its own wave out.
    protected override void OnCreate() => _handler = Wypusc;

    protected override void OnEnable()
    {
        if (_handler != null) Fala?.Register(_handler);
    }

    protected override void OnDisable()
    {
        if (_handler != null) Fala?.Unregister(_handler);
    }

    /// <summary>Every enemy of the wave comes out of the hatch, from pool "P".</summary>
    public void Wypusc()
    {
        var pool = Host.Pools["P"];
        foreach (var w in Wrogowie)
            if (w.IsAlive()) pool.Spawn(w, Transform.Position, Transform.Rotation);
    }
}
