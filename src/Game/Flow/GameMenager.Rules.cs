/*
 * Answers what a chapter and stage hold (shops, casino, professor fights, weapon stages) and
 * whether the home buttons carry a mark. Most stage questions read the saved record here and hand
 * plain values to StageRules, which decides; the marks are decided on the spot. The answers build
 * on one another: unbought goods feed the lab shops, and the yellow fight and the gem shop feed
 * the ordinary professor fight. Only the weapon stages are kept in a field, so other answers can
 * change as soon as the record does.
 */
using Engine;
using Game.Foundation;

namespace Game.Flow;

/// <summary>The stage rules, read against the saved record and the catalogues.</summary>
public sealed partial class GameMenager
{
    /// <summary>Number of chapter templates the route builder draws from.</summary>
    public int IleSetow = StageRules.IleSetowDomyslnie;
    public List<int> NaKtorychSLista = new();

    public int IleStagowWDanymChapterz(int chapter) => StageRules.IleStagowWDanymChapterz(chapter);

    public bool CzyFabryka(int chapter) => StageRules.CzyFabryka(chapter);

    public bool CzySaDostepnePowerUpy() => CzyCosDoKupienia(Kont?.AllPowerUpsStoreItems);

    public bool CzySaDostepneBronie() => CzyCosDoKupienia(Kont?.AllWeapons);

    /// <summary>
    /// True at the first item that is not yet bought and already unlocked: in chapter 2 an item
    /// with OdRozdzialu 2 counts, one with 3 does not. Price plays no part. Without a catalogue or
    /// a record nothing is for sale.
    /// </summary>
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
        // Stays null when no "GemStore" date was saved, so the rule can tell that from zero days.
        // The cast drops the part-day: 1.9 becomes 1.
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
        // Yellow workers are summed from the saved count, the running laboratory (0 without one)
        // and the three buildings.
        int yellow = data.LoadInt("ZebraniYelowLaboranci") + (Host.Services.Get<ILaboratorium>()?.LaboranciYelow ?? 0)
            + data.LoadInt("IleMamYelowLudkow_Bud1") + data.LoadInt("IleMamYelowLudkow_Bud2") + data.LoadInt("IleMamYelowLudkow_Bud3");
        return StageRules.WalkaOProfesorkaZoltego(c, s, all, yellow);
    }

    public bool CzyWDanymStaguBedzieWalkaOProfesorka(int c, int s) =>
        StageRules.WalkaOProfesorka(c, s, CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(c, s),
            CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(c, s + 1), CzySklepZDiamentami(c, s));

    public bool CzyJestWalkaZBosemWOstatnimStegu(int c) => c > 1;

    public List<int> NaKtorymStagachSpamowacBron()
    {
        // Each call draws again and replaces the list; read the field to see the last draw
        // unchanged.
        NaKtorychSLista = StageRules.NaKtorymStagachSpamowacBron(IleStagowWDanymChapterz(Data?.InstDataKlas.Chapter ?? 1), Rng.Range);
        return NaKtorychSLista;
    }

    /// <summary>The maps button's mark: the map advert's wait is over (a date never saved counts as over), or more than 200 gems.</summary>
    public bool CzyWykrzynikMapsBtn()
    {
        var data = Data;
        if (data == null) return false;
        return MinutyDo(data.LoadDataTime("MapaReklamaCzas")) <= 0 || data.InstDataKlas.TotalGem > 200;
    }

    /// <summary>The laboratory button's mark: a built building with workers or hammers to use, or a floor whose production is done.</summary>
    public bool CzyWykrzyknikNaBtnLab()
    {
        var data = Data;
        if (data == null) return false;
        var lab = Host.Services.Get<ILaboratorium>();
        bool mark = false;
        foreach (var id in new[] { "Bud1", "Bud2", "Bud3" })
        {
            int floors = data.LoadInt("Budynek_" + id);
            // An unbuilt building is skipped whole, so idle workers alone raise no mark.
            if (floors == 0) continue;
            if (lab != null && (lab.Laboranci > 0 || lab.LaboranciYelow > 0 || lab.Mlotki > 0)) mark = true;
            for (int n = 1; n <= floors; n++)
            {
                string key = id + n + "Time";
                // Floor 3 of Bud2 reads "Bud23Time". A floor with no saved time is not counted as
                // done.
                if (data.InstDataKlas.DateTimeDict.ContainsKey(key) && MinutyDo(data.LoadDataTime(key)) <= 0) mark = true;
            }
        }
        return mark;
    }

    /// <summary>
    /// Rounds up, so 0.2 minutes left gives 1 and a test for &lt;= 0 passes only once the date is
    /// reached.
    /// </summary>
    static int MinutyDo(DateTime date) => (int)Math.Ceiling(IleMineloCzasuOd(date).TotalMinutes);

    /// <summary>At most an hour is left until the saved "EndTimeLeft24H".</summary>
    public bool CzyMinelo24Hh()
    {
        // With no record the current time stands in, which leaves about zero hours and answers
        // true.
        double hours = IleMineloCzasuOd(Data?.LoadDataTime("EndTimeLeft24H") ?? Clock.UtcNow).TotalHours;
        Log.Debug("CzyMinelo24h " + hours);
        return hours <= 1;
    }
}
