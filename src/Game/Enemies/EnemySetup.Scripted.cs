using System.Text;
using Engine;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>
/// Packs written by hand per chapter and stage, drawn from the difficulty pools instead of the configured
/// strings: a road pack, an arena's bosses and key holders, a chapter's bosses and the factory base's key
/// holders. Every draw is from the shared generator as it stands; none of them seeds it.
/// </summary>
public sealed partial class EnemySetup
{
    // Chapters 1 to 8, stages 1 to 5: the road's fixed composition ("Kind*count", one copy without a count).
    static readonly string[][] StaleSkladyDrogi =
    {
        new[] { "Zelek*20 Wisienka", "Zelek*20 Wisienka*3 Ciastko*3", "Zelek*10 Ciastko*2 Wisienka*7", "Zelek*20 Ciastko*3 Wisienka*3", "Zelek*20 Ciastko*4 Wisienka*5" },
        new[] { "Zelek*20 Guma*6 Cukierek", "Zelek*10 Cukierek*2 Ciastko*4 Wisienka*4", "Zelek*15 Wisienka*10 Galaretka*2 Wisienka*4", "Zelek*20 Soda*3 Ciastko*3", "Zelek*15 PaczekRaper*2 Ciastko*2 Wisienka*15" },
        new[] { "Zelek*8 Pianka*4 Ciastko*7", "Zelek*10 Soda*6 Wisienka*6 Cukierek*3", "Zelek*10 Galaretka*4 PaczekRaper*5", "Zelek*10 Soda*3 Ciastko*8 Guma*8", "Zelek*20 Cukierek*6 Ciastko*10 PaczekRaper*2 Wisienka*10" },
        new[] { "Zelek*8 Placek Soda*7", "Zelek*10 Galaretka*4 Wisienka*6 Ciastko*5", "Zelek*10 Placek PaczekRaper*3 Ciastko*10", "Zelek*10 Pianka*6 Wisienka*10", "Zelek*20 Placek Ciastko*10 PaczekRaper*2 Wisienka*10" },
        new[] { "Zelek*8 BallonC*2 Ciastko*7 Wisienka*10", "Zelek*10 Galaretka*4 Wisienka*6 Ciastko*7 Placek*2", "Zelek*10 Placek Guma*7 Ciastko*10", "Zelek*10 Soda*10 Wisienka*10", "Zelek*20 Placek Gofer Ciastko*10 BallonC*2 Wisienka*10" },
        new[] { "Zelek*10 BallonC*2 KulkaPtak*3 Wisienka*10", "Zelek*10 Gofer*4 Wisienka*6 Ciastko*7", "Zelek*10 Placek Guma*7 Ciastko*10 Pianka*4", "Zelek*10 PaczekRaper*4 BallonC Wisienka*10", "Zelek*15 KulkaPtak*2 Placek Gofer*2 Ciastko*10 Wisienka*10" },
        new[] { "Zelek*10 Kanapka*3 Cukierek*5 Wisienka*10", "Zelek*10 Gofer*4 Wisienka*6 Soda*7", "Zelek*10 Placek Kanapka*3 Ciastko*3 Galaretka*5", "Zelek*10 Ciastko*4 BallonC*3 Cukierek*3 Wisienka*10", "Zelek*15 Kanapka*2 Placek Gofer*2 Ciastko*10 Galaretka*3 Wisienka*10" },
        new[] { "Zelek*10 Robal*5 Ciastko*4 Wisienka*6", "Zelek*10 Soda*7 Wisienka*6 PaczekRaper*3", "Zelek*10 Placek*4 Guma*5 Cukierek*3 Wisienka*5", "Zelek*10 KulkaPtak BallonC PaczekRaper*8 Wisienka*10", "Zelek*15 Kanapka*10 Gofer*2 Ciastko*10 Soda*3 Wisienka*10" },
    };

    // Chapters 9 and above: the fixed set the saved chapter and stage point at.
    static readonly string[] StaleZestawy =
    {
        "Zelek*20 Galaretka*10", "Zelek*10 Wisienka*10 Cukierek*20", "Zelek*10 Placek*2 Galaretka*7 Wisienka*10", "Zelek*10 Guma*10 Ciastko*15 Brownie*3",
        "Zelek*10 Kanapka*9 Robal*4 Ciastko*4", "Zelek*10 PaczekRaper*4 Galaretka*9", "Zelek*10 Soda*14 Ciastko*6 Kanapka*4", "Zelek*10 KulkaPtak*4 Ciastko*6 Wisienka*10",
        "Zelek*10 Soda*8 BallonC*8 Wisienka*5", "Zelek*10 Galaretka*6 Placek*4 Wisienka*5", "Zelek*8 Robal*8 Wisienka*16", "Zelek*8 Soda*6 Ciastko*10 Placek",
        "Zelek*8 Galaretka*4 Male_Ciastko*12 Tort*2", "Zelek*8 Brownie*2 Pianka*4 Gofer*3", "Zelek*8 PaczekRaper*8 BallonC*2 Placek*5 Wisienka*10", "Zelek*8 Soda*8 Guma*6 KulkaPtak*2 Ciastko*20",
        "Zelek*8 Male_Ciastko*4 Gofer*8 PaczekRaper*6 Wisienka*10", "Zelek*10 Cukierek*10 Placek*10 Wisienka*10", "Zelek*10 Kanapka*10 Ciastko*10 Gofer*10", "Zelek*10 Soda*7 Male_Ciastko*10 Galaretka*8",
    };

    // From chapter 10 on, by (chapter − 1) mod 12.
    static readonly string[] BossowieOdDziesiatego =
    {
        "Rogal BossGreen Ninja", "BossPaczek*2 BossKucharz", "BossPlacek BossGreen", "BossPlacek*2 WormArmed", "BossGreen PaczkaC*2",
        "Rogal BossPlacek BossKucharz WormSzczeki", "BossPink BossPaczek Ninja*2", "Rogal*3 BossKucharz", "BossPink PaczkaC BossPaczek",
        "BossPink BossPlacek", "Rogal PaczkaC*2 WormSzczeki", "BossKucharz*2 PaczkaC",
    };

    // Chapters 2 to 9, one boss each.
    static readonly string[] BossowieDoDziewiatego = { "BossPlacek", "Rogal", "PaczkaC", "BossKucharz", "Ninja", "BossPink", "BossPaczek", "BossGreen" };

    /// <summary>Arena copies of the medium and the hard kind, chapters 2 to 8 (9 and more take the last column).</summary>
    static readonly (int Medium, int Hard)[] ArenaKopie = { (2, 0), (2, 1), (2, 0), (3, 2), (2, 0), (3, 3), (2, 0), (4, 4) };

    /// <summary>
    /// A road pack: from chapter 20 graded kinds drawn out of copies of the pools, for chapters 1 to 8 the
    /// chapter's fixed composition, from chapter 9 the fixed set the saved record points at.
    /// </summary>
    public List<SceneObject> UstalaniePaczkiWrogowNew(int chapter, int stage)
    {
        var veryEasy = new List<SceneObject>(TrudnoscBardzoLatwe);
        var easy = new List<SceneObject>(TrudnoscLatwe);
        var medium = new List<SceneObject>(TrudnoscSrednie);
        var hard = new List<SceneObject>(TrudnosciCiezkie);
        // Always drawn in this order, so the generator moves the same way whatever the chapter.
        var kinds = new[] { Wyjmij(veryEasy), Wyjmij(easy), Wyjmij(medium), Wyjmij(medium), Wyjmij(hard), Wyjmij(hard) };
        var pack = new List<SceneObject>();
        if (chapter >= 20)
        {
            int s = stage;
            int[] counts =
            {
                Math.Max(0, Math.Min(4 - s, 6)),
                s <= 5 ? Math.Min(6 - s, 4) : 0,
                Math.Max(Math.Min(11 - s, 10), 5),
                Math.Max(0, Math.Min(s - 1, 5)),
                Math.Max(0, Math.Min(s - 3, 3)),
                Math.Max(0, Math.Min(s - 11, 5)),
            };
            for (int k = 0; k < kinds.Length; k++)
                if (kinds[k] is { } kind)
                    for (int i = 0; i < counts[k]; i++) pack.Add(kind);
        }
        if (chapter is >= 1 and <= 8 && stage is >= 1 and <= 5) Dopisz(pack, StaleSkladyDrogi[chapter - 1][stage - 1]);
        if (chapter >= 9)
        {
            var rec = DataVk.instance?.InstDataKlas;
            int k = ((rec?.Stage ?? 1) + 5 * (rec?.Chapter ?? 1) - 5) % StaleZestawy.Length;
            if (k >= 0) Dopisz(pack, StaleZestawy[k]);
        }
        Host.Log.Info(Podsumowanie(pack));
        return pack;
    }

    /// <summary>An arena's bosses and key holders; the arena's big-boss pack is emptied.</summary>
    public List<SceneObject> UstaleniePaczkiBossowKlucznikow(int chapter, int stage)
    {
        var pack = new List<SceneObject>();
        PaczkaArenaBigBoss = new();
        if (chapter <= 0) return pack;
        if (chapter == 1)
        {
            Dopisz(pack, "Ciastko*3 Cukierek");
            return pack;
        }
        var medium = Losuj(TrudnoscSrednie, "medium");
        var hard = Losuj(TrudnosciCiezkie, "hard");
        var (m, h) = ArenaKopie[Math.Min(chapter, 9) - 2];
        Kopie(pack, medium, m);
        Kopie(pack, hard, h);
        return pack;
    }

    /// <summary>The bosses of a chapter: one a chapter from 2 to 9, then a rotation of twelve line-ups.</summary>
    public List<SceneObject> UstalenieBossow(int chapter)
    {
        var pack = new List<SceneObject>();
        if (chapter is >= 2 and <= 9) Dopisz(pack, BossowieDoDziewiatego[chapter - 2]);
        else if (chapter >= 10) Dopisz(pack, BossowieOdDziesiatego[(chapter - 1) % 12]);
        var line = new StringBuilder("----------------Big Bosses   ");
        foreach (var boss in pack) line.Append(boss.Name).Append(',');
        Host.Log.Info(line.ToString());
        return pack;
    }

    /// <summary>The factory base's key holders.</summary>
    public List<SceneObject> UstalenieBazaKlucznikow(int chapter, int stage)
    {
        var pack = new List<SceneObject>();
        if (chapter <= 0) return pack;
        if (chapter <= 3) Dopisz(pack, "Galaretka Soda Soda");
        else if (chapter <= 5) Dopisz(pack, "Gofer*2");
        else
        {
            var hard = Losuj(TrudnosciCiezkie, "hard");
            var medium = Losuj(TrudnoscSrednie, "medium");
            Kopie(pack, hard, 2);
            Kopie(pack, medium, 2);
        }
        return pack;
    }

    /// <summary>Takes a uniformly drawn kind out of a working copy; an empty copy gives none.</summary>
    SceneObject? Wyjmij(List<SceneObject> copy)
    {
        if (copy.Count == 0) return null;
        int i = Host.Random.Range(0, copy.Count);
        var kind = copy[i];
        copy.RemoveAt(i);
        return kind;
    }

    // An empty pool (a chapter below the pool's first, or content without the kinds) draws no kind and says so.
    SceneObject? Losuj(List<SceneObject> pool, string which)
    {
        if (pool.Count > 0) return pool[Host.Random.Range(0, pool.Count)];
        Host.Log.Warning("Scripted enemy pack: the " + which + " pool is empty; that kind is left out.");
        return null;
    }

    static void Kopie(List<SceneObject> pack, SceneObject? kind, int count)
    {
        if (kind == null) return;
        for (int i = 0; i < count; i++) pack.Add(kind);
    }

    void Dopisz(List<SceneObject> pack, string composition)
    {
        foreach (var entry in composition.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int star = entry.IndexOf('*');
            string field = star < 0 ? entry : entry[..star];
            int count = star < 0 ? 1 : int.Parse(entry[(star + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            var kind = Szablon(field);
            if (kind.IsAlive()) Kopie(pack, kind, count);
            else Host.Log.Warning("Scripted enemy pack: " + field + " has no template; it is left out.");
        }
    }

    /// <summary>The template field of a kind named as in the tables above.</summary>
    SceneObject? Szablon(string field) => (field switch
    {
        "Zelek" => Zelek, "Ciastko" => Ciastko, "Wisienka" => Wisienka, "Cukierek" => Cukierek, "Pianka" => Pianka, "Guma" => Guma,
        "BallonC" => BallonC, "Soda" => Soda, "Galaretka" => Galaretka, "PaczekRaper" => PaczekRaper, "Kanapka" => Kanapka,
        "Placek" => Placek, "Gofer" => Gofer, "Male_Ciastko" => Male_Ciastko, "KulkaPtak" => KulkaPtak, "Tort" => Tort, "Robal" => Robal,
        "Brownie" => Brownie, "Rogal" => Rogal, "BossPaczek" => BossPaczek, "BossPlacek" => BossPlacek, "PaczkaC" => PaczkaC,
        "BossPink" => BossPink, "Ninja" => Ninja, "WormSzczeki" => WormSzczeki, "WormArmed" => WormArmed, "BossGreen" => BossGreen,
        "BossKucharz" => BossKucharz,
        _ => null,
    })?.Get();

    /// <summary>One line: each run of one kind as "nx Name ," and the coins the pack would drop.</summary>
    static string Podsumowanie(List<SceneObject> pack)
    {
        var line = new StringBuilder();
        int coins = 0;
        for (int i = 0; i < pack.Count;)
        {
            int j = i;
            while (j < pack.Count && ReferenceEquals(pack[j], pack[i])) j++;
            line.Append(j - i).Append("x ").Append(pack[i].Name).Append(" ,");
            i = j;
        }
        foreach (var kind in pack) coins += kind.GetComponent<EnemyLife>()?.IleKasy ?? 0;
        return line.Append(" Total Coins: ").Append(coins).ToString();
    }
}
