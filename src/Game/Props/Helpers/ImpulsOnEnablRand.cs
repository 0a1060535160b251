using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props.Helpers;

/// <summary>Tosses its body when switched on: up at a random speed, sideways either way.</summary>
public sealed class ImpulsOnEnablRand : Component
{
    GameRandom? _los;
    GameRandom Los => _los ??= PropLosy.Nowy(Host, Transform);

    public Rigidbody? Rig;
    public float Mocx = 5, MocY = 10, MocYmin = 5;

    protected override void OnEnable()
    {
        if (Rig == null) return;
        var rng = Los;
        Rig.Velocity = new Vector2(rng.Range(-Mocx, Mocx), rng.Range(MocYmin, MocY));
    }
}
