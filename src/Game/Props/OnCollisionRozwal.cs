using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>Breaks when something of the listed layers strikes it at least as fast as <see cref="MocDoRozwalenia"/>.</summary>
public sealed class OnCollisionRozwal : Component
{
    public LayerMask LayerHitAndD;
    public List<EfektRozw> EfektNaKoniec = new();
    public float MocDoRozwalenia;
    public bool UsunZPuli;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!SceneObject.ActiveInHierarchy || !Smash.Passes(LayerHitAndD, collision.SceneObject)) return;
        if (collision.RelativeVelocity.Length() < MocDoRozwalenia) return;
        Smash.PlayAt(EfektNaKoniec, Smash.FirstContact(collision, Transform.Position));
        if (UsunZPuli) Smash.ToPoolP(Host, SceneObject);
        else SceneObject.SetActive(false);
    }
}
