namespace Game.Enemies;

/// <summary>
/// The configuration keys of the enemy rosters: which key holds a stage's road, boss, big-boss, arena and
/// hero-fight enemies. The empty text means the scheme gives no key, and no lookup is made.
/// </summary>
public static class RosterKeys
{
    /// <summary>Past chapter 35 the stages run through this many shared sets.</summary>
    public const int SetCount = 41;

    public static string Road(int chapter, int stage)
    {
        if (chapter >= 36)
        {
            int n = (5 * (chapter - 1) + stage) % SetCount;
            return n < 0 ? "" : "En_Set_" + n;
        }
        int stages = chapter switch { 1 => 3, 2 => 4, >= 3 and <= 35 => 5, _ => 0 };
        return stage >= 1 && stage <= stages ? "En_Ch" + chapter + "_St" + stage : "";
    }

    public static string Boss(int chapter) => BossStem(chapter) is { Length: > 0 } stem ? stem + "_Boss" : "";

    public static string BossBig(int chapter) =>
        chapter == 4 ? "En_Ch4_St5_Boss_Big" : BossStem(chapter) is { Length: > 0 } stem ? stem + "_BossBig" : "";

    static string BossStem(int chapter) => chapter switch
    {
        < 1 => "",
        1 => "En_Ch1_St3",
        2 => "En_Ch2_St4",
        <= 35 => "En_Ch" + chapter + "_St5",
        _ => "En_Set_" + chapter % SetCount,
    };

    /// <summary>The professor arena chosen by the number of professor fights started so far.</summary>
    public static string Arena(int professorFights) => professorFights switch
    {
        < 0 => "",
        <= 14 => "ArenaProf_Z1_" + professorFights,
        <= 49 => "ArenaProf_Z2_" + professorFights % 15,
        _ => "ArenaProf_Z3_" + professorFights % 15,
    };

    public static string ArenaBig(int professorFights) => Arena(professorFights) is { Length: > 0 } k ? k + "_Big" : "";

    public static string HeroFight(string character) => HeroName(character) is { } n ? "HeroFight_" + n : "";

    public static string HeroFightBigBoss(string character) => HeroName(character) is { } n ? "HeroFight_" + n + "_BigBoss" : "";

    static string? HeroName(string character) => character switch
    {
        "Postac5" => "Ozzy",
        "Postac6" => "Enzo",
        "Postac7" => "Max",
        "Postac8" => "Saurus",
        "Postac9" => "Sharpie",
        "Postac10" => "Rio",
        "Postac11" => "GipsyQueen",
        "Postac12" => "Astro",
        // The hero of this game's first map card stands where the first card's hero stood; without a roster of its
        // own its rescue mission had no fight, and its lock-downs opened as soon as they shut.
        "Ninja" => "Ninja",
        _ => null,
    };
}
