/*
 * Gives a hero's shot its recoil and its damage. OnEnable may push the hero as the shot appears,
 * so a pooled projectile does it again on each reuse. OnTriggerEnter ignores layers other than
 * enemy and boss part; on a match it deals Moc damage, calls rozwaSkr and ends in Usun, which
 * returns the shot to its pool.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>A plain hero projectile: it hurts the first enemy or boss part it touches, and a shot fired ahead of a walking hero kicks him back.</summary>
public sealed class PlayerPocisk : Component
{
    public int Moc;
    public IRozwal? rozwaSkr;

    protected override void OnCreate() => rozwaSkr ??= GetComponent<IRozwal>();

    protected override void OnEnable()
    {
        if (Player.instance is not { } hero || !hero.IsAlive() || hero.PlayerPhysSkr is not { mOnGround: true }) return;
        float dx = hero.Transform.Position.X - Transform.Position.X;
        // A negative dx puts the shot to his right, which is ahead when he walks right.
        bool ahead = (dx < 0 && hero.KierunekWalk > 0) || (dx > 0 && hero.KierunekWalk < 0);
        if (!ahead || hero.GetComponent<Rigidbody>() is not { } body) return;
        var d = hero.Transform.Position - Transform.Position;
        body.AddForce(PlayerWeapon.Normalised(new Vector2(d.X, d.Y)) * 10, ForceMode.Impulse);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var layers = GameLayers.Of(Host);
        int layer = other.SceneObject.Layer;
        if (layer != layers.Layer(GameLayers.Enemy) && layer != layers.Layer(GameLayers.BossHit)) return;
        (other.SceneObject.GetComponent<ITakeDamage>() ?? other.AttachedRigidbody?.SceneObject.GetComponent<ITakeDamage>())
            ?.TakeDamage(Transform.Position, Moc, false);
        rozwaSkr?.RozwalTo(other.Transform.Position);
        Usun();
    }

    public void Usun()
    {
        // A second touch may arrive after the first has already despawned the shot; it must not be
        // returned twice.
        if (!SceneObject.ActiveInHierarchy) return;
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
