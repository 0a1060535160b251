using System.Numerics;

namespace Game.Ai;

/// <summary>An enemy's life as its brain sees it; the enemy life component above implements it.</summary>
public interface IEnemyLife
{
    /// <summary>The life left.</summary>
    int LifeT { get; }

    /// <summary>Writes the life (shows the health bar; at 0 or below the killed listeners hear of it).</summary>
    void SetLife(int value);

    /// <summary>The death: effects, drops and bookkeeping, at a point.</summary>
    void Zabij(Vector3 position);
}
