using Engine;
using Game.Foundation;

namespace Game.Economy.Shops;

/// <summary>The three kinds of reward boxes a shopkeeper can open.</summary>
public enum RodzajPudel { Brak, GemStore, Medic, Casino }

/// <summary>The rewards hidden in the three boxes: which, in what order they come out, and what each one is.</summary>
public static class RewardBoxRules
{
    public const string Gem20 = "20Gem", Gem30 = "30Gem", Gem40 = "40Gem";
    public const string Hp200 = "+200HP", Hp400 = "+400HP", Healing = "HEALING";
    public const string Coins250 = "250Coins", Coins450 = "450Coins", Coins500 = "500Coins";
    /// <summary>The store items whose icons show the medic's boosts.</summary>
    public const string IkonaHp200 = "HPBoost1", IkonaHp400 = "HPBoost2";

    /// <summary>
    /// The casino's top prize: a weapon not owned yet that this chapter may offer, else 500 coins.
    /// </summary>
    public static string NagrodaGlowna(IEnumerable<StoreItemObj>? bronie, IReadOnlyDictionary<string, int> kupione, int chapter, GameRandom rng)
    {
        var kandydaci = InRunShopRules.Kandydaci(bronie, kupione, chapter);
        return kandydaci.Count == 0 ? Coins500 : kandydaci[rng.Range(0, kandydaci.Count)].NameID;
    }

    /// <summary>The kind's three rewards shuffled: whichever box is opened gets the next one.</summary>
    public static List<string> Losuj(RodzajPudel rodzaj, string nagrodaGlowna)
    {
        string[] nagrody = rodzaj switch
        {
            RodzajPudel.GemStore => [Gem20, Gem30, Gem40],
            RodzajPudel.Medic => [Healing, Hp400, Hp200],
            RodzajPudel.Casino => [Coins450, Coins250, nagrodaGlowna],
            _ => [],
        };
        return ExtRandom<string>.Shuffle(new List<string>(nagrody));
    }

    /// <summary>What a reward name gives: an amount of gems or coins, a life boost, a full heal, or else a weapon.</summary>
    public readonly record struct Nagroda(int Gemy, int Monety, int Hp, bool Leczenie)
    {
        public bool Bron => Gemy == 0 && Monety == 0 && Hp == 0 && !Leczenie;
    }

    public static Nagroda Co(string nazwa) => nazwa switch
    {
        Gem20 => new Nagroda(20, 0, 0, false),
        Gem30 => new Nagroda(30, 0, 0, false),
        Gem40 => new Nagroda(40, 0, 0, false),
        Coins250 => new Nagroda(0, 250, 0, false),
        Coins450 => new Nagroda(0, 450, 0, false),
        Coins500 => new Nagroda(0, 500, 0, false),
        Hp200 => new Nagroda(0, 0, 200, false),
        Hp400 => new Nagroda(0, 0, 400, false),
        Healing => new Nagroda(0, 0, 0, true),
        _ => default,
    };
}
