using System.Numerics;
using Engine;
using Engine.Events;

namespace Game.Flow;

/// <summary>Keeps to the hero's x, its own height and depth.</summary>
public sealed class FallowPlayerX : Component
{
    public Vector3Var? PlayerPoz;

    protected override void OnUpdate()
    {
        if (PlayerPoz == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(PlayerPoz.Value.X, p.Y, p.Z);
    }
}
