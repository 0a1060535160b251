namespace Game.Flow;

/// <summary>
/// The pure rules of which chapter and stage hold what: stage counts, shops, casino, gem shop, professor
/// fights and the factory. Chapters and stages count from 1.
/// </summary>
public static class StageRules
{
    public const int IleSetowDomyslnie = 8;

    public static int IleStagowWDanymChapterz(int chapter) => chapter switch
    {
        < 0 => 2,
        0 => 0,
        1 => 3,
        2 => 4,
        _ => 5,
    };

    public static bool CzyFabryka(int chapter) => chapter % 2 == 0;

    static bool OstatniStageSklepu(int c, int s) => c >= 1 && c % 4 == 1 && s == IleStagowWDanymChapterz(c);

    public static bool Sklep_storeLab(int c, int s, bool powerUpyDostepne) => OstatniStageSklepu(c, s) && powerUpyDostepne;

    public static bool Sklep_storeLabGuns(int c, int s, bool powerUpyDostepne, bool bronieDostepne) =>
        OstatniStageSklepu(c, s) && !powerUpyDostepne && bronieDostepne;

    public static bool Casino(int c, int s) => c >= 1 && c % 4 == 3 && s == IleStagowWDanymChapterz(c);

    /// <summary>
    /// The gem shop: chapters 4, 12, 20 … (with 8 templates), stage 2, and never within 3 whole days of the
    /// last use (<paramref name="dniOdOstatniego"/>: the whole days from now to the saved date, so negative).
    /// </summary>
    public static bool SklepZDiamentami(int c, int s, int ileSetow, int? dniOdOstatniego) =>
        c >= 4 && s == 2 && ileSetow > 0 && (c - 1) % ileSetow == 3 && (dniOdOstatniego is not int d || d < -2);

    /// <summary>The yellow professor: chapter 6 stage 2, chapters 9, 14, 19 … stage 3, until the laboratory is built or holds enough yellow workers.</summary>
    public static bool WalkaOProfesorkaZoltego(int c, int s, bool wszystkieBudynki, int zolciLaboranci)
    {
        if (wszystkieBudynki || zolciLaboranci > 5) return false;
        return (c == 6 && s == 2) || (c >= 8 && (c + 1) % 5 == 0 && s == 3);
    }

    public static bool WalkaOProfesorka(int c, int s, bool zoltyTutaj, bool zoltyNastepny, bool sklepZDiamentami) =>
        c >= 7 && c % 2 == 1 && s == 2 && !zoltyTutaj && !zoltyNastepny && !sklepZDiamentami;

    /// <summary>The two stages of a chapter of <paramref name="n"/> stages that get a weapon pick-up: the last, and one drawn from the others.</summary>
    public static List<int> NaKtorymStagachSpamowacBron(int n, Func<int, int, int> range)
    {
        var stages = new List<int>();
        for (int i = 1; i <= n; i++) stages.Add(i);
        var result = new List<int>();
        if (n < 1) return result;
        result.Add(n);
        stages.Remove(n);
        if (stages.Count == 0) return result;
        int r = stages[range(0, stages.Count)];
        result.Add(r);
        stages.Remove(r);
        return result;
    }
}
