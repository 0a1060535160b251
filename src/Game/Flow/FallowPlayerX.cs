using System.Numerics;
using Engine;
using Engine.Events;

namespace Game.Flow;

/// <summary>Keeps to the hero's x, its own height and depth; with a rail, only as far as the rail's ends.</summary>
public sealed class FallowPlayerX : Component
{
    public Vector3Var? PlayerPoz;

    /// <summary>The rail's ends, as x on the parent (used when the end lies past the start). A level piece is laid
    /// out long before the hero reaches it, so a crane's trolley with no rail would hang over him all the stage.</summary>
    public float RailFrom, RailTo;

    protected override void OnUpdate()
    {
        if (PlayerPoz == null) return;
        var p = Transform.Position;
        var target = new Vector3(PlayerPoz.Value.X, p.Y, p.Z);
        if (RailTo > RailFrom)
        {
            var parent = Transform.Parent;
            var local = parent == null ? target : parent.InverseTransformPoint(target);
            local.X = Math.Clamp(local.X, RailFrom, RailTo);
            target = parent == null ? local : parent.TransformPoint(local);
            target = new Vector3(target.X, p.Y, p.Z);
        }
        Transform.Position = target;
    }
}
