using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Tests.Player;

/// <summary>An enemy with a life that records the hits it takes.</summary>
public sealed class WeaponTarget : Component, ITakeDamage, Game.Player.IKopniety
{
    public bool Niesmierelny => false;
    public bool Frozen => false;
    public bool Burn => false;
    public bool JestemBossem => false;
    public bool OdbijajSieOdemnie => false;
    public Rigidbody? Body => null;

    public int Life { get; set; } = 100;
    public readonly List<int> Hits = new();

    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        Hits.Add(damage);
        Life -= damage;
    }

    /// <summary>A target on the enemy layer (a trigger box, like the enemies' hit boxes), registered as a living enemy when asked.</summary>
    public static WeaponTarget At(Vector3 at, int life, MojDataKont? register = null, string layer = "Enemy")
    {
        var o = new SceneObject("Target") { Layer = LayerMask.NameToLayer(layer) };
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.6f, 1.2f);
        box.IsTrigger = true;
        var t = o.AddComponent<WeaponTarget>();
        t.Life = life;
        register?.EnemyTrans.Add(o.Transform);
        return t;
    }
}
