using Engine;
using Game.Foundation;

namespace Game.Economy.Store;

/// <summary>
/// The level bounds of what the stores sell, and reads of saved levels that a damaged or foreign record cannot
/// push outside them: a level is clamped to its bounds, and a table is read at the nearest entry it holds.
/// </summary>
public static class StoreLevels
{
    /// <summary>Items rise from level 0 to 7, heroes' hit points likewise; attack goes to 20.</summary>
    public const int MaxItem = 7, MaxHp = 7, MaxAttack = 20;

    /// <summary>The saved level of an owned item, 0 to 7; -1 when the item is not owned.</summary>
    public static int Item(DataVk.PlayerData rec, string nameId) =>
        rec.Kupione.TryGetValue(nameId, out int l) ? Math.Clamp(l, 0, MaxItem) : -1;

    /// <summary>The saved hit-point level of a hero, 0 to 7 (0 when not owned).</summary>
    public static int Hp(DataVk.PlayerData rec, string nameId) =>
        rec.KupionePostacie.TryGetValue(nameId, out int l) ? Math.Clamp(l, 0, MaxHp) : 0;

    /// <summary>A hero's saved attack level, 0 to 20.</summary>
    public static int Attack(DataVk data, string nameId) => Math.Clamp(data.LoadInt(nameId + "_AttackLevel"), 0, MaxAttack);

    /// <summary>Entry <paramref name="level"/> of a per-level table, or its nearest entry; 0 for an empty table.</summary>
    public static T At<T>(T[] table, int level) where T : struct
    {
        if (table.Length == 0) return default;
        return table[Math.Clamp(level, 0, table.Length - 1)];
    }

    /// <summary>Whether the table holds an entry for the level (a gain towards it can be shown).</summary>
    public static bool Has<T>(T[] table, int level) => level >= 0 && level < table.Length;
}
