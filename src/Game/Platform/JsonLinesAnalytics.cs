/*
 * Appends analytics events to a local file as JSON lines. The public event methods are thin
 * wrappers that pick a kind, a name and parameters and pass them to Write, which builds the whole
 * line in memory before it touches the disk. Two fields carry state between events: a running byte
 * count that decides when the file is rotated, and a flag that turns later events into no-ops once
 * the folder or file has proved unusable.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

namespace Game.Platform;

/// <summary>
/// Analytics that never leave the machine: each event is one JSON object on its own line, appended to
/// "analytics.jsonl" in the data folder, with the time, the event's kind, its name and its parameters. The
/// file is capped: once the next line would take it past <see cref="MaxFileBytes"/> it becomes
/// "analytics.jsonl.1" (replacing the one before) and a new file starts, so the two never hold more than
/// twice the cap.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedSuffix = ".1";
    public const long DefaultMaxFileBytes = 1024 * 1024;

    readonly Host _host;
    /// <summary>
    /// Set by a bad data folder or a failed write and not cleared again, so dropping events lasts
    /// as long as this object.
    /// </summary>
    bool _broken;
    /// <summary>
    /// Bytes in the current file, or -1 until the first event measures it; afterwards it is counted
    /// here instead of asking the disk each time.
    /// </summary>
    long _size = -1;

    public JsonLinesAnalytics(Host host, string dataDir, long maxFileBytes = DefaultMaxFileBytes)
    {
        _host = host;
        // A cap below 1024, zero and negatives included, becomes 1024.
        MaxFileBytes = Math.Max(1024, maxFileBytes);
        var problem = PlatformFiles.FolderProblem(dataDir);
        FilePath = problem == null ? Path.Combine(Path.GetFullPath(dataDir), FileName) : "";
        if (problem != null)
        {
            _broken = true;
            _host.Log.Warning($"Analytics: {problem}; events are dropped.");
        }
    }

    /// <summary>The file events go to; the empty text when the data folder cannot be used.</summary>
    public string FilePath { get; }
    public long MaxFileBytes { get; }

    public void GameStart(IReadOnlyDictionary<string, object?>? parameters = null) => Write("game_start", null, parameters);
    public void LevelStart(string name) => Write("level_start", name, null);
    public void GameOver(string name, IReadOnlyDictionary<string, object?>? parameters = null) => Write("game_over", name, parameters);
    public void TutorialStart(string name) => Write("tutorial_start", name, null);

    public void TutorialStep(int step, string name) =>
        Write("tutorial_step", name, new Dictionary<string, object?> { ["step"] = step });

    public void TutorialComplete() => Write("tutorial_complete", null, null);

    /// <summary>
    /// The placement is written twice, as the event's name and among its parameters.
    /// </summary>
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
            // The writer buffers, so it must be disposed before the stream's bytes are taken, or
            // the end of the object would be missing.
            using (var w = new Utf8JsonWriter(ms))
            {
                w.WriteStartObject();
                // The Z is literal text and converts nothing: the clock has to supply UTC.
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
            line = Encoding.UTF8.GetString(ms.ToArray()) + "\n";
        }
        try
        {
            var bytes = Encoding.UTF8.GetBytes(line);
            if (_size < 0)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                switch (PlatformFiles.Kind(FilePath))
                {
                    case FileKind.Missing: _size = 0; break;
                    case FileKind.Regular: _size = new FileInfo(FilePath).Length; break;
                    default: throw new IOException("it is not a plain file");
                }
            }
            // With a cap of 1048576, a size of 1048500 and a 100-byte line, 1048600 is over, so
            // the file is moved first; landing exactly on the cap is not. The check for a size
            // above zero keeps an overlong first line from trying to move a file that may not
            // exist.
            if (_size > 0 && _size + bytes.Length > MaxFileBytes)
            {
                File.Move(FilePath, FilePath + RotatedSuffix, overwrite: true);
                _size = 0;
            }
            using (var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read))
                stream.Write(bytes);
            _size += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line, then silence: analytics must never disturb play.
            _broken = true;
            _host.Log.Warning($"Analytics: {FilePath} cannot be written ({e.Message}); events are dropped from now on.");
        }
    }

    /// <summary>
    /// Numbers and booleans keep their JSON type; other types, such as a decimal or an enum, become
    /// culture-independent text, so decimal 1.5 is written as "1.5" in quotes.
    /// </summary>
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
