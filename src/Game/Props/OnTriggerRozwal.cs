/*
 * Plays its effects at its own position when an object passing the layer mask enters; with `Usun`
 * false it stays and answers the next entry too.
 */
using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>Breaks when something of the listed layers enters it.</summary>
public sealed class OnTriggerRozwal : Component
{
    public LayerMask Layer_;
    public List<EfektRozw> Efekty = new();
    public bool Usun = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Smash.Passes(Layer_, other.SceneObject)) return;
        Smash.PlayAt(Efekty, Transform.Position);
        if (Usun) Smash.ToPoolP(Host, SceneObject);
    }
}
