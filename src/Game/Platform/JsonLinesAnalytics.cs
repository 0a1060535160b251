using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

namespace Game.Platform;

/// <summary>
/// Analytics that never leave the machine: each event is one JSON object on its own line, appended to
/// "analytics.jsonl" in the data folder, with the time, the event's kind, its name and its parameters.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    readonly Host _host;
    bool _broken;

    public JsonLinesAnalytics(Host host, string dataDir)
    {
        _host = host;
        FilePath = Path.Combine(dataDir, FileName);
    }

    public string FilePath { get; }

    public void GameStart(IReadOnlyDictionary<string, object?>? parameters = null) => Write("game_start", null, parameters);
    public void LevelStart(string name) => Write("level_start", name, null);
    public void GameOver(string name, IReadOnlyDictionary<string, object?>? parameters = null) => Write("game_over", name, parameters);
    public void TutorialStart(string name) => Write("tutorial_start", name, null);

    public void TutorialStep(int step, string name) =>
        Write("tutorial_step", name, new Dictionary<string, object?> { ["step"] = step });

    public void TutorialComplete() => Write("tutorial_complete", null, null);

    public void AdComplete(AdCompleteKind kind, int network, string placement) =>
        Write("ad_complete", placement, new Dictionary<string, object?>
        {
            ["type"] = kind == AdCompleteKind.Rewarded ? "rewarded" : "interstitial",
            ["network"] = network,
            ["placement"] = placement,
        });

    public void Custom(string name, IReadOnlyDictionary<string, object?>? parameters = null) => Write("custom", name, parameters);

    void Write(string kind, string? name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (_broken) return;
        string line;
        using (var ms = new MemoryStream())
        {
            using (var w = new Utf8JsonWriter(ms))
            {
                w.WriteStartObject();
                w.WriteString("time", _host.Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                w.WriteString("kind", kind);
                if (name != null) w.WriteString("name", name);
                if (parameters is { Count: > 0 })
                {
                    w.WriteStartObject("params");
                    foreach (var (k, v) in parameters) WriteValue(w, k, v);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            line = Encoding.UTF8.GetString(ms.ToArray());
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line, then silence: analytics must never disturb play.
            _broken = true;
            _host.Log.Warning($"Analytics: {FilePath} cannot be written ({e.Message}); events are dropped from now on.");
        }
    }

    static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case bool b: w.WriteBoolean(key, b); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case float f: w.WriteNumber(key, f); break;
            case double d: w.WriteNumber(key, d); break;
            case string s: w.WriteString(key, s); break;
            default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
