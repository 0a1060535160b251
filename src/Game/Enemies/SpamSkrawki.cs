using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// Debris an enemy sheds once it is worn down: the first hit that leaves it at <see cref="LifeToSpam"/> of its
/// life or less throws each template of <see cref="ObjToSpam"/> from pool "P" at its place in
/// <see cref="SpamPoz"/>, tossed up and spinning. Once per switch-on.
/// </summary>
public sealed class SpamSkrawki : Component
{
    public float LifeToSpam = 0.5f;
    public List<Transform?> SpamPoz = new();
    public List<SceneObject?> ObjToSpam = new();
    /// <summary>Kept with the content; the throw plays no effect of its own.</summary>
    public EfektRozw? EfektToSpam;
    public bool Done;

    protected override void OnEnable() => Done = false;

    public void TakeDamege(EnemyLife life)
    {
        float share = life.LifeMax == 0 ? 0 : life.LifeT / (float)life.LifeMax;
        if (share > LifeToSpam || Done) return;
        Done = true;
        foreach (var (piece, _) in Smash.SpawnAtPlaces(Host, ObjToSpam, SpamPoz))
            if (piece.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = new Vector2(Rng.Range(-10, 10), Rng.Range(10, 20));
                body.AngularVelocity = Rng.Range(240, 250) * (Rng.Range(0, 2) == 0 ? 1 : -1);
            }
    }
}
