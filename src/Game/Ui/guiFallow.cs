using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui;

/// <summary>A marker kept 1.3 units above its target each frame while the target exists.</summary>
public sealed class guiFallow : Component, IFollowMarker
{
    public Transform? Target;
    Transform? IFollowMarker.Target { set => Target = value; }
    public RectTransform? trans;

    protected override void OnStart() => trans ??= GetComponent<RectTransform>();

    protected override void OnLateUpdate()
    {
        if (!Target.IsAlive())
        {
            // Let go at once: a marker idle in its pool held the dead enemy it last stood over.
            Target = null;
            return;
        }
        if (trans == null) return;
        var p = Target!.Position;
        HudProjection.Place(Host, trans, new Vector3(p.X, p.Y + 1.3f, p.Z));
    }

    protected override void OnDespawned() => Target = null;

    public void Wylacz()
    {
        if (!SceneObject.ActiveSelf) return;
        var pools = Host.Pools;
        if (pools.IsSpawned(SceneObject)) pools.PoolOf(SceneObject)!.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
