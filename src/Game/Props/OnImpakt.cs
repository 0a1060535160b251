using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>
/// A piece that wears down under impacts: a blow faster than its endurance breaks it (throwing its own smaller
/// pieces out), and every blow faster than 4 that does not break it makes the next break easier. A piece that
/// was itself thrown out breaks by itself after a few seconds, so debris never lies around for good.
/// </summary>
public sealed class OnImpakt : Component
{
    public const float WearFrom = 4f, WearStep = 2f;

    public Rigidbody? Rig;
    public bool JestemSkrawkiem;
    public List<EfektRozw> EfektyRozwalenia = new();
    public Collider? mojKollider;
    public float Wytrzymalaosc = 20;
    public float WytrzymalaoscSet;
    public List<OnImpakt> SkrawkiDoWyrzucenia = new();

    protected override void OnCreate() => Rig ??= GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        WytrzymalaoscSet = Wytrzymalaosc;
        if (JestemSkrawkiem && SceneObject.ActiveInHierarchy) StartRoutine(RozpadnijSie());
    }

    IEnumerator RozpadnijSie()
    {
        yield return Wait.Seconds(Rng.Range(5, 8));
        Explo(Transform.Position);
    }

    protected override void OnCollisionEnter(Collision collision) => Impact(collision.RelativeVelocity.Length(), Smash.FirstContact(collision, Transform.Position));

    /// <summary>One blow at a relative speed: it breaks the piece or wears it down.</summary>
    public void Impact(float speed, Vector3 at)
    {
        if (speed > WytrzymalaoscSet && SceneObject.ActiveInHierarchy) Explo(at);
        if (speed > WearFrom && speed < WytrzymalaoscSet && SceneObject.ActiveInHierarchy) WytrzymalaoscSet -= WearStep;
    }

    /// <summary>Breaks the piece now; the point is not used, the effects play where the piece is.</summary>
    public void Explo(Vector3 point)
    {
        var parent = Transform.Parent;
        foreach (var piece in SkrawkiDoWyrzucenia.ToList())
        {
            if (!piece.IsAlive()) continue;
            piece.SceneObject.SetActive(true);
            piece.Transform.SetParent(parent, worldPositionStays: true);
            if ((piece.Rig ?? piece.GetComponent<Rigidbody>()) is not { } body) continue;
            float d = Rng.Range(7, 10);
            float side = MathF.Sign(Rng.Range(-0.5f, 0.5f));
            body.AddForce(new Vector2(side * d, 0), ForceMode.Impulse);
            body.AddTorque(Rng.Range(1, 3), ForceMode.Impulse);
        }
        Smash.PlayAt(EfektyRozwalenia, Transform.Position);
        Smash.ReturnOrOff(Host, SceneObject);
    }
}
