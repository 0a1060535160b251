using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Pools;

namespace Game.Foundation;

/// <summary>
/// A pooled object that must not appear inside something: when handed out, it looks for colliders of the
/// given layers in the box of <see cref="Size"/>; anything but its own collider sends it straight back to
/// pool "P", otherwise its collider comes on.
/// </summary>
public sealed class CzyKoliduje : Component
{
    public const string PoolName = "P";
    const int MaxHits = 32;

    public SceneObject? KoliderDoWyl;
    public SceneObject? Size;
    public LayerMask MaskkaZCzymKol;

    readonly Collider[] _hits = new Collider[MaxHits];

    protected override void OnCreate() => Size?.SetActive(false);

    protected override void OnSpawned()
    {
        if (Size == null) return;
        var t = Size.Transform;
        var centre = new Vector2(t.Position.X, t.Position.Y);
        var box = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        Physics2D.SyncTransforms();
        int n = Physics2D.OverlapBox(centre, box, 0, _hits, MaskkaZCzymKol);
        bool any = n > 0, foreign = false;
        for (int i = 0; i < n; i++)
            if (_hits[i].SceneObject != KoliderDoWyl) foreign = true;
        Array.Clear(_hits, 0, n);
        if (foreign)
        {
            Size.SetActive(true);
            Pools.Get(PoolName).Despawn(SceneObject);
            return;
        }
        if (!any) KoliderDoWyl?.SetActive(true);
        Size.SetActive(false);
    }
}
