using System.Collections;
using System.Numerics;
using Engine;
using Game.Foundation;
using Engine.Physics;
using Game.Player;

namespace Game.Props;

/// <summary>
/// A hanging object the hero tears down by touching it: it comes off its hinge, drops with a little hop and a
/// second later breaks with its light destruction effect. It may swing a little when switched on.
/// </summary>
public sealed class Wiszacy : Component, IWiszacy
{
    public const float Podskok = 3f, PoCzasie = 1f;

    public bool BujnijGdyWidoczny;
    public float MocStartBuj = 5;
    public bool Rozwalony;
    public HingeJoint? HingJ;
    public Rigidbody? Rig;
    public AudioEvent_? AudioZrzucenie;

    protected override void OnCreate()
    {
        Rig ??= GetComponent<Rigidbody>();
        HingJ ??= GetComponent<HingeJoint>();
    }

    protected override void OnEnable()
    {
        if (BujnijGdyWidoczny && Rig != null) Rig.AddTorque(Rng.Range(-MocStartBuj, MocStartBuj), ForceMode.Impulse);
    }

    public void Rozwal()
    {
        if (Rozwalony) return;
        if (HingJ.IsAlive()) HingJ!.Enabled = false;
        Rozwalony = true;
        SceneObject.Tag = "Untagged";
        Rig?.AddForce(new Vector2(0, Podskok), ForceMode.Impulse);
        if (AudioZrzucenie != null) PropFx.Ring(1, AudioZrzucenie, 1);
        if (SceneObject.ActiveInHierarchy) StartRoutine(RozbijE());
    }

    IEnumerator RozbijE()
    {
        yield return Wait.Seconds(PoCzasie);
        foreach (var r in SceneObject.GetComponents<IRozwal>()) r.RozwalTo(Transform.Position);
        Destroy(SceneObject);
    }
}
