using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>Plays its effects when something of the listed layers enters it; it stays unless told to leave.</summary>
public sealed class On_Trigger : Component
{
    public LayerMask LayerMaskT;
    public List<EfektRozw> Efekty = new();
    public bool Despawn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Smash.Passes(LayerMaskT, other.SceneObject)) return;
        Smash.PlayAt(Efekty, Transform.Position);
        if (Despawn) Smash.ToPoolP(Host, SceneObject);
    }
}
