using Engine;
using Game.Foundation;

namespace Game.Economy.Shops;

/// <summary>What the three-card shop of a run offers, and what each card costs.</summary>
public static class InRunShopRules
{
    public const int Sloty = 3;

    /// <summary>The items not owned yet that may be offered in this chapter, in catalogue order.</summary>
    public static List<StoreItemObj> Kandydaci(IEnumerable<StoreItemObj>? items, IReadOnlyDictionary<string, int> kupione, int chapter)
    {
        var list = new List<StoreItemObj>();
        if (items == null) return list;
        foreach (var item in items)
            if (item != null && !kupione.ContainsKey(item.NameID) && item.OdRozdzialu <= chapter) list.Add(item);
        return list;
    }

    /// <summary>
    /// The between-stages draw: one candidate at random (the card taken for the rewarded offer, slot 0), then
    /// up to two more from the end of what is left, the last first.
    /// </summary>
    public static List<string> LosujNowe(List<StoreItemObj> kandydaci, GameRandom rng)
    {
        var left = new List<StoreItemObj>(kandydaci);
        var wybrane = new List<string>();
        if (left.Count == 0) return wybrane;
        int k = rng.Range(0, left.Count);
        wybrane.Add(left[k].NameID);
        left.RemoveAt(k);
        for (int i = 0; i < 2 && left.Count > 0; i++)
        {
            wybrane.Add(left[^1].NameID);
            left.RemoveAt(left.Count - 1);
        }
        return wybrane;
    }

    /// <summary>
    /// The car draw: the heal card when no weapon is owned or the hero is hurt outside a factory chapter, the
    /// extra life once runs have started twice at the chapter's stage 5, and owned weapons at random in front
    /// of them up to three cards.
    /// </summary>
    public static List<string> LosujSamochod(IEnumerable<StoreItemObj>? bronie, IReadOnlyDictionary<string, int> kupione,
        StoreItemObj? leczenie, StoreItemObj? extraLife, bool ranny, bool fabryka, int ileRazyStage5, GameRandom rng)
    {
        var posiadane = new List<StoreItemObj>();
        if (bronie != null)
            foreach (var b in bronie)
                if (b != null && kupione.ContainsKey(b.NameID)) posiadane.Add(b);
        var wybrane = new List<string>();
        if (leczenie != null && (posiadane.Count == 0 || (ranny && !fabryka))) wybrane.Add(leczenie.NameID);
        if (extraLife != null && ileRazyStage5 >= 2) wybrane.Add(extraLife.NameID);
        int ile = Sloty - wybrane.Count;
        for (int i = 0; i < ile && posiadane.Count > 0; i++)
        {
            int k = rng.Range(0, posiadane.Count);
            wybrane.Insert(0, posiadane[k].NameID);
            posiadane.RemoveAt(k);
        }
        return wybrane;
    }

    /// <summary>The price of one card, and whether the card is taken through a rewarded offer instead.</summary>
    public readonly record struct Cena(int Kwota, bool Gemy, bool ZaReklame);

    /// <summary>
    /// Owned items sell their ammunition at a quarter of the shop price (rounded up); heal and extra life sell
    /// at the shop price, the extra life through a rewarded offer in the free-to-play edition; a new item at its
    /// power-up price, and the between-stages card drawn at random through a rewarded offer.
    /// </summary>
    public static Cena UstalCene(StoreItemObj item, bool kupione, bool leczenie, bool extraLife, bool freeToPlay, bool slotZaReklame)
    {
        if (kupione) return new Cena((int)MathF.Ceiling(item.CenaInGameStore * 0.25f), false, false);
        if (leczenie) return new Cena(item.CenaInGameStore, false, false);
        if (extraLife) return new Cena(item.CenaInGameStore, false, freeToPlay);
        return new Cena(item.CenaPowerUpow, false, slotZaReklame);
    }

    /// <summary>The rounds a weapon card grants: the magazine at the owned level, or the first level's for a new weapon.</summary>
    public static int IleAmmo(StoreItemObj item, IReadOnlyDictionary<string, int> kupione)
    {
        var mag = item.WeaponObj?.Magazine;
        if (mag == null || mag.Length == 0) return 0;
        int level = kupione.TryGetValue(item.NameID, out var l) ? l : 0;
        return mag[Math.Clamp(level, 0, mag.Length - 1)];
    }
}
