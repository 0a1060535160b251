#if DEBUG
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Dev;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Tests.Foundation;

namespace Game.Tests.Dev;

public sealed class DevToolTests
{
    /// <summary>The plain hooks, with the steps a test listens to replaced.</summary>
    sealed class ListeningHooks(Host host) : DevHooks(host)
    {
        public Func<int, int, System.Collections.IEnumerator?>? Packs;
        public Action<bool>? Edition;
        public Action<Vector3, float, float>? Debris;

        public override System.Collections.IEnumerator? LoadEnemyPacks(int chapter, int stage) => Packs != null ? Packs(chapter, stage) : base.LoadEnemyPacks(chapter, stage);
        public override void ShowEdition(bool freeToPlay) => Edition?.Invoke(freeToPlay);
        public override void DebrisBlast(Vector3 position, float size, float time) => Debris?.Invoke(position, size, time);
    }

    static ListeningHooks Listen(Host host)
    {
        var hooks = new ListeningHooks(host);
        host.Services.Set<IDevHooks>(hooks);
        return hooks;
    }

    static my_Debug Panel(ServicesHost game) => game.Find<my_Debug>("DebugPanel");

    [Fact]
    public void Stage_up_on_the_last_stage_of_a_chapter_changes_and_writes_nothing()
    {
        using var dir = new TempDataDir();
        using var game = new ServicesHost(dir, scene: "DebugPanel");
        game.Host.Step();
        game.Record.Stage = 3; // chapter 1 has three stages
        int kroki = game.Record.Kroki;
        int reloads = 0;
        Listen(game.Host).Packs = (c, s) => { reloads++; return Enumerable.Empty<object>().GetEnumerator(); };

        Panel(game).LevelUp();
        Assert.Equal(3, game.Record.Stage);
        Assert.Equal(kroki, game.Record.Kroki);
        Assert.Equal(0, reloads);

        game.Record.Stage = 2;
        Panel(game).LevelUp();
        Assert.Equal(3, game.Record.Stage);
        Assert.Equal(kroki + 1, game.Record.Kroki);
        Assert.Equal(1, reloads);
        Assert.Equal("Stage 3", game.Find<TextRenderer>("DebugPanel/Stage").Text);
    }

    [Fact]
    public void Chapter_down_in_chapter_one_only_clamps_the_stage()
    {
        using var dir = new TempDataDir();
        using var game = new ServicesHost(dir, scene: "DebugPanel");
        game.Host.Step();
        game.Record.Stage = 5;
        int kroki = game.Record.Kroki;

        Panel(game).ChapterDown();

        Assert.Equal(1, game.Record.Chapter);
        Assert.Equal(3, game.Record.Stage);
        Assert.Equal(kroki, game.Record.Kroki);
    }

    [Fact]
    public void Switching_the_edition_twice_returns_to_the_authored_one_and_is_never_saved()
    {
        using var dir = new TempDataDir();
        using var game = new ServicesHost(dir, scene: "DebugPanel");
        game.Host.Step();
        var label = game.Find<TextRenderer>("DebugPanel/Edition Label");
        Assert.Equal("Free", label.Text);
        var shown = new List<bool>();
        Listen(game.Host).Edition = shown.Add;

        Panel(game).BtnFreemium();
        Assert.False(Edition.FreeToPlay);
        Assert.Equal("Paid", label.Text);
        Panel(game).BtnFreemium();

        Assert.True(Edition.FreeToPlay);
        Assert.Equal([false, true], shown);
    }

    [Theory]
    [InlineData(0, 5, "00000000000000")]
    [InlineData(5, 5, "1111111111111111-----------")]
    [InlineData(9, 5, "1111111111111111-----------")]
    public void A_chance_that_cannot_or_must_hit_prints_only_one_kind(int probability, int space, string only)
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("R");
        r.SetActive(false);
        var draw = r.AddComponent<testRAndom>();
        draw.Probabolity = probability;
        draw.Space = space;
        r.SetActive(true);

        host.RunSeconds(2);

        var printed = host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("0000") || m.StartsWith("1111")).ToList();
        Assert.True(printed.Count >= 15);
        Assert.All(printed, m => Assert.Equal(only, m));
    }

    [Fact]
    public void A_click_on_empty_space_still_flashes_and_throws_debris()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -26);
        cam.AddComponent<Camera>();
        var blasts = new List<(Vector3, float, float)>();
        Listen(host).Debris = (p, size, time) => blasts.Add((p, size, time));
        new SceneObject("Bomb").AddComponent<TestBmba>();
        host.Step();

        host.PointerDown(new Vector2(960, 540));
        host.Step();

        var (at, s, t) = Assert.Single(blasts);
        Assert.Equal(0, at.X, 3);
        Assert.Equal(0, at.Z, 3);
        Assert.Equal((8f, 0.5f), (s, t));
    }

    [Fact]
    public void The_dictionary_round_trip_prints_both_values()
    {
        using var host = new HeadlessHost();
        new SceneObject("D").AddComponent<DictTest>();
        host.Step();
        Assert.True(host.Log.Contains("Pierwszy   5"));
        Assert.True(host.Log.Contains("Drugi   10"));
    }
}
#endif
