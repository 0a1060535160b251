using System.Numerics;

namespace Game.Foundation;

/// <summary>Everything that can be hit: enemies, boss parts, the hero, destructibles and shields.</summary>
public interface ITakeDamage
{
    /// <summary>The life left, read before damage is dealt.</summary>
    int Life { get; }

    void TakeDamage(Vector3 position, int damage, bool knockBack);
}
