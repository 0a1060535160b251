using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>Content parsed ahead by worker threads reads exactly as content read on demand.</summary>
public sealed class ContentPrefetchTests
{
    public sealed class Crate
    {
        public string Name = "";
        public int Weight;
    }

    static ContentFixture Many(int count)
    {
        var fx = new ContentFixture("prefetch");
        for (int i = 0; i < count; i++)
            fx.Write($"data/crate{i}", $$"""{ "Name": "crate {{i}}", "Weight": {{i * 3}} }""");
        fx.Write("data/broken", "{ \"Name\": \"half\",\n  \"Weight\": }");
        fx.Write("scenes/Only", """{ "objects": [] }""");
        return fx;
    }

    static string Error(HeadlessHost host, string path)
    {
        var e = Assert.Throws<ContentException>(() => host.Content.ReadJson(path));
        return e.Message;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Reads_racing_the_workers_match_reads_on_demand(int workers)
    {
        // Reading at once, while the workers are still at it, takes every kind of hand-over: a parse that is
        // done, one under way, and one no worker has reached yet.
        var fx = Many(300);
        using var plain = fx.Host();
        using var early = fx.Host();
        early.Content.Prefetch(workers, "scenes");
        for (int i = 299; i >= 0; i--)
        {
            var crate = early.Content.LoadAsset<Crate>($"data/crate{i}");
            Assert.Equal((plain.Content.LoadAsset<Crate>($"data/crate{i}").Name, i * 3), (crate.Name, crate.Weight));
            Assert.Same(early.Content.ReadJson($"data/crate{i}"), early.Content.ReadJson($"data/crate{i}"));
        }
        // A broken file fails for its reader with the message (file, line, column) it has without the workers.
        Assert.Equal(Error(plain, "data/broken"), Error(early, "data/broken"));
        Assert.Contains("data/broken.json(2,", Error(early, "data/broken"));
        // A skipped folder, and a file the listing never saw, are read on demand.
        Assert.NotNull(early.Content.TryReadJson("scenes/Only"));
        fx.Write("data/later", """{ "Name": "later" }""");
        Assert.Equal("later", early.Content.LoadAsset<Crate>("data/later").Name);
        Assert.Null(early.Content.TryReadJson("data/missing"));
    }

    [Fact]
    public async Task The_last_starts_reads_are_parsed_first_in_their_order_and_only_plain_paths_inside_the_content()
    {
        var fx = Many(6);
        // A real file outside the content, named every way a kept list could name it.
        var outside = Directory.CreateTempSubdirectory("prefetch-outside").FullName;
        File.WriteAllText(Path.Combine(outside, "secret.json"), """{ "Name": "outside" }""");
        var rel = Path.GetRelativePath(fx.Root, Path.Combine(outside, "secret"));
        using var host = fx.Host();
        host.Content.Prefetch(2, ["data/crate4", "scenes/Only", "data/crate4", rel, Path.Combine(outside, "secret"), "/" + rel,
            "data/missing", "data//crate1", "data/crate1 ", "data\\crate2", "./data/crate3", "data/crate2"], "scenes");
        var order = await host.Content.PrefetchListed!;
        // The kept ones first (a skipped folder's too), each once; then the folders' own order without them.
        Assert.Equal(["data/crate4", "scenes/Only", "data/crate2", "data/broken", "data/crate0", "data/crate1", "data/crate3", "data/crate5"], order);
        Assert.Equal(order.Count, order.Distinct().Count());
        Assert.Equal("crate 4", host.Content.LoadAsset<Crate>("data/crate4").Name);
    }

    [Fact]
    public void Reads_are_noted_once_each_in_the_order_first_read_until_taken()
    {
        var fx = Many(5);
        using var host = fx.Host();
        host.Content.Prefetch(2, "scenes");
        _ = host.Content.ReadJson("data/crate3");
        host.Content.RecordReads();
        foreach (var path in new[] { "data/crate2", "scenes/Only", "data/crate0", "data/crate2", "data/missing", "data/crate3" })
            _ = host.Content.TryReadJson(path);
        // A scene's file is read anew at each load: still noted once.
        _ = host.Content.ReadJsonUncached("data/crate1");
        _ = host.Content.ReadJsonUncached("data/crate1");
        Assert.Throws<ContentException>(() => host.Content.ReadJson("data/broken"));
        // Read before the noting began, missing or broken: not noted.
        Assert.Equal(["data/crate2", "scenes/Only", "data/crate0", "data/crate1"], host.Content.TakeReads());
        _ = host.Content.ReadJson("data/crate4");
        Assert.Empty(host.Content.TakeReads());
    }

    [Fact]
    public async Task While_a_start_notes_its_reads_the_prefetch_parses_only_the_last_starts_and_the_rest_after()
    {
        var fx = Many(8);
        using var host = fx.Host();
        host.Content.RecordReads();
        host.Content.Prefetch(1, ["data/crate5", "data/crate2"], "scenes");
        await host.Content.PrefetchListed!;
        await Until(() => host.Content.IsPrefetched("data/crate2"));
        // One worker takes the files in order: with nothing holding it, it would be on the rest by now.
        await Task.Delay(100);
        Assert.False(host.Content.IsPrefetched("data/crate0"));
        Assert.Equal("crate 7", host.Content.LoadAsset<Crate>("data/crate7").Name);
        _ = host.Content.TakeReads();
        await Until(() => host.Content.IsPrefetched("data/crate6"));
    }

    static async Task Until(Func<bool> done)
    {
        // A correctness wait, generous for a loaded machine; the figure is never asserted.
        for (int i = 0; i < 1000 && !done(); i++) await Task.Delay(10);
        Assert.True(done());
    }

    [Fact]
    public void After_release_a_changed_file_is_read_again_not_taken_from_the_early_parse()
    {
        var fx = Many(5);
        using var host = fx.Host();
        host.Content.Prefetch(2, "scenes");
        Assert.Equal("crate 1", host.Content.ReadJson("data/crate1")["Name"]!.Text);
        // Every early parse is complete before the content changes.
        for (int i = 0; i < 5; i++) _ = host.Content.ReadJson($"data/crate{i}");
        fx.Write("data/crate2", """{ "Name": "changed" }""");
        host.Content.ReleaseUnused();
        Assert.Equal("changed", host.Content.ReadJson("data/crate2")["Name"]!.Text);
    }

    [Fact]
    public void A_missing_root_or_no_workers_leaves_reading_on_demand()
    {
        using var host = new HeadlessHost(new HostOptions { ContentRoot = Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid()) });
        host.Content.Prefetch(2);
        Assert.Null(host.Content.TryReadJson("data/anything"));
        var fx = Many(2);
        using var none = fx.Host();
        none.Content.Prefetch(0);
        Assert.Equal("crate 1", none.Content.ReadJson("data/crate1")["Name"]!.Text);
    }
}
