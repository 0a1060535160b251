/*
 * Pins what EnemySetup makes of a chapter and stage: difficulty pools, set tables, graded lists,
 * road packs, bosses and key holders, all as lists of enemy templates or their names. The
 * constructor first creates a DataVk with a save path of its own, then the enemy system, and waits
 * until the start-up loading is over. That order matters, because packs are made of loaded
 * templates and later chapters read the saved record. Fixed packs are turned into text by Runs or
 * Names and compared whole. Where the kind is left open, the tests check lengths, grouping and
 * pool membership instead.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Foundation;

namespace Game.Tests.Enemies;

/// <summary>The difficulty pools, the fixed set tables and the packs written by hand per chapter and stage.</summary>
public sealed class ScriptedPackTests : IDisposable
{
    readonly EnemyFixture _f = new();
    readonly EnemySetup _setup;

    public ScriptedPackTests()
    {
        // A save file of its own: the later chapters' road packs read the saved chapter and stage.
        var obj = new SceneObject("Data");
        // Inactive until the path is set, so that start-up work done on activation already uses
        // it.
        obj.SetActive(false);
        // The Guid gives each test case a path of its own, so no saved chapter or stage carries
        // over from another.
        obj.AddComponent<DataVk>().SciezkaDoXml = "/packs-" + Guid.NewGuid().ToString("N") + ".XML";
        obj.SetActive(true);
        var sys = _f.Host.Content.Instantiate("Enemies/EnemySystem", Vector3.Zero, Quaternion.Identity)!;
        _setup = sys.GetComponent<EnemySetup>()!;
        // Gives loading a chance to begin. If the flag were not raised yet, the wait below would
        // end at once, before anything was loaded.
        _f.Host.Step(2);
        Assert.True(_f.Host.RunUntil(() => !_setup.Wczytuje, 600)); // the start-up packs
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Writes a pack as runs of equal neighbours, in order: A A B A becomes "A*2 B A". Separate
    /// runs of one kind are not merged, so the text also pins the order. An empty pack gives empty
    /// text.
    /// </summary>
    static string Runs(IEnumerable<SceneObject> pack)
    {
        var list = pack.Select(t => t.Name).ToList();
        var parts = new List<string>();
        for (int i = 0; i < list.Count;)
        {
            // Ends one past the run that starts at i. The element at i equals itself, so j moves
            // at least one place and the outer loop always advances.
            int j = i;
            while (j < list.Count && list[j] == list[i]) j++;
            parts.Add(j - i == 1 ? list[i] : list[i] + "*" + (j - i));
            i = j;
        }
        return string.Join(" ", parts);
    }

    static string Names(IEnumerable<SceneObject> pool) => string.Join(" ", pool.Select(t => t.Name));

    [Fact]
    public void The_challenge_list_holds_the_sixteen_ordinary_kinds_in_order()
    {
        // These are the names of the template objects, so the bird reads KulkaPtak here, while the
        // set tables write its roster key, Kulka_Ptak.
        Assert.Equal("Ciastko Wisienka Cukierek Pianka Guma BalonC Soda Galaretka PaczekRaper Kanapka Placek Gofer Male_Ciastko KulkaPtak Tort Robal",
            Names(_setup.ListaWszystkochWrogow));
        Assert.Equal("BossPaczek PaczkaC", Names(_setup.ListaBosowSrednich));
        Assert.Equal("BossPlacek BossGreen", Names(_setup.ListaBosowDuzych));
    }

    /// <summary>
    /// The pools are cumulative: a later row keeps the kinds of the one before and appends new
    /// ones, so the text also gives the order of joining. Chapter 25 has the same pools as chapter
    /// 10, and chapter 0 leaves all four empty.
    /// </summary>
    [Theory]
    // chapter: very easy | easy | medium | hard
    [InlineData(0, "", "", "", "")]
    [InlineData(1, "Zelek", "", "Ciastko", "Gofer")]
    [InlineData(2, "Zelek", "Wisienka", "Ciastko PaczekRaper Cukierek", "Gofer")]
    [InlineData(3, "Zelek", "Wisienka Guma", "Ciastko PaczekRaper Cukierek Galaretka Pianka", "Gofer Soda")]
    [InlineData(6, "Zelek", "Wisienka Guma", "Ciastko PaczekRaper Cukierek Galaretka Pianka", "Gofer Soda Placek Male_Ciastko BalonC KulkaPtak")]
    [InlineData(10, "Zelek", "Wisienka Guma", "Ciastko PaczekRaper Cukierek Galaretka Pianka Kanapka Robal Brownie Tort", "Gofer Soda Placek Male_Ciastko BalonC KulkaPtak")]
    [InlineData(25, "Zelek", "Wisienka Guma", "Ciastko PaczekRaper Cukierek Galaretka Pianka Kanapka Robal Brownie Tort", "Gofer Soda Placek Male_Ciastko BalonC KulkaPtak")]
    public void Difficulty_pools_grow_with_the_chapter(int chapter, string veryEasy, string easy, string medium, string hard)
    {
        _setup.DodajeWrogowDoPuliWZaleznosciOdLewelu(chapter);
        Assert.Equal(veryEasy, Names(_setup.TrudnoscBardzoLatwe));
        Assert.Equal(easy, Names(_setup.TrudnoscLatwe));
        Assert.Equal(medium, Names(_setup.TrudnoscSrednie));
        Assert.Equal(hard, Names(_setup.TrudnosciCiezkie));
    }

    [Fact]
    public void The_set_tables_after_creation_and_the_very_easy_preset()
    {
        static string Row(MultiDementStringL r) => string.Join(" ", r.Lista);
        Assert.All(new[] { _setup.ZestawyWrogowDroga, _setup.ZestawyWrogowBaza, _setup.ZestawBossow, _setup.ZestawBigBossy },
            t => Assert.Equal(15, t.Count));
        // Empty rows count as well: road row 5 holds nobody, yet the row after it keeps index 6.
        // Code that picks a set by index depends on these gaps staying.
        Assert.Equal(new[] { 10, 10, 10, 10, 10, 0, 15, 5, 5, 5, 5, 5, 1, 26, 1 }, _setup.ZestawyWrogowDroga.Select(r => r.Lista.Count));
        Assert.Equal(new[] { 5, 0, 0, 5, 4, 9, 5, 5, 1, 5, 2, 0, 1, 8, 2 }, _setup.ZestawyWrogowBaza.Select(r => r.Lista.Count));
        Assert.Equal(new[] { 1, 0, 2, 2, 4, 2, 2, 0, 0, 0, 0, 0, 0, 0, 0 }, _setup.ZestawBossow.Select(r => r.Lista.Count));
        // Five each of three kinds make the 15 counted for row 6 above.
        Assert.Equal("Galaretka Galaretka Galaretka Galaretka Galaretka Wisienka Wisienka Wisienka Wisienka Wisienka Kulka_Ptak Kulka_Ptak Kulka_Ptak Kulka_Ptak Kulka_Ptak",
            Row(_setup.ZestawyWrogowDroga[6]));
        // One, three and five make the 9 counted for base row 5, the index at which the road table
        // is empty.
        Assert.Equal("Wisienka Ciastko Ciastko Ciastko Zelek Zelek Zelek Zelek Zelek", Row(_setup.ZestawyWrogowBaza[5]));
        Assert.Equal("BossPaczek", Row(_setup.ZestawBigBossy[9]));
        Assert.Equal("Green-boss", Row(_setup.ZestawBigBossy[10]));

        // Every name the tables write is a key of the roster map, so no set loses an enemy on its way to a template.
        var roster = _setup.EnemyResourcesSkr!;
        Assert.All(_setup.ZestawyWrogowDroga.Concat(_setup.ZestawyWrogowBaza).Concat(_setup.ZestawBossow).Concat(_setup.ZestawBigBossy)
            .SelectMany(r => r.Lista), n => Assert.NotNull(roster.SciezkaSzablonu(n)));

        // Replaces the road table, cutting it from fifteen rows to six, so it has to come after
        // the checks on the full tables.
        _setup.SetVeryEasy();
        Assert.Equal(6, _setup.ZestawyWrogowDroga.Count);
        Assert.Equal(new[] { 10, 9, 9, 10, 11, 11 }, _setup.ZestawyWrogowDroga.Select(r => r.Lista.Count));
        Assert.Equal("Pianka Pianka Pianka Pianka Pianka Pianka Pianka Pianka Ciastko Ciastko Ciastko", Row(_setup.ZestawyWrogowDroga[5]));
        Assert.All(_setup.ZestawBossow, r => Assert.Empty(r.Lista));
    }

    [Fact]
    public void Graded_lists_repeat_each_name_then_the_last_to_the_end()
    {
        // Seven places over three names give two each, and the odd place goes to the last name, C.
        Assert.Equal(new[] { "A", "A", "B", "B", "C", "C", "C" }, _setup.PreperZestaw(7, 0, new List<string> { "A", "B", "C" }, 1));
        Assert.Equal(new[] { "A", "A", "A" }, _setup.PreperZestaw(3, 0, new List<string> { "A" }, 0));
        // The first list is the easy one, yet the hard names lead the result: two hard of five,
        // and easy fills the remaining three.
        var graded = _setup.UstwianiePaczkiStopniowanieTrudnosci(new List<string> { "easy" }, new List<string> { "hard" }, 5, 2);
        Assert.Equal(new[] { "hard", "hard", "easy", "easy", "easy" }, graded);
        Assert.Equal(new[] { "easy", "easy" }, _setup.UstwianiePaczkiStopniowanieTrudnosci(new List<string> { "easy" }, new List<string> { "hard" }, 2, 0));
        // Without easy names the result is empty, even though two hard ones were asked for and are
        // available.
        Assert.Empty(_setup.UstwianiePaczkiStopniowanieTrudnosci(new List<string>(), new List<string> { "hard" }, 5, 2));
        Assert.Empty(_setup.PreperZestaw(4, 0, new List<string>(), 1));
    }

    /// <summary>
    /// The run lengths add up to the sizes in the table of the next test: for chapter 2 stage 3, 15
    /// + 10 + 2 + 4 = 31. A sixth stage or chapter 0 gives an empty pack, not an error.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Zelek*20 Wisienka")]
    [InlineData(2, 3, "Zelek*15 Wisienka*10 Galaretka*2 Wisienka*4")]
    [InlineData(5, 5, "Zelek*20 Placek Gofer Ciastko*10 BalonC*2 Wisienka*10")]
    [InlineData(8, 4, "Zelek*10 KulkaPtak BalonC PaczekRaper*8 Wisienka*10")]
    [InlineData(2, 6, "")]
    [InlineData(0, 1, "")]
    public void Road_packs_of_the_first_eight_chapters_are_fixed(int chapter, int stage, string expected)
    {
        Assert.Equal(expected, Runs(_setup.UstalaniePaczkiWrogowNew(chapter, stage)));
    }

    [Fact]
    public void Every_fixed_road_pack_has_its_length_and_starts_with_jellies()
    {
        // Rows are chapters and columns are stages. Both count from 1, hence the minus one when
        // indexing.
        int[,] sizes =
        {
            { 21, 26, 19, 26, 29 }, { 27, 20, 31, 26, 34 }, { 19, 25, 19, 29, 48 }, { 16, 25, 24, 26, 43 },
            { 27, 29, 28, 30, 44 }, { 25, 27, 32, 25, 40 }, { 28, 27, 22, 30, 43 }, { 25, 26, 27, 30, 50 },
        };
        for (int c = 1; c <= 8; c++)
            for (int s = 1; s <= 5; s++)
            {
                var pack = _setup.UstalaniePaczkiWrogowNew(c, s);
                // Uses True with a message instead of Equal, so a failure inside the double loop
                // names the chapter and stage and shows the pack.
                Assert.True(sizes[c - 1, s - 1] == pack.Count, $"chapter {c} stage {s}: {pack.Count} enemies, {Runs(pack)}");
                Assert.Equal("Zelek", pack[0].Name);
            }
    }

    [Fact]
    public void Later_chapters_take_the_fixed_set_of_the_saved_record_after_the_graded_kinds()
    {
        // Written to the saved record, which the calls below read in place of their own arguments
        // to choose the set.
        DataVk.instance!.InstDataKlas.Chapter = 3;
        DataVk.instance.InstDataKlas.Stage = 2;
        // (2 + 5 * 3 - 5) mod 20 = 12, whatever chapter and stage the call names.
        Assert.Equal("Zelek*8 Galaretka*4 Male_Ciastko*12 Tort*2", Runs(_setup.UstalaniePaczkiWrogowNew(9, 4)));
        Assert.Equal("Zelek*8 Galaretka*4 Male_Ciastko*12 Tort*2", Runs(_setup.UstalaniePaczkiWrogowNew(14, 1)));

        var pack = _setup.UstalaniePaczkiWrogowNew(25, 1).Select(t => t.Name).ToList();
        // 3 very easy, then groups of 4 and 10, then the fixed set of 8 + 4 + 12 + 2 = 26, which
        // makes 43.
        Assert.Equal(3 + 4 + 10 + 26, pack.Count);
        Assert.All(pack.Take(3), n => Assert.Equal("Zelek", n)); // the very easy pool holds jellies only
        // The group is filled with one kind. Which kind is left open, so the test asks only that
        // the four agree.
        Assert.Single(pack.Skip(3).Take(4).Distinct());
        Assert.Single(pack.Skip(7).Take(10).Distinct());
        // Asked again after the longer pack of chapter 25, to show that nothing of it is left over
        // in the next result.
        Assert.Equal("Zelek*8 Galaretka*4 Male_Ciastko*12 Tort*2", Runs(_setup.UstalaniePaczkiWrogowNew(9, 1)));

        // Called for its log line, so the returned pack is ignored. The line counts by kind,
        // matching the fixed pack of chapter 1 stage 1.
        _setup.UstalaniePaczkiWrogowNew(1, 1);
        Assert.True(_f.Host.Log.Contains("20x Zelek ,1x Wisienka , Total Coins: "));
    }

    /// <summary>
    /// Chapters 13 and 25 share one list, so a change to it shows up in more than one chapter.
    /// Chapter 1 has no boss.
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "BossPlacek")]
    [InlineData(9, "BossGreen")]
    [InlineData(12, "BossKucharz*2 PaczkaC")]
    [InlineData(13, "Rogal BossGreen Ninja")]
    [InlineData(25, "Rogal BossGreen Ninja")]
    [InlineData(16, "BossPlacek*2 WormArmed")]
    [InlineData(18, "Rogal BossPlacek BossKucharz WormSzczeki")]
    public void Bosses_by_chapter(int chapter, string expected)
    {
        Assert.Equal(expected, Runs(_setup.UstalenieBossow(chapter)));
        // Expected for chapter 1 too, where the list is empty.
        Assert.True(_f.Host.Log.Contains("----------------Big Bosses   "));
    }

    [Fact]
    public void Arena_and_base_key_holders_by_chapter()
    {
        // Puts a leftover in the big boss list, so that finding it empty afterwards proves the
        // call cleared it.
        _setup.PaczkaArenaBigBoss.Add(_setup.Zelek!.Get()!);
        Assert.Equal("Ciastko*3 Cukierek", Runs(_setup.UstaleniePaczkiBossowKlucznikow(1, 4)));
        Assert.Empty(_setup.PaczkaArenaBigBoss);
        Assert.Empty(_setup.UstaleniePaczkiBossowKlucznikow(0, 1));
        // Each tuple is a chapter, then how many medium and how many hard kinds it takes. Chapter
        // 8 drops back to 2 and 0, so the numbers do not simply rise, and chapter 30 matches
        // chapter 9.
        foreach (var (chapter, medium, hard) in new[] { (2, 2, 0), (3, 2, 1), (5, 3, 2), (7, 3, 3), (8, 2, 0), (9, 4, 4), (30, 4, 4) })
        {
            var pack = _setup.UstaleniePaczkiBossowKlucznikow(chapter, 1);
            Assert.Equal(medium + hard, pack.Count);
            // The order is medium first, then hard. Membership is checked against the pools as
            // they stand after the call. With no hard kinds the second check runs over an empty
            // rest and passes.
            Assert.All(pack.Take(medium), t => Assert.Contains(t, _setup.TrudnoscSrednie));
            Assert.All(pack.Skip(medium), t => Assert.Contains(t, _setup.TrudnosciCiezkie));
        }

        Assert.Equal("Galaretka Soda*2", Runs(_setup.UstalenieBazaKlucznikow(3, 1)));
        Assert.Equal("Gofer*2", Runs(_setup.UstalenieBazaKlucznikow(5, 2)));
        Assert.Empty(_setup.UstalenieBazaKlucznikow(0, 2));
        // Chapters 3 and 5 above give fixed kinds, while here there are two pairs, one hard and
        // one medium. Both members of a pair are the same template, which the Same checks confirm.
        var late = _setup.UstalenieBazaKlucznikow(6, 1);
        Assert.Equal(4, late.Count);
        Assert.Contains(late[0], _setup.TrudnosciCiezkie);
        Assert.Same(late[0], late[1]);
        Assert.Contains(late[2], _setup.TrudnoscSrednie);
        Assert.Same(late[2], late[3]);
    }

    [Fact]
    public void Loading_a_list_of_names_skips_the_unknown_and_loads_a_run_once()
    {
        // Starts with an enemy that is missing from the expected result, which shows that the
        // routine empties the list before filling it.
        var loaded = new List<SceneObject> { _setup.Zelek!.Get()! };
        int before = _setup.Wczytania;
        var r = _setup.StartRoutine(_setup.WczytywanieWrogowZResources(loaded, new List<string> { "Ciastko", "Ciastko", "Kulka-Ptak", "Kulka_Ptak" }));
        Assert.True(_f.Host.RunUntil(() => r.IsDone, 300));
        Assert.Equal("Ciastko*2 KulkaPtak", Runs(loaded));
        // Four names cost two loads: the neighbouring Ciastko entries share one, the hyphenated
        // name is not in the roster map and loads nothing, and Kulka_Ptak takes the second.
        Assert.Equal(before + 2, _setup.Wczytania);
        Assert.True(_f.Host.Log.Contains("ERRROR!!! W AllWrogowie Nie Ma WROGA O NAZWIE Kulka-Ptak"));
    }
}
