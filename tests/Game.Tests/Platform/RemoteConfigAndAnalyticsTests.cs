/*
 * Covers two local services that work on files in the data folder: remote config, which lays an
 * optional override file over built-in defaults, and analytics, which appends events as JSON
 * lines. Config answers through a callback after the host is stepped, while the analytics tests
 * read the file straight after the calls. Both have to carry on when their file is missing,
 * damaged or unwritable, reporting it in the log where something is wrong.
 */
using System.Text.Json;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class RemoteConfigAndAnalyticsTests
{
    static RemoteConfigDefaults Defaults() => new() { Values = { ["Pack1"] = "a,b", ["Pack2"] = "c" } };

    /// <summary>
    /// A missing file or a single unusable value still counts as success. The fetch fails only when
    /// the whole file is unusable: the fourth row lacks its closing brace, and the fifth is valid
    /// JSON but an array, not an object.
    /// </summary>
    [Theory]
    [InlineData(null, "a,b", true)] // no override file: the defaults, and the fetch still succeeds
    [InlineData("""{ "Pack1": "x,y", "New": "z" }""", "x,y", true)]
    [InlineData("""{ "Pack1": 5 }""", "a,b", true)] // a non-text value is skipped with a line
    [InlineData("""{ "Pack1": "x" """, "a,b", false)] // damaged: the defaults stay
    [InlineData("""[ "Pack1" ]""", "a,b", false)]
    public void A_fetch_completes_a_frame_later_and_overrides_only_with_good_values(string? file, string pack1, bool ok)
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        if (file != null) File.WriteAllText(Path.Combine(dir.Data, LocalRemoteConfig.OverrideFileName), file);
        var config = new LocalRemoteConfig(host, Defaults(), dir.Data);
        bool? answer = null;

        config.Fetch(r => answer = r);
        // Even with a good override on disk, nothing is answered or applied before the host steps,
        // so a reader in the same frame still gets the default.
        Assert.Null(answer);
        Assert.Equal("a,b", config.GetString("Pack1"));
        host.Step(2);

        Assert.Equal(ok, answer);
        // Fetched says that a fetch has finished, not that it went well: it is true in the rows
        // answered with false too.
        Assert.True(config.Fetched);
        Assert.Equal(pack1, config.GetString("Pack1"));
        Assert.Equal("c", config.GetString("Pack2"));
        // An unknown key yields an empty string, not null or an exception.
        Assert.Equal("", config.GetString("Unknown"));
        if (!ok) Assert.True(host.Log.Contains("the defaults stay"));
    }

    /// <summary>
    /// Names and parameter keys must come through unchanged, including the trailing space in "Stage
    /// ", and numbers and booleans keep their JSON types.
    /// </summary>
    [Fact]
    public void Analytics_events_are_appended_as_one_json_object_per_line()
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var analytics = new JsonLinesAnalytics(host, dir.Data);

        analytics.GameStart(new Dictionary<string, object?> { ["app_version"] = "1.0", ["NewUpdate2021"] = true });
        analytics.GameOver("Chapter 2", new Dictionary<string, object?> { ["Stage "] = 3 });
        analytics.AdComplete(AdCompleteKind.Rewarded, 6, "DubleCoin");
        analytics.Custom("Collected_Key", new Dictionary<string, object?> { ["Chapter"] = 1, ["Stage"] = 4 });

        // No frame is stepped first: the lines are expected on disk once the calls have returned.
        var lines = File.ReadAllLines(Path.Combine(dir.Data, JsonLinesAnalytics.FileName));
        Assert.Equal(4, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal("game_start", docs[0].GetProperty("kind").GetString());
        Assert.True(docs[0].GetProperty("params").GetProperty("NewUpdate2021").GetBoolean());
        Assert.Equal("2026-01-01T12:00:00.000Z", docs[0].GetProperty("time").GetString());
        Assert.Equal("Chapter 2", docs[1].GetProperty("name").GetString());
        Assert.Equal(3, docs[1].GetProperty("params").GetProperty("Stage ").GetInt32());
        Assert.Equal("rewarded", docs[2].GetProperty("params").GetProperty("type").GetString());
        Assert.Equal(6, docs[2].GetProperty("params").GetProperty("network").GetInt32());
        Assert.Equal("DubleCoin", docs[2].GetProperty("params").GetProperty("placement").GetString());
        Assert.Equal("custom", docs[3].GetProperty("kind").GetString());
    }

    /// <summary>
    /// Two events are sent but one warning is expected, so a file that stays unwritable does not
    /// fill the log with a line for each event.
    /// </summary>
    [Fact]
    public void An_unwritable_analytics_file_costs_one_line_and_never_an_exception()
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        Directory.CreateDirectory(Path.Combine(dir.Data, JsonLinesAnalytics.FileName)); // a folder where the file should be
        var analytics = new JsonLinesAnalytics(host, dir.Data);

        analytics.LevelStart("Chapter 1");
        analytics.LevelStart("Chapter 1");

        Assert.Equal(1, host.Log.Count("events are dropped"));
    }

    /// <summary>
    /// When the current file would pass the cap it is renamed with the suffix, replacing the
    /// previous old file, so at most two files exist and the oldest events are lost.
    /// </summary>
    [Fact]
    public void The_analytics_file_is_capped_by_turning_it_into_the_one_old_file()
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var analytics = new JsonLinesAnalytics(host, dir.Data, maxFileBytes: 4096);
        var current = Path.Combine(dir.Data, JsonLinesAnalytics.FileName);
        var old = current + JsonLinesAnalytics.RotatedSuffix;

        for (int i = 0; i < 500; i++) analytics.Custom("Event", new Dictionary<string, object?> { ["n"] = i });

        Assert.InRange(new FileInfo(current).Length, 1, 4096);
        // The lower bound shows that the file was nearly full when it was turned over; rotating
        // too early would leave a short old file.
        Assert.InRange(new FileInfo(old).Length, 3000, 4096);
        Assert.Equal(2, Directory.GetFiles(dir.Data, JsonLinesAnalytics.FileName + "*").Length);
        // Whole lines only, and the newest event is the last line of the current file.
        var lines = File.ReadAllLines(old).Concat(File.ReadAllLines(current)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params").GetProperty("n").GetInt32()).ToList();
        Assert.Equal(499, lines[^1]);
        // The numbers must run without a gap from the first kept event to 499, so no event is lost
        // or doubled where one file ends and the next begins.
        Assert.Equal(Enumerable.Range(lines[0], lines.Count), lines);

        // A later session goes on from the size already on disk.
        var again = new JsonLinesAnalytics(host, dir.Data, maxFileBytes: 4096);
        for (int i = 0; i < 100; i++) again.Custom("Event", new Dictionary<string, object?> { ["n"] = i });
        Assert.InRange(new FileInfo(current).Length, 1, 4096);
    }
}
