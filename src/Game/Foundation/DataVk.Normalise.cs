/*
 * Repairs a loaded record in place by measuring it against a second one filled by Reset, so the
 * reset state sets both the list lengths and the filler values. Normalise passes lists to FixList
 * and dictionaries to FixMap, and handles the remaining members inline. Each repair appends a line
 * to one shared list, so an empty result means nothing was altered. Entries already inside a list
 * or dictionary are not checked for sensible values.
 */
namespace Game.Foundation;

public sealed partial class DataVk
{
    /// <summary>
    /// Brings a record read from outside (the file or the cloud copy) to the shape the game indexes without
    /// checks: every fixed list at its length (missing entries take their reset values), no null dictionary,
    /// no null text where the game expects one. Returns what it had to change, for the log.
    /// </summary>
    public static List<string> Normalise(PlayerData d)
    {
        var changes = new List<string>();
        var reset = new PlayerData();
        // Must run before the first FixList call, because the lengths it produces are the targets;
        // a list left empty here would empty the loaded one too.
        Reset(reset);

        d.LevelStars = FixList(d.LevelStars, reset.LevelStars, nameof(PlayerData.LevelStars), changes);
        d.LevelUnlock = FixList(d.LevelUnlock, reset.LevelUnlock, nameof(PlayerData.LevelUnlock), changes);
        d.AchivBool = FixList(d.AchivBool, reset.AchivBool, nameof(PlayerData.AchivBool), changes);
        d.UnlockSwiat = FixList(d.UnlockSwiat, reset.UnlockSwiat, nameof(PlayerData.UnlockSwiat), changes);
        d.DayWybrany = FixList(d.DayWybrany, reset.DayWybrany, nameof(PlayerData.DayWybrany), changes);
        d.DayUnlock = FixList(d.DayUnlock, reset.DayUnlock, nameof(PlayerData.DayUnlock), changes);
        d.Test = FixList(d.Test, reset.Test, nameof(PlayerData.Test), changes);
        d.IleKotow = FixList(d.IleKotow, reset.IleKotow, nameof(PlayerData.IleKotow), changes);
        d.ZoneUnlock = FixList(d.ZoneUnlock, reset.ZoneUnlock, nameof(PlayerData.ZoneUnlock), changes);
        // Only null is repaired; the length is not compared with the reset record, so a loaded
        // list keeps its size.
        if (d.LeveleBezKotow == null) { d.LeveleBezKotow = new(); changes.Add("LeveleBezKotow was missing"); }
        // The selected world indexes the per-world day lists.
        if (d.WybranySwiat < 0 || d.WybranySwiat >= PlayerData.DayWybranyLength)
        {
            // Logged before the clamp so that the message shows the rejected value.
            changes.Add($"WybranySwiat {d.WybranySwiat} was outside 0..{PlayerData.DayWybranyLength - 1}");
            // Moves to the nearest valid index: -3 becomes 0, and a number too high becomes the
            // last index.
            d.WybranySwiat = Math.Clamp(d.WybranySwiat, 0, PlayerData.DayWybranyLength - 1);
        }

        d.IntDict = FixMap(d.IntDict, nameof(PlayerData.IntDict), changes);
        d.BoolDict = FixMap(d.BoolDict, nameof(PlayerData.BoolDict), changes);
        d.StringDict = FixMap(d.StringDict, nameof(PlayerData.StringDict), changes);
        d.DateTimeDict = FixMap(d.DateTimeDict, nameof(PlayerData.DateTimeDict), changes);
        d.KupionePostacie = FixMap(d.KupionePostacie, nameof(PlayerData.KupionePostacie), changes);
        d.Kupione = FixMap(d.Kupione, nameof(PlayerData.Kupione), changes);
        d.CzyKupione = FixMap(d.CzyKupione, nameof(PlayerData.CzyKupione), changes);
        d.KupioneSingleUse = FixMap(d.KupioneSingleUse, nameof(PlayerData.KupioneSingleUse), changes);
        d.UpgradeGunSpeed = FixMap(d.UpgradeGunSpeed, nameof(PlayerData.UpgradeGunSpeed), changes);
        d.UpgradeGunFireRate = FixMap(d.UpgradeGunFireRate, nameof(PlayerData.UpgradeGunFireRate), changes);
        d.UpgradeGunMagazine = FixMap(d.UpgradeGunMagazine, nameof(PlayerData.UpgradeGunMagazine), changes);
        d.KociaSkrzynia = FixMap(d.KociaSkrzynia, nameof(PlayerData.KociaSkrzynia), changes);

        if (d.EquipWeapon == null) { d.EquipWeapon = ""; changes.Add("EquipWeapon was missing"); }
        // Unlike its neighbours, this text is replaced when empty as well as when null.
        if (string.IsNullOrEmpty(d.WybranaPostac)) { d.WybranaPostac = "Hipster"; changes.Add("WybranaPostac was missing"); }
        if (d.DataCloud == null) { d.DataCloud = ""; changes.Add("DataCloud was missing"); }
        return changes;
    }

    /// <summary>
    /// Keeps the loaded entries by position. Against 5 reset entries, a list of 3 gains reset[3]
    /// and reset[4], while a list of 7 loses its last two.
    /// </summary>
    static List<T> FixList<T>(List<T>? list, List<T> reset, string name, List<string> changes)
    {
        if (list == null)
        {
            changes.Add($"{name} was missing");
            return new List<T>(reset);
        }
        if (list.Count == reset.Count) return list;
        changes.Add($"{name} had {list.Count} entries, not {reset.Count}");
        if (list.Count > reset.Count) list.RemoveRange(reset.Count, list.Count - reset.Count);
        for (int i = list.Count; i < reset.Count; i++) list.Add(reset[i]);
        return list;
    }

    /// <summary>
    /// Replaces only a null dictionary, with an empty one. Null values under existing keys stay,
    /// and LoadString and TryParseDate cope with those.
    /// </summary>
    static Dictionary<string, TValue> FixMap<TValue>(Dictionary<string, TValue>? map, string name, List<string> changes)
    {
        if (map != null) return map;
        changes.Add($"{name} was missing");
        return new Dictionary<string, TValue>();
    }
}
