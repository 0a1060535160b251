using System.Numerics;
using Engine;

namespace Game.Props;

/// <summary>Taken from its pool, it brings a trail from pool "P" that follows it; returned, it lets the trail go out.</summary>
public sealed class SpamOgon : Component
{
    public SceneObject? PrefabToSpam;

    PartOgon? _ogon;

    protected override void OnSpawned()
    {
        if (!PrefabToSpam.IsAlive()) return;
        var trail = Host.Pools["P"].Spawn(PrefabToSpam!, Transform.Position, Quaternion.Identity);
        _ogon = trail?.GetComponent<PartOgon>();
        if (_ogon != null) _ogon.Target = Transform;
    }

    protected override void OnDespawned()
    {
        if (_ogon.IsAlive() && _ogon!.Target == Transform) _ogon.Target = null;
        _ogon = null;
    }
}
