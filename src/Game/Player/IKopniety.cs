using Engine;
using Engine.Physics;

namespace Game.Player;

/// <summary>What the hero's kick needs to know of an enemy it lands on; enemy records implement it.</summary>
public interface IKopniety
{
    bool Niesmierelny { get; }
    bool Frozen { get; }
    bool Burn { get; }
    bool JestemBossem { get; }
    /// <summary>The hero bounces off this enemy.</summary>
    bool OdbijajSieOdemnie { get; }
    Rigidbody? Body { get; }
}
