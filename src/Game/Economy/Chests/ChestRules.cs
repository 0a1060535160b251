using Game.Foundation;

namespace Game.Economy.Chests;

/// <summary>
/// What the store's two chests decide, apart from how they look: when each is free, what the weapon chest gives
/// and which power-up the power-up chest gives or upgrades, from its saved opening count.
/// </summary>
public static class ChestRules
{
    public const string KluczBroni = "EndTimeRight7Days";
    public const string KluczPowerUpow = "EndTimeLeft24H";
    public const string KluczOtwarc = "ileOpenYelowBox";
    public const int CenaBroniWGemach = 300;
    public const int CenaPowerUpowWGemach = 50;
    /// <summary>The top level a chest still upgrades from; above it a power-up counts as maxed.</summary>
    public const int MaxPoziomDoUlepszenia = 6;
    public static readonly TimeSpan PrzerwaBroni = TimeSpan.FromDays(7);
    public static readonly TimeSpan PrzerwaPowerUpow = TimeSpan.FromDays(1);

    /// <summary>The weapon chest is free once the hours left, rounded up, are at most 1 (so 59 minutes are, 90 are not).</summary>
    public static bool BronZaDarmo(TimeSpan zostalo) => MathF.Ceiling((float)zostalo.TotalHours) <= 1;

    /// <summary>The power-up chest is free once at most an hour is left, an hour exactly included.</summary>
    public static bool PowerUpZaDarmo(TimeSpan zostalo) => zostalo.TotalHours <= 1.0;

    /// <summary>The weapon chest's price text's time: whole days with "D" when a day or more is left, and the hours part.</summary>
    public static (string Dni, int Godziny) CzasBroni(TimeSpan zostalo) =>
        (zostalo.Days >= 1 ? zostalo.Days.ToString(System.Globalization.CultureInfo.InvariantCulture) + "D" : "", Math.Max(0, zostalo.Hours));

    static bool Ma(DataVk.PlayerData rec, StoreItemObj item) => rec.Kupione.ContainsKey(item.NameID);

    static int Poziom(DataVk.PlayerData rec, StoreItemObj item) => rec.Kupione.TryGetValue(item.NameID, out var l) ? l : 0;

    /// <summary>The first weapon of the catalogue, in its order, the player does not own; none when all are owned.</summary>
    public static StoreItemObj? NastepnaBron(IReadOnlyList<StoreItemObj> bronie, DataVk.PlayerData rec) =>
        bronie.FirstOrDefault(b => b != null && !Ma(rec, b));

    public static int IleBroni(IReadOnlyList<StoreItemObj> bronie, DataVk.PlayerData rec) => bronie.Count(b => b != null && Ma(rec, b));

    /// <summary>Every power-up owned and each above the top upgradable level: the power-up chest has nothing left to give.</summary>
    public static bool PowerUpyWyczerpane(IReadOnlyList<StoreItemObj> powerUpy, DataVk.PlayerData rec) =>
        powerUpy.All(p => p == null || Ma(rec, p) && Poziom(rec, p) > MaxPoziomDoUlepszenia);

    /// <summary>
    /// The power-up chest's content for the opening with saved count <paramref name="c"/> (before this opening):
    /// new power-ups at 0, 1, 2, 5, 9 and 14, upgrades at 3, 4, 6-8 and 10-13, and from 15 on (the 16th opening,
    /// which no rule covered, included) new and upgrade by turns while both are possible. <paramref name="losuj"/>
    /// draws an index below its argument.
    /// </summary>
    public static (StoreItemObj? Item, bool Upgrade) WybierzPowerUp(IReadOnlyList<StoreItemObj> powerUpy, DataVk.PlayerData rec, int c, Func<int, int> losuj)
    {
        var lista = powerUpy.Where(p => p != null).ToList();
        if (lista.Count == 0) return (null, false);
        bool wszystkieMa = lista.All(p => Ma(rec, p));
        // "All maxed" counts the owned ones only, so it also holds when none is owned.
        bool wszystkieMax = lista.Where(p => Ma(rec, p)).All(p => Poziom(rec, p) > MaxPoziomDoUlepszenia);
        int posiadane = lista.Count(p => Ma(rec, p));
        var pierwszaNowa = lista.FirstOrDefault(p => !Ma(rec, p));

        (StoreItemObj?, bool) Nowy() => wszystkieMa ? Ulepsz() : (pierwszaNowa, false);
        (StoreItemObj?, bool) Ulepsz()
        {
            if (wszystkieMax) return wszystkieMa ? (lista[0], false) : (pierwszaNowa, false);
            var doUlepszenia = lista.Where(p => Ma(rec, p) && Poziom(rec, p) <= MaxPoziomDoUlepszenia).ToList();
            return (doUlepszenia[Math.Clamp(losuj(doUlepszenia.Count), 0, doUlepszenia.Count - 1)], true);
        }

        switch (c)
        {
            case 0 or 1 or 2 or 5 or 9 or 14:
                return Nowy();
            case >= 3 and <= 13:
                return Ulepsz();
        }
        if (wszystkieMax || posiadane <= 1) return wszystkieMa ? Ulepsz() : (pierwszaNowa, false);
        if (wszystkieMa) return Ulepsz();
        return c % 2 == 1 ? (pierwszaNowa, false) : Ulepsz();
    }
}
