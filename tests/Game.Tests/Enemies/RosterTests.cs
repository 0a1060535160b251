/*
 * Checks the path from configuration text to enemy template. RosterParser turns a value into one
 * name per enemy, RosterKeys builds the key under which a road, boss, arena or hero fight is
 * looked up, and EnemyResources maps a roster name to a template path. The parser reports what it
 * drops to the host's log, which the tests read back. Unusable input is expected to give an empty
 * list, an empty key or null, not an exception.
 */
using Engine;
using Game.Enemies;

namespace Game.Tests.Enemies;

/// <summary>Roster values as the configuration gives them, well formed, malformed and hostile, and the key scheme.</summary>
public sealed class RosterTests : IDisposable
{
    /// <summary>
    /// Supplies the log handed to the parser, and is built before the tests that create scene
    /// objects run.
    /// </summary>
    readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = true });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Entries are split at commas, then into a count and a name, and further words are dropped. A
    /// missing, zero, negative, non-numeric or overflowing count skips that entry alone. Names pass
    /// through unchanged, including case and path characters, so it is the roster map that has to
    /// refuse a bad one.
    /// </summary>
    public static TheoryData<string, string[]> Values => new()
    {
        { "", Array.Empty<string>() },
        { "2 Zelek, 3 Ciastko", new[] { "Zelek", "Zelek", "Ciastko", "Ciastko", "Ciastko" } },
        { "  1   Zelek  ,2 Ciastko", new[] { "Zelek", "Ciastko", "Ciastko" } },
        { "0 Zelek, -3 Ciastko, x Guma, 1 Soda", new[] { "Soda" } },
        { "1 Zelek Ciastko extra", new[] { "Zelek" } },
        { "Zelek,,1 Ciastko,", new[] { "Ciastko" } },
        { "1 zelek", new[] { "zelek" } },
        { "1 ../../templates/Player/Player", new[] { "../../templates/Player/Player" } },
        { "99999999999 Zelek", Array.Empty<string>() },
        { "+2 Guma", new[] { "Guma", "Guma" } },
    };

    [Theory, MemberData(nameof(Values))]
    public void Values_read_into_one_name_per_enemy_in_order(string value, string[] expected) =>
        Assert.Equal(expected, RosterParser.Parse(value, _host.Log));

    [Fact]
    public void Huge_counts_are_held_per_entry_and_per_roster_and_logged()
    {
        // 100000 still fits an int, so the entry is cut to the limit, unlike 99999999999 above,
        // which is skipped altogether.
        var one = RosterParser.Parse("100000 Ciastko", _host.Log);
        Assert.Equal(RosterParser.MaxPerEntry, one.Count);
        // Ten entries of 60 ask for 600 names, which uses up the roster limit before the last
        // entry is reached, so Soda gets no place.
        var many = RosterParser.Parse(string.Join(",", Enumerable.Repeat("60 Zelek", 10)) + ",1 Soda", _host.Log);
        Assert.Equal(RosterParser.MaxPerRoster, many.Count);
        Assert.DoesNotContain("Soda", many);
        Assert.True(_host.Log.Contains("held to"));
        // The digits alone are one character over the length limit, and the result is empty, not a
        // list cut to size.
        Assert.Empty(RosterParser.Parse(new string('1', RosterParser.MaxValueLength + 1) + " Zelek", _host.Log));
    }

    [Fact]
    public void Malformed_entries_are_skipped_with_a_log_line_and_the_rest_is_read()
    {
        var names = RosterParser.Parse("Zelek, abc Ciastko, 2 Guma", _host.Log);
        Assert.Equal(new[] { "Guma", "Guma" }, names);
        Assert.True(_host.Log.Contains("'Zelek' has no count and name"));
        Assert.True(_host.Log.Contains("'abc Ciastko' has no whole-number count"));
    }

    /// <summary>
    /// Chapter 1 has three stages, chapter 2 four and chapter 35 five; a stage past the end gives
    /// an empty key. From chapter 36 on, sets are numbered through at five per chapter: (chapter -
    /// 36) * 5 + stage + 11, so 37, 1 gives 5 + 1 + 11 = 17.
    /// </summary>
    public static TheoryData<int, int, string> RoadKeys => new()
    {
        { 1, 1, "En_Ch1_St1" }, { 1, 3, "En_Ch1_St3" }, { 1, 4, "" }, { 2, 4, "En_Ch2_St4" }, { 2, 5, "" },
        { 12, 3, "En_Ch12_St3" }, { 35, 5, "En_Ch35_St5" }, { 35, 6, "" }, { 0, 1, "" }, { -3, 1, "" },
        { 36, 1, "En_Set_12" }, { 36, 5, "En_Set_16" }, { 37, 1, "En_Set_17" },
    };

    [Theory, MemberData(nameof(RoadKeys))]
    public void Road_keys_follow_chapter_and_stage(int chapter, int stage, string key) => Assert.Equal(key, RosterKeys.Road(chapter, stage));

    /// <summary>
    /// The stage in the key is the chapter's last one: 3, 4 and 5 for chapters 1, 2 and 4. Chapter
    /// 4 has an extra underscore before Big, so the big key cannot be built by one suffix for all
    /// chapters. Chapter 41 gives set 0, not 41.
    /// </summary>
    [Theory]
    [InlineData(1, "En_Ch1_St3_Boss", "En_Ch1_St3_BossBig")]
    [InlineData(2, "En_Ch2_St4_Boss", "En_Ch2_St4_BossBig")]
    [InlineData(4, "En_Ch4_St5_Boss", "En_Ch4_St5_Boss_Big")]
    [InlineData(5, "En_Ch5_St5_Boss", "En_Ch5_St5_BossBig")]
    [InlineData(36, "En_Set_36_Boss", "En_Set_36_BossBig")]
    [InlineData(41, "En_Set_0_Boss", "En_Set_0_BossBig")]
    [InlineData(0, "", "")]
    public void Boss_keys_follow_the_chapter_alone(int chapter, string boss, string big)
    {
        Assert.Equal(boss, RosterKeys.Boss(chapter));
        Assert.Equal(big, RosterKeys.BossBig(chapter));
    }

    /// <summary>
    /// The zone changes at 15 and at 50 fights. The last number fits the remainder by 15 in all
    /// valid rows, so it runs on across the second change: 49 gives 4 and 50 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, "ArenaProf_Z1_0")]
    [InlineData(14, "ArenaProf_Z1_14")]
    [InlineData(15, "ArenaProf_Z2_0")]
    [InlineData(49, "ArenaProf_Z2_4")]
    [InlineData(50, "ArenaProf_Z3_5")]
    [InlineData(-1, "")]
    public void Arena_keys_follow_the_professor_fights(int fights, string key)
    {
        Assert.Equal(key, RosterKeys.Arena(fights));
        // An empty key stays empty, so no lookup is made for a bare suffix.
        Assert.Equal(key.Length == 0 ? "" : key + "_Big", RosterKeys.ArenaBig(fights));
    }

    /// <summary>
    /// The whole identifier must match an entry. Postac4 has the right shape but no entry, and a
    /// path prefix spoils an otherwise known one.
    /// </summary>
    [Theory]
    [InlineData("Postac5", "HeroFight_Ozzy")]
    [InlineData("Postac12", "HeroFight_Astro")]
    [InlineData("Ninja", "HeroFight_Ninja")]
    [InlineData("Postac4", "")]
    [InlineData("../Postac5", "")]
    public void Hero_fight_keys_come_from_a_fixed_table(string character, string key)
    {
        Assert.Equal(key, RosterKeys.HeroFight(character));
        Assert.Equal(key.Length == 0 ? "" : key + "_BigBoss", RosterKeys.HeroFightBigBoss(character));
    }

    [Fact]
    public void The_roster_map_resolves_only_its_keys_and_never_builds_a_path_from_a_name()
    {
        var obj = new SceneObject("Res");
        // Kept inactive while the names are set, so that start-up work done on activation finds
        // them filled in.
        obj.SetActive(false);
        var res = obj.AddComponent<EnemyResources>();
        res.Zelek = "Zelek";
        res.KulkaPtak = "KulkaPtak";
        res.BossGreen = "../Player/Player";
        obj.SetActive(true);
        Assert.Equal(39, res.AllWrogowie.Count);
        Assert.Equal("Enemy/Zelek", res.SciezkaSzablonu("Zelek"));
        // Key and template name differ here: the key has an underscore and the path does not. The
        // match is exact, so neither the template name nor a hyphen finds it.
        Assert.Equal("Enemy/KulkaPtak", res.SciezkaSzablonu("Kulka_Ptak"));
        Assert.Null(res.SciezkaSzablonu("KulkaPtak"));
        Assert.Null(res.SciezkaSzablonu("Kulka-Ptak"));
        // The field name is not a key; this boss is listed under Green-boss.
        Assert.Null(res.SciezkaSzablonu("BossGreen"));
        Assert.Null(res.SciezkaSzablonu("Green-boss")); // an authored name that leaves the folder is refused too
        Assert.Null(res.SciezkaSzablonu("../Player/Player"));
        // This field was not set above and still resolves, so an unset name has a usable default.
        Assert.Equal("Enemy/BossBear", res.SciezkaSzablonu("BossBear"));
    }

    [Fact]
    public void The_fallback_road_list_repeats_for_the_same_stage()
    {
        var obj = new SceneObject("Res");
        var res = obj.AddComponent<EnemyResources>();
        var list = res.AwaryjnaListaNaDroge(3, 2);
        Assert.Equal(28, list.Count);
        // Compares the contents in order, so any choice made while building the list must come out
        // the same for the same chapter and stage.
        Assert.Equal(list, res.AwaryjnaListaNaDroge(3, 2));
        // For chapter 1 the second argument decides: 4 gives no big bosses and 7 gives two.
        Assert.Empty(res.AwaryjnaListaKlucznikowBigBossow(1, 4));
        Assert.Equal(2, res.AwaryjnaListaKlucznikowBigBossow(1, 7).Count);
    }
}
