using System.Text.Json;
using Engine;

namespace Game.Platform;

/// <summary>
/// Remote configuration without a server: the defaults from content, and, when a fetch completes, the values
/// of an optional override file in the data folder ("remote-config.json", an object of key to text). A
/// damaged override file is reported and the defaults stay.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string OverrideFileName = "remote-config.json";
    const long MaxOverrideBytes = 512 * 1024;

    readonly Host _host;
    readonly Dictionary<string, string> _values;

    public LocalRemoteConfig(Host host, RemoteConfigDefaults defaults, string dataDir)
    {
        _host = host;
        _values = new Dictionary<string, string>(defaults.Values, StringComparer.Ordinal);
        _folderProblem = PlatformFiles.FolderProblem(dataDir);
        OverrideFile = _folderProblem == null ? Path.Combine(Path.GetFullPath(dataDir), OverrideFileName) : "";
    }

    /// <summary>The override file; the empty text when the data folder cannot be used (then only the defaults serve).</summary>
    public string OverrideFile { get; }
    readonly string? _folderProblem;
    public bool Fetched { get; private set; }
    public IReadOnlyDictionary<string, string> Values => _values;

    public void Fetch(Action<bool> done)
    {
        PlatformDispatch.NextFrame(_host, () =>
        {
            bool ok = ApplyOverrides();
            Fetched = true;
            done(ok);
        });
    }

    bool ApplyOverrides()
    {
        if (_folderProblem != null)
        {
            _host.Log.Warning($"Remote config: no override file ({_folderProblem}); the defaults stay.");
            return true;
        }
        var bytes = PlatformFiles.ReadLimited(OverrideFile, MaxOverrideBytes, out var problem);
        if (bytes == null)
        {
            if (problem != null) _host.Log.Warning($"Remote config: {OverrideFile} not read ({problem}); the defaults stay.");
            return problem == null;
        }
        // Read whole before anything is applied: a file that fails half way leaves the defaults, not a mix.
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        var skipped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _host.Log.Warning($"Remote config: {OverrideFile} must hold one object of key to text; the defaults stay.");
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) found[p.Name] = p.Value.GetString()!;
                else skipped.Add(p.Name);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Bad JSON, or a text the reader cannot turn into a string (a lone surrogate).
            _host.Log.Warning($"Remote config: {OverrideFile} is not valid JSON ({e.Message}); the defaults stay.");
            return false;
        }
        foreach (var name in skipped) _host.Log.Warning($"Remote config: '{name}' is not a text value; ignored.");
        foreach (var (key, value) in found) _values[key] = value;
        return true;
    }

    public bool TryGetString(string key, out string value) => _values.TryGetValue(key, out value!);

    public string GetString(string key) => _values.TryGetValue(key, out var v) ? v : "";
}
