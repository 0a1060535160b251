using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Game.Props.Helpers;

/// <summary>Winds a body up by <see cref="Yoffset"/> over <see cref="TimeSet"/> seconds when the scene starts (a crate hauled up on its rope).</summary>
public sealed class ZwijanieSkrzy : Component
{
    public Rigidbody? Kotwica;
    public float Yoffset = 5;
    public float TimeSet = 1;

    protected override void OnStart()
    {
        if (Kotwica == null) return;
        var to = Kotwica.Position + new System.Numerics.Vector2(0, Yoffset);
        Kotwica.TweenMove(to, TimeSet);
    }
}
