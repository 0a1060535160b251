using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>A prop with a few lives (a barrel, a cupboard): the hit that takes the last one swaps it for its broken look and pieces.</summary>
public sealed class ItemLife : Component, ITakeDamage
{
    public int Life = 3;
    public int LifeT;
    public List<Transform?> PozToSpam = new();
    public List<SceneObject?> ObiektToSpam = new();
    public List<EfektRozw> EfektRozwNaKoniec = new();
    public List<SceneObject?> ObiektDoWlaczenia = new();

    int ITakeDamage.Life => LifeT;

    protected override void OnEnable()
    {
        LifeT = Life;
        SceneObject.SetActive(true);
        Smash.Show(ObiektDoWlaczenia, false);
    }

    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        LifeT -= damage;
        if (LifeT <= 0) Zabij(position);
    }

    /// <summary>Breaks it at once.</summary>
    public void Zabij(Vector3 position)
    {
        Smash.Show(ObiektDoWlaczenia, true);
        SceneObject.SetActive(false);
        foreach (var (piece, _) in Smash.SpawnAtPlaces(Host, ObiektToSpam, PozToSpam))
            if (piece.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = new Vector2(Rng.Range(-10, 10), Rng.Range(5, 10));
                body.AddTorque(Rng.Range(-100, 100));
            }
        Smash.PlayAt(EfektRozwNaKoniec, position);
    }
}
