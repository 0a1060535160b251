using System.Collections;
using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Tests.Enemies;

/// <summary>Packs of templates built from the roster strings for a chapter and stage.</summary>
public sealed class PackTests : IDisposable
{
    readonly EnemyFixture _f = new();
    readonly EnemySetup _setup;
    readonly EnemyString _strings;

    public PackTests()
    {
        var sys = _f.Host.Content.Instantiate("Enemies/EnemySystem", Vector3.Zero, Quaternion.Identity)!;
        _setup = sys.GetComponent<EnemySetup>()!;
        _strings = sys.GetComponent<EnemyString>()!;
        _f.Host.Step(3); // the start-up run of the saved (default) stage
    }

    public void Dispose() => _f.Dispose();

    void Run(IEnumerator routine)
    {
        var r = _setup.StartRoutine(routine);
        Assert.True(_f.Host.RunUntil(() => r.IsDone, 600));
    }

    static string[] Names(List<SceneObject> pack) => pack.Select(t => t.Name).ToArray();

    [Fact]
    public void The_shipped_defaults_fill_the_packs_of_chapter_1_stage_1_weighted_by_count_in_order()
    {
        Run(_setup.PaczkiDoEndlesSet(1, 1));
        var road = RosterParser.Parse(_strings.Table["En_Ch1_St1"]);
        Assert.Equal(road, Names(_setup.PaczkaNaDroge));
        Assert.Equal(new[] { "BossPaczek" }, Names(_setup.PakczaBossowKlucznikow));
        Assert.NotEmpty(_setup.PaczkaZArena);
        Assert.All(_setup.PaczkaNaDroge, t => Assert.NotNull(t.GetComponent<EnemyLife>()));
    }

    [Fact]
    public void Unknown_names_are_logged_and_skipped_and_a_run_of_one_name_loads_once()
    {
        _strings.UstawTabele(new Dictionary<string, string>
        {
            ["En_Ch2_St1"] = "2 Zelek, 1 Kulka-Ptak, 1 Zelek, 1 BossGreen, 1 ../Player/Player",
            ["En_Ch2_St4_Boss"] = "1 Zelek, 1 Ciastko, 1 Zelek",
            ["En_Ch2_St4_BossBig"] = "", ["ArenaProf_Z1_0"] = "", ["ArenaProf_Z1_0_Big"] = "",
        });
        int before = _setup.Wczytania;
        Run(_setup.PaczkiDoEndlesSet(2, 1));
        Assert.Equal(new[] { "Zelek", "Zelek", "Zelek" }, Names(_setup.PaczkaNaDroge));
        Assert.Equal(new[] { "Zelek", "Ciastko", "Zelek" }, Names(_setup.PakczaBossowKlucznikow));
        Assert.Equal(before + 3, _setup.Wczytania); // one for the road; the boss list starts with the last kind loaded
        Assert.True(_f.Host.Log.Contains("ERRROR!!! W AllWrogowie Nie Ma WROGA O NAZWIE Kulka-Ptak"));
        Assert.True(_f.Host.Log.Contains("ERRROR!!! W AllWrogowie Nie Ma WROGA O NAZWIE ../Player/Player"));
        Assert.DoesNotContain(_setup.PaczkaNaDroge, t => t.Name == "Player");
    }

    [Fact]
    public void A_missing_key_reads_as_an_empty_pack_and_the_others_still_fill()
    {
        _strings.UstawTabele(new Dictionary<string, string> { ["En_Ch2_St4_Boss"] = "2 Ciastko" });
        Run(_setup.PaczkiDoEndlesSet(2, 2));
        Assert.Empty(_setup.PaczkaNaDroge);
        Assert.Equal(2, _setup.PakczaBossowKlucznikow.Count);
        Assert.Empty(_setup.PaczkaZArenaBig);
        Assert.True(_f.Host.Log.Contains("'En_Ch2_St2' is not in the configuration"));
    }

    [Fact]
    public void A_newer_run_stops_the_older_one_so_packs_never_mix()
    {
        _strings.UstawTabele(new Dictionary<string, string> { ["En_Ch1_St1"] = "3 Ciastko, 3 Zelek", ["En_Ch1_St2"] = "2 Wisienka" });
        var first = _setup.StartRoutine(_setup.PaczkiDoEndlesSet(1, 1));
        var second = _setup.StartRoutine(_setup.PaczkiDoEndlesSet(1, 2));
        Assert.True(_f.Host.RunUntil(() => first.IsDone && second.IsDone, 600));
        // Without a saved record the arguments name the stage; only the newer run's road is left.
        Assert.Equal(new[] { "Wisienka", "Wisienka" }, Names(_setup.PaczkaNaDroge));
        Assert.False(_setup.Wczytuje);
    }
}

/// <summary>
/// A pack run holds the shared generator on the stage's own numbers while it loads, and the shared sequence goes on
/// from itself afterwards: what is drawn meanwhile is the stage's, whatever came before, and a seeded run replays.
/// </summary>
public sealed class PackSeedTests : IDisposable
{
    readonly EnemyFixture _f = new();
    readonly EnemySetup _setup;

    public PackSeedTests()
    {
        var sys = _f.Host.Content.Instantiate("Enemies/EnemySystem", Vector3.Zero, Quaternion.Identity)!;
        _setup = sys.GetComponent<EnemySetup>()!;
        Assert.True(_f.Host.RunUntil(() => !_setup.Wczytuje, 600)); // the start-up run
    }

    public void Dispose() => _f.Dispose();

    int[] Draws(int n = 3) => Enumerable.Range(0, n).Select(_ => _f.Host.Random.Range(0, 1000)).ToArray();

    void Finish(Routine r) => Assert.True(_f.Host.RunUntil(() => r.IsDone, 600));

    /// <summary>The host's sequence set to a seed, with a few draws taken from it, as a run's earlier play takes them.</summary>
    void Before(int seed, int draws)
    {
        _f.Host.Random.InitState(seed);
        Draws(draws);
    }

    [Theory]
    [InlineData(1, 1, 7, 0, new[] { 981, 362, 486 })]
    [InlineData(1, 1, 99_991, 5, new[] { 981, 362, 486 })]
    [InlineData(2, 4, 7, 0, new[] { 786, 300, 404 })]
    [InlineData(2, 4, 31, 12, new[] { 786, 300, 404 })]
    [InlineData(5, 3, 12345, 3, new[] { 633, 829, 265 })]
    public void While_the_packs_load_everything_draws_the_stages_own_numbers_whatever_came_before(int chapter, int stage, int seed, int earlier, int[] golden)
    {
        Before(seed, earlier);
        var run = _setup.StartRoutine(_setup.PaczkiDoEndlesSet(chapter, stage));
        Assert.Equal(golden, Draws());
        Finish(run);
    }

    [Fact]
    public void After_the_packs_the_shared_sequence_goes_on_from_itself_so_a_seeded_run_replays()
    {
        int[] After(int seed)
        {
            Before(seed, 4);
            Finish(_setup.StartRoutine(_setup.PaczkiDoEndlesSet(1, 1)));
            return Draws(5);
        }
        var first = After(42);
        Assert.Equal(first, After(42));
        // Not the stage's numbers running on, and not the same for every run: another seed goes on elsewhere.
        Assert.NotEqual(first, After(43));
        var stage = new GameRandom(1 + 1);
        Assert.NotEqual(Enumerable.Range(0, 5).Select(_ => stage.Range(0, 1000)).ToArray(), first);
    }

    [Fact]
    public void A_run_that_takes_over_from_an_older_one_leaves_the_sequence_where_a_single_run_would()
    {
        Before(42, 2);
        var older = _setup.StartRoutine(_setup.PaczkiDoEndlesSet(1, 1));
        var newer = _setup.StartRoutine(_setup.PaczkiDoEndlesSet(1, 2));
        Finish(older);
        Finish(newer);
        var overlapped = Draws(5);

        Before(42, 2);
        Finish(_setup.StartRoutine(_setup.PaczkiDoEndlesSet(1, 2)));
        Assert.Equal(Draws(5), overlapped);
    }
}
