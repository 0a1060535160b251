/*
 * Settles what a thrown weapon does on contact: solid collisions kill enemies, while trigger
 * contacts hurt boss parts or bounce off the NoDamage layer. A throw ends through UsunE, which
 * breaks and hides the weapon and pools it after a wait, or through FallBack, which leaves a
 * pick-up and pools it at once. With OdrzadzajSieJakoPickUp set, Odejdz also takes it back after a
 * second. A hidden KontDoWyl marks a broken weapon, whose trigger contacts are ignored.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// A whole weapon thrown: kills the first four enemies it runs into, hurts a boss, bounces off hard
/// hittables and can fall back as a pick-up of itself.
/// </summary>
public sealed class BronPociskTrigger : Component
{
    public WeaponObject? WeaponObSkr;
    /// <summary>The weapon's name, when the weapon is not set directly.</summary>
    public string? BronName;
    public Rigidbody? Rig;
    public IRozwal? RozwalSkr;
    /// <summary>Falls back as a pick-up after a bounce, and leaves 1 s after it appeared.</summary>
    public bool OdrzadzajSieJakoPickUp = true;
    public Transform? KontDoWyl;
    public TrailRenderer? Trail;
    public Collider? kol;
    /// <summary>Kills left before the last one.</summary>
    public int IleZabija = 3;

    protected override void OnCreate()
    {
        WeaponObSkr ??= WeaponLookup.Find(Host, BronName);
        RozwalSkr ??= GetComponent<IRozwal>();
        Rig ??= GetComponent<Rigidbody>();
        kol ??= GetComponent<Collider>();
    }

    protected override void OnEnable()
    {
        // A reused copy still has the kill count, trail and hidden picture of its last throw, so
        // they are reset here.
        IleZabija = 3;
        Trail?.Clear();
        KontDoWyl?.SceneObject.SetActive(true);
        if (OdrzadzajSieJakoPickUp) StartRoutine(Odejdz());
    }

    IEnumerator Odejdz()
    {
        yield return Wait.Seconds(1);
        BackToPool();
    }

    void BackToPool()
    {
        // Several routes can end the same throw; a later one finds the object already off and does
        // nothing.
        if (!SceneObject.ActiveInHierarchy) return;
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }

    Vector3 Here => Transform.Position;

    /// <summary>
    /// Direction pointing from the second argument towards the first: from (3, 0) and of (1, 0)
    /// give (2, 0) before normalising.
    /// </summary>
    static Vector2 Away(Vector3 from, Vector3 of) => PlayerWeapon.Normalised(new Vector2(from.X - of.X, from.Y - of.Y));

    protected override void OnCollisionEnter(Collision collision)
    {
        var obj = collision.SceneObject;
        if (obj.Layer != GameLayers.Of(Host).Layer(GameLayers.Enemy)) return;
        var enemy = obj.GetComponent<IWeaponKill>() ?? collision.OtherRigidbody?.SceneObject.GetComponent<IWeaponKill>();
        if (enemy == null) return;
        // Read before the kill, so UsunE gets the place of impact even if Zabij moves or removes
        // the enemy.
        var at = obj.Transform.Position;
        enemy.Zabij(Here);
        // Starting at 3, the first three kills bring the count to 0; the fourth finds 0 and breaks
        // the weapon.
        if (IleZabija <= 0) StartRoutine(UsunE(at));
        else IleZabija--;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (KontDoWyl != null && !KontDoWyl.SceneObject.ActiveInHierarchy) return;
        var layers = GameLayers.Of(Host);
        int layer = other.SceneObject.Layer;
        var there = other.Transform.Position;
        if (layer == layers.Layer(GameLayers.BossHit))
        {
            Damage(other)?.TakeDamage(Here, WeaponObSkr?.Moc ?? 0, false);
            if (myPart.instance is { } p && p.IsAlive()) p.KrewSpamP(Here, there);
            StartRoutine(UsunE(there));
        }
        else if (layer == layers.Layer(GameLayers.NoDamage))
        {
            // The target is still told of the hit, with 0 damage.
            Damage(other)?.TakeDamage(Here, 0, false);
            if (Rig != null)
            {
                // The old speed is cleared first so that the impulse alone decides the rebound;
                // the struck body gets a weaker push the opposite way.
                Rig.Velocity = Vector2.Zero;
                Rig.AddForce(Away(Here, there) * 30, ForceMode.Impulse);
            }
            if (myPart.instance is { } p && p.IsAlive()) p.IskrySpam(Here, Here, there);
            other.AttachedRigidbody?.AddForce(Away(there, Here) * 10, ForceMode.Impulse);
            if (OdrzadzajSieJakoPickUp) FallBack(there);
            else StartRoutine(UsunE(there));
        }
    }

    static ITakeDamage? Damage(Collider c) =>
        c.SceneObject.GetComponent<ITakeDamage>() ?? c.AttachedRigidbody?.SceneObject.GetComponent<ITakeDamage>();

    /// <summary>The weapon drops back as a pick-up, pushed away from what it bounced off.</summary>
    void FallBack(Vector3 from)
    {
        // With no pick-up prefab, or when the pool gives nothing, the thrown weapon goes back
        // without leaving one.
        if (WeaponObSkr?.PickUpPrefab is { } t && Host.Pools["P"].Spawn(t, Here, Transform.Rotation) is { } o)
        {
            if (Inventory.instance is { } inv && inv.IsAlive()) inv.PrzygotujBronDoZbierania(o.Transform);
            if (o.GetComponent<Bron>()?.Rig is { } rig)
            {
                rig.AddForce(Away(Here, from) * 5, ForceMode.Impulse);
                rig.AddTorque(Rng.Range(-0.5f, 0.5f), ForceMode.Impulse);
            }
        }
        BackToPool();
    }

    /// <summary>Breaks and hides, then goes back to its pool half a second later.</summary>
    public IEnumerator UsunE(Vector3 Poz)
    {
        RozwalSkr?.RozwalTo(Poz);
        // Hiding this also makes OnTriggerEnter ignore further contacts during the wait.
        KontDoWyl?.SceneObject.SetActive(false);
        if (kol != null) kol.Enabled = false;
        if (Rig != null)
        {
            Rig.Velocity = Vector2.Zero;
            Rig.Simulated = false;
        }
        yield return Wait.Seconds(0.5f);
        // OnEnable does not restore the collider or the body, so both must be on again before the
        // copy is pooled, or its next throw would touch nothing.
        if (kol != null) kol.Enabled = true;
        if (Rig != null) Rig.Simulated = true;
        BackToPool();
    }
}
