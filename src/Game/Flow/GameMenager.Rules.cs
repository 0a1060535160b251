using Engine;
using Game.Foundation;

namespace Game.Flow;

/// <summary>The stage rules, read against the saved record and the catalogues.</summary>
public sealed partial class GameMenager
{
    /// <summary>Number of chapter templates the route builder draws from.</summary>
    public int IleSetow = StageRules.IleSetowDomyslnie;
    /// <summary>Yellow laboratory workers waiting in the laboratory (written by the laboratory).</summary>
    public int LaboranciYelow;

    public List<int> NaKtorychSLista = new();

    public int IleStagowWDanymChapterz(int chapter) => StageRules.IleStagowWDanymChapterz(chapter);

    public bool CzyFabryka(int chapter) => StageRules.CzyFabryka(chapter);

    public bool CzySaDostepnePowerUpy() => CzyCosDoKupienia(Kont?.AllPowerUpsStoreItems);

    public bool CzySaDostepneBronie() => CzyCosDoKupienia(Kont?.AllWeapons);

    static bool CzyCosDoKupienia(IEnumerable<StoreItemObj>? items)
    {
        var data = Data;
        if (items == null || data == null) return false;
        int chapter = data.InstDataKlas.Chapter;
        foreach (var item in items)
            if (item != null && !data.InstDataKlas.Kupione.ContainsKey(item.NameID) && item.OdRozdzialu <= chapter) return true;
        return false;
    }

    public bool CzyWDanymStaguJest_Sklep_storeLab(int c, int s) => StageRules.Sklep_storeLab(c, s, CzySaDostepnePowerUpy());

    public bool CzyWDanymStaguJest_Sklep_storeLabGuns(int c, int s) =>
        StageRules.Sklep_storeLabGuns(c, s, CzySaDostepnePowerUpy(), CzySaDostepneBronie());

    public bool CzyWDanymStaguJest_Casino(int c, int s) => StageRules.Casino(c, s);

    public bool CzySklepZDiamentami(int c, int s)
    {
        var data = Data;
        int? days = null;
        if (data != null && data.InstDataKlas.DateTimeDict.ContainsKey("GemStore"))
            days = (int)IleMineloCzasuOd(data.LoadDataTime("GemStore")).TotalDays;
        return StageRules.SklepZDiamentami(c, s, IleSetow, days);
    }

    public bool CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(int c, int s)
    {
        var data = Data;
        if (data == null) return false;
        bool all = data.LoadInt("Budynek_Bud1") > 0 && data.LoadInt("Budynek_Bud2") > 0 && data.LoadInt("Budynek_Bud3") > 0;
        int yellow = data.LoadInt("ZebraniYelowLaboranci") + LaboranciYelow + data.LoadInt("IleMamYelowLudkow_Bud0")
            + data.LoadInt("IleMamYelowLudkow_Bud1") + data.LoadInt("IleMamYelowLudkow_Bud2");
        return StageRules.WalkaOProfesorkaZoltego(c, s, all, yellow);
    }

    public bool CzyWDanymStaguBedzieWalkaOProfesorka(int c, int s) =>
        StageRules.WalkaOProfesorka(c, s, CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(c, s),
            CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(c, s + 1), CzySklepZDiamentami(c, s));

    public bool CzyJestWalkaZBosemWOstatnimStegu(int c) => c > 1;

    public List<int> NaKtorymStagachSpamowacBron()
    {
        NaKtorychSLista = StageRules.NaKtorymStagachSpamowacBron(IleStagowWDanymChapterz(Data?.InstDataKlas.Chapter ?? 1), Rng.Range);
        return NaKtorychSLista;
    }

    /// <summary>At most an hour is left until the saved "EndTimeLeft24H".</summary>
    public bool CzyMinelo24Hh()
    {
        double hours = IleMineloCzasuOd(Data?.LoadDataTime("EndTimeLeft24H") ?? Clock.UtcNow).TotalHours;
        Log.Info("CzyMinelo24h " + hours);
        return hours <= 1;
    }
}
