using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// A breakable item (a crate, a vase): any hit breaks it and throws its pieces away from the blow. Its tag
/// ("Skarb" by default) is what lets the hero's touch hit it.
/// </summary>
public sealed class ItemDoRozw : Component, ITakeDamage
{
    public const float PieceSpeed = 20;

    public int MyLife = 1;
    public Rigidbody? MyRig;
    public string MyTag = "Skarb";
    public List<EfektRozw> EfDoRzow = new();
    public List<SceneObject?> SpamSkrawki = new();
    public List<Transform?> SpamPozSkr = new();

    public int Life => MyLife;

    protected override void OnEnable() => SceneObject.Tag = MyTag;

    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var away = Transform.Position - position;
        float dx = away.LengthSquared() > 0 ? Vector3.Normalize(away).X : 0;
        MyLife -= damage;
        Smash.PlayAt(EfDoRzow, position);
        foreach (var (piece, _) in Smash.SpawnAtPlaces(Host, SpamSkrawki, SpamPozSkr))
            if (piece.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = new Vector2(PieceSpeed * dx, 0);
                body.AngularVelocity = 30 - Rng.Range(0, 2);
            }
        Smash.ReturnOrOff(Host, SceneObject);
    }
}
