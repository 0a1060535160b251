using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Player;

namespace Game.Tests.Player;

/// <summary>An enemy double for the hero's powers and jumps: an enemy record that counts the blows it takes.</summary>
public sealed class EnemyDouble : Component, ITakeDamage, IKopniety, IEnemyStatus
{
    public int LifeLeft = 100000;
    public readonly List<int> Blows = new();
    public readonly List<bool> KnockBacks = new();
    public bool Invulnerable;
    public float FrozenFor, ShockedFor, GasFor;
    public int GasDamage, GasStarts;
    public int Life => LifeLeft;
    public void TakeDamage(Vector3 position, int damage, bool knockBack) { Blows.Add(damage); KnockBacks.Add(knockBack); LifeLeft -= damage; }
    public bool Niesmierelny => Invulnerable;
    public bool Frozen => FrozenFor > 0;
    public bool Burn => false;
    public bool JestemBossem => false;
    public bool OdbijajSieOdemnie => false;
    public Rigidbody? Body => null;
    public void GetFrozen(float seconds) => FrozenFor = seconds;
    public void GetElectricShock(float seconds) => ShockedFor = seconds;
    public void GetGaz(int damage, float seconds) { GasDamage = damage; GasFor = seconds; GasStarts++; }

    /// <summary>A still enemy on the enemy layer, a trigger box on a weightless body, optionally in the enemy registry.</summary>
    public static EnemyDouble At(HeadlessHost host, Vector3 at, List<Transform>? registry = null, Vector2? size = null)
    {
        var o = new SceneObject("Enemy") { Layer = GameLayers.Of(host).Layer(GameLayers.Enemy) };
        o.Transform.Position = at;
        // A dynamic body, as enemies have: still, weightless, but seen by the blasts' static triggers.
        var body = o.AddComponent<Rigidbody>();
        body.GravityScale = 0;
        body.FreezeRotation = true;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size ?? new Vector2(0.8f, 1.4f);
        box.IsTrigger = true;
        var e = o.AddComponent<EnemyDouble>();
        registry?.Add(o.Transform);
        Physics2D.SyncTransforms();
        return e;
    }
}
