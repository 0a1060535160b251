using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// A wall part of a generated building: it casts the 2D lights' shadows from its collider, and keeps the scraps
/// that breaching bodies chip out of it in its debris container, handed to pool "P" when the wall goes.
/// </summary>
public sealed class WallBud : Component, ITakeDWall
{
    public IBudWallElement? BudSkr;
    public Transform? KSmieci;
    public ShadowCaster2D? Cien;

    IBudWallElement? ITakeDWall.BudSkrElem => BudSkr ??= Transform.Parent?.SceneObject.GetComponentInParent<IBudWallElement>();
    Transform? ITakeDWall.KontSmieci => KSmieci;

    protected override void OnCreate() => Cien = Wall.CienZKolidera(this, Cien);

    protected override void OnDisable()
    {
        if (!KSmieci.IsAlive() || !Host.Pools.Exists("P")) return;
        // The scraps stay with the pool rather than being switched off with the wall.
        var holder = Host.Pools["P"].Holder.Transform;
        for (int i = KSmieci!.Children.Count - 1; i >= 0; i--) KSmieci.Children[i].SetParent(holder, worldPositionStays: true);
    }
}
