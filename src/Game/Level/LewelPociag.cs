using System.Numerics;
using Engine;
using Game.Flow;

namespace Game.Level;

/// <summary>On a train piece: scrolls the whole background sideways so the stage seems to ride.</summary>
public sealed class LewelPociag : Component
{
    public Transform? Tlo;
    public float Speed = -5;

    protected override void OnStart()
    {
        var bg = GameMenager.instance?.Tlo;
        if (bg.IsAlive()) Tlo = bg!.Transform;
    }

    protected override void OnUpdate()
    {
        if (!Tlo.IsAlive()) return;
        Tlo!.Position += Tlo.Right * (Speed * Time.Delta);
    }
}
