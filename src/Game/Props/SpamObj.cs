using System.Collections;
using Engine;

namespace Game.Props;

/// <summary>Each time it is switched on, one of its templates drawn at random, from pool "P", as its child; switched off, the child goes back.</summary>
public sealed class SpamObj : Component
{
    public List<SceneObject?> PrefToSpam = new();
    public Transform? Zespamowany;

    protected override void OnEnable()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(Spam());
    }

    IEnumerator Spam()
    {
        if (PrefToSpam.Count > 0 && PrefToSpam[Host.Random.Range(0, PrefToSpam.Count)] is { } template && template.IsAlive())
        {
            var o = Host.Pools["P"].Spawn(template, Transform.Position, Transform.Rotation);
            if (o != null)
            {
                o.Transform.SetParent(Transform, true);
                Zespamowany = o.Transform;
            }
        }
        yield return null;
    }

    protected override void OnDisable()
    {
        if (Zespamowany.IsAlive() && Zespamowany!.SceneObject.ActiveSelf && Host.Pools.PoolOf(Zespamowany.SceneObject) is { } pool)
            pool.Despawn(Zespamowany.SceneObject);
    }
}
