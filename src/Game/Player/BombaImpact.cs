/*
 * Gives one impulse to each collider transform its trigger meets, remembering them in OBiekty
 * until OnEnable empties the list for the next use of the same copy.
 */
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>A blast's push: loose bodies, props and structure it reaches are thrown up and away, each once; the hero too when it may.</summary>
public sealed class BombaImpact : Component
{
    public const float MocPlayeraMax = 15f;

    public List<Transform> OBiekty = new();
    public float Moc = 5f;
    public float MocT;
    public Transform? trans;
    public bool PorazPlayera;

    protected override void OnEnable()
    {
        trans = Transform;
        OBiekty.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var layers = GameLayers.Of(Host);
        int l = other.SceneObject.Layer;
        bool luzne = layers.IsLoose(l) || l == layers.Layer(GameLayers.MovableProp) || l == layers.Layer(GameLayers.Structure);
        bool hero = PorazPlayera && l == layers.Layer(GameLayers.Player);
        if (!luzne && !hero) return;
        if (OBiekty.Contains(other.Transform)) return;
        OBiekty.Add(other.Transform);
        // The transform is already listed by now, so a target without a dynamic body is passed
        // over for the rest of this blast.
        if (other.AttachedRigidbody is not { BodyType: BodyType.Dynamic } rb) return;
        if (hero)
        {
            Log.Debug("Mocvvvv0 " + Moc);
            // Caps the hero's push: with Moc at 20 he gets 15 while a loose body gets 20, and a
            // negative Moc gives him 0.
            MocT = Math.Clamp(Moc, 0, MocPlayeraMax);
        }
        else MocT = Moc;
        rb.AddForce(BlastBody.Impuls(Transform.Position, other.Transform.Position, MocT), ForceMode.Impulse);
    }
}
