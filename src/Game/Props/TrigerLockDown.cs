using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>The trigger at an arena's mouth that starts its lock-down fight, once per switching on of its collider.</summary>
public sealed class TrigerLockDown : Component
{
    /// <summary>The encounter to start (handed over by the encounter).</summary>
    public ILockDownDoors? LockDownSkr;
    public Collider? Kol;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        if (Kol == null || !Kol.Enabled) return;
        Kol.Enabled = false;
        LockDownSkr?.Zatrzasnik();
    }
}
