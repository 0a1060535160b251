using System.Numerics;

namespace Game.Ai;

/// <summary>
/// A boss whose hits a state-machine brain follows (hurt while it lives, death once it does not); the boss
/// above implements it.
/// </summary>
public interface IStateMachineBoss
{
    /// <summary>Raised on every hit, after the damage, with the hit amount.</summary>
    event Action<float>? DostalD;

    int LifeT { get; }

    int BodyPartCount { get; }

    /// <summary>Breaks one body part.</summary>
    void Rowazl(int part);

    void Zabij(Vector3 position);
}
