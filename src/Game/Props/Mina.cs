using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// A mine from pool "P": bumped by something of its layers it arms (its light blinks) and blows up
/// <see cref="DeleyToExplo"/> seconds later; hit hard enough it blows up at once; left alone it fizzles out
/// after <see cref="DespawnPo"/> seconds. The blast is whatever its destruction effects ask for.
/// </summary>
public sealed class Mina : Component, ITakeDamage
{
    public const int FullLife = 250;

    public LayerMask LayerHitAndD;
    public bool Aktywowany;
    public List<EfektRozw> EfektNaKoniec = new();
    public float DeleyToExplo;
    public List<Transform?> DoWlaGdyAktyw = new();
    public EfektRozw? EfNaDespawn;
    public float DespawnPo = 5;
    public int life = FullLife;

    public int Life => life;

    protected override void OnEnable()
    {
        life = FullLife;
        Aktywowany = false;
        Smash.Show(DoWlaGdyAktyw, false);
        StartRoutine(Wygasnij());
    }

    IEnumerator Wygasnij()
    {
        yield return Wait.Seconds(DespawnPo);
        if (Aktywowany) yield break;
        var at = Transform.Position;
        Smash.ToPoolP(Host, SceneObject);
        if (EfNaDespawn.IsAlive()) EfNaDespawn!.RozwalTo(at);
    }

    protected override void OnCollisionEnter(Collision collision) => Bump(collision.SceneObject);

    /// <summary>Something touched it: the right layers arm it, once.</summary>
    public void Bump(SceneObject other)
    {
        if (Aktywowany || !Smash.Passes(LayerHitAndD, other)) return;
        Aktywowany = true;
        if (SceneObject.ActiveInHierarchy) StartRoutine(Uzbrojona());
    }

    IEnumerator Uzbrojona()
    {
        Smash.Show(DoWlaGdyAktyw, true);
        yield return Wait.Seconds(DeleyToExplo);
        Wybuch();
    }

    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        life -= damage;
        if (life <= 0) Wybuch();
    }

    void Wybuch()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        Smash.PlayAt(EfektNaKoniec, Transform.Position);
        Smash.ToPoolP(Host, SceneObject);
    }
}
