using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Game.Props;

/// <summary>
/// A plant, sign or lamp that swings away from a body rushing through it (faster than 3), and squashes when it
/// has a part for that; it rests 0.5 s before it can be swung again.
/// </summary>
public sealed class PochylajOnTrigger : Component
{
    public const float MinSpeed = 3, Rest = 0.5f;

    public Transform? Pivot, PivotSkale;
    public Collider? Kolider;
    public int Wachniecia = 4;
    public new float Time = 1;
    public float IleStopniObot = 30;
    public float SkaleY = -0.2f;
    public float SkaleDeley = 0.1f;
    public List<EfektRozw?> Efekty = new();
    public List<SceneObject?> DoWylaczenia = new();
    public bool OdwrotneObracanie;

    protected override void OnEnable()
    {
        if (Kolider.IsAlive()) Kolider!.SceneObject.SetActive(true);
        Smash.Show(DoWylaczenia, true);
    }

    protected override void OnTriggerEnter(Collider other) => Dotyk(other);

    /// <summary>Something came into the trigger: only a body faster than 3, while the trigger is on, bends the prop.</summary>
    public void Dotyk(Collider other)
    {
        if (other.AttachedRigidbody is not { } body || !Kolider.IsAlive() || !Kolider!.Enabled || body.Velocity.Length() <= MinSpeed) return;
        var at = other.SceneObject.Transform.Position;
        if (Pivot.IsAlive() && at.X != Pivot!.Position.X)
        {
            float angle = at.X < Pivot.Position.X ? -IleStopniObot : IleStopniObot;
            if (OdwrotneObracanie) angle = -angle;
            Pivot.KillTweens(true);
            Kolider.Enabled = false;
            Pivot.PunchRotation(new Vector3(0, 0, angle), Time, Wachniecia, 1);
            Smash.PlayAt(Efekty, at);
            Smash.Show(DoWylaczenia, false);
            StartRoutine(Odpocznij());
        }
        if (PivotSkale.IsAlive())
        {
            PivotSkale!.KillTweens(true);
            PivotSkale!.PunchScale(new Vector3(0, SkaleY, 0), Time, Wachniecia, 1).SetDelay(SkaleDeley);
        }
    }

    IEnumerator Odpocznij()
    {
        yield return Wait.Seconds(Rest);
        if (Kolider.IsAlive()) Kolider!.Enabled = true;
    }
}
