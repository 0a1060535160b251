/*
 * Deals the blast's damage as its trigger meets colliders, choosing the effect by the other
 * object's layer. A hit on the hero lists him in ToCOPorazilem and switches the collider off;
 * OnEnable undoes both, so a reused copy can strike again. Enemies, boss parts, props and
 * structure are not listed, so another trigger entry hurts them again.
 */
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// A blast's damage: it hurts enemies, boss parts, props and structure it reaches, knocks out enemy bullets, and
/// hurts the hero at most once when it may, after which it touches nothing more.
/// </summary>
public sealed class BombaTrig : Component
{
    public bool ZabijajPlayera = true;
    public int Demage = 1;
    public Collider? Kol;
    public List<Transform> ToCOPorazilem = new();

    protected override void OnCreate()
    {
        Kol ??= GetComponent<Collider>();
        if (Kol != null) Kol.Enabled = true;
    }

    protected override void OnEnable()
    {
        if (Kol != null) Kol.Enabled = true;
        ToCOPorazilem = new List<Transform>();
    }

    /// <summary>
    /// Loudness follows the manager's VelOdl for the blast's position, or is 1 without a manager.
    /// </summary>
    float Volume => Master.instance is { } m ? m.VelOdl(Transform.Position) : 1;

    protected override void OnTriggerEnter(Collider other)
    {
        var layers = GameLayers.Of(Host);
        var obj = other.SceneObject;
        int l = obj.Layer;
        var at = Transform.Position;
        if (l == layers.Layer(GameLayers.EnemyBullet) && obj.Tag == "P" && obj.ActiveInHierarchy)
        {
            // A bullet the pool does not report as spawned stays where it is, but the sound and
            // flash still follow.
            if (Host.Pools[Master.PoolP].IsSpawned(obj)) Host.Pools[Master.PoolP].Despawn(obj);
            HeroSound.Play(mySounds.instance?.ImpRykoszet, 1, Volume);
            myPart.instance?.FlashSpam(obj.Transform.Position);
        }
        if (l == layers.Layer(GameLayers.BossHit) || l == layers.Layer(GameLayers.Enemy))
        {
            if (Damage(other) is { } target)
            {
                target.TakeDamage(at, Demage, true);
                HeroSound.Play(mySounds.instance?.StoneExplo, 1, Volume);
            }
        }
        if (l == layers.Layer(GameLayers.Player) && ZabijajPlayera)
        {
            // Listing the body's transform makes several colliders on one hero body count as one
            // target.
            var hero = other.AttachedRigidbody != null ? other.AttachedRigidbody.Transform : other.Transform;
            if (!ToCOPorazilem.Contains(hero) && Damage(other) is { } h)
            {
                h.TakeDamage(at, Demage, true);
                if (Kol != null) Kol.Enabled = false;
                ToCOPorazilem.Add(hero);
            }
        }
        if ((l == layers.Layer(GameLayers.MovableProp) || l == layers.Layer(GameLayers.Structure)) && Damage(other) is { } prop)
            prop.TakeDamage(at, Demage, true);
    }

    /// <summary>
    /// Tries the collider's object, then its body, then its parents; null means there is nothing to
    /// hurt and the callers skip the hit.
    /// </summary>
    static ITakeDamage? Damage(Collider c) =>
        c.GetComponent<ITakeDamage>() ?? c.AttachedRigidbody?.GetComponent<ITakeDamage>() ?? c.GetComponentInParent<ITakeDamage>();
}
