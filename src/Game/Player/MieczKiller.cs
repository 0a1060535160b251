/*
 * Flies a thrown sword and settles how its flight ends, through a one-second timer or physics
 * contacts. Enabling restarts the flight, and each ending runs through BackToPool. A solid hit on
 * the enemy layer kills and leaves a sword behind, as the timer does, while a boss trigger takes
 * damage and leaves none. A NoDamage trigger only bounces the sword, which flies on.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>A thrown sword: kills the first enemy it meets and leaves a sword lying where it ended.</summary>
public sealed class MieczKiller : Component
{
    public SceneObject? MieczSpam;
    public Rigidbody? Rig;
    bool _skonczony;

    protected override void OnCreate() => Rig ??= GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        // Pooled swords are enabled again and again, so the flag from the last flight must be
        // cleared or contacts would be ignored.
        _skonczony = false;
        StartRoutine(Lot());
    }

    IEnumerator Lot()
    {
        yield return Wait.Seconds(1);
        LeaveSword();
        BackToPool();
    }

    void BackToPool()
    {
        // Set before the despawn, so further contacts reported for this flight are dropped by both
        // handlers.
        _skonczony = true;
        if (!SceneObject.ActiveInHierarchy) return;
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }

    void LeaveSword()
    {
        if (MieczSpam == null) return;
        var o = Host.Pools["P"].Spawn(MieczSpam, Transform.Position, Transform.Rotation);
        o?.GetComponent<Rigidbody>()?.AddForce(new Vector2(Rng.Range(-1, 1), 5), ForceMode.Impulse);
    }

    /// <summary>
    /// Direction from the second point towards the first: (5, 2) and (2, 2) differ by (3, 0), which
    /// points right.
    /// </summary>
    static Vector2 Away(Vector3 from, Vector3 of) => PlayerWeapon.Normalised(new Vector2(from.X - of.X, from.Y - of.Y));

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_skonczony || collision.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Enemy)) return;
        (collision.SceneObject.GetComponent<IWeaponKill>() ?? collision.OtherRigidbody?.SceneObject.GetComponent<IWeaponKill>())?.Zabij(Transform.Position);
        LeaveSword();
        BackToPool();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_skonczony) return;
        var layers = GameLayers.Of(Host);
        int layer = other.SceneObject.Layer;
        var here = Transform.Position;
        var there = other.Transform.Position;
        bool boss = layer == layers.Layer(GameLayers.BossHit);
        if (!boss && layer != layers.Layer(GameLayers.NoDamage)) return;
        (other.SceneObject.GetComponent<ITakeDamage>() ?? other.AttachedRigidbody?.SceneObject.GetComponent<ITakeDamage>())?.TakeDamage(here, boss ? 1 : 0, false);
        if (Rig != null)
        {
            // Clearing the old speed first lets the impulse alone decide the rebound.
            Rig.Velocity = Vector2.Zero;
            Rig.AddForce(Away(here, there) * 30, ForceMode.Impulse);
        }
        if (boss)
        {
            if (myPart.instance is { } p && p.IsAlive()) p.KrewSpamP(here, there);
            BackToPool();
            return;
        }
        if (myPart.instance is { } s && s.IsAlive()) s.IskrySpam(here, here, there);
        // Swapped arguments push the struck body the opposite way to the sword.
        other.AttachedRigidbody?.AddForce(Away(there, here) * 10, ForceMode.Impulse);
    }
}
