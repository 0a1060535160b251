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
        OverrideFile = Path.Combine(dataDir, OverrideFileName);
    }

    public string OverrideFile { get; }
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
        var bytes = PlatformFiles.ReadLimited(OverrideFile, MaxOverrideBytes, out var problem);
        if (bytes == null)
        {
            if (problem != null) _host.Log.Warning($"Remote config: {OverrideFile} not read ({problem}); the defaults stay.");
            return problem == null;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            _host.Log.Warning($"Remote config: {OverrideFile} is not valid JSON ({e.Message}); the defaults stay.");
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _host.Log.Warning($"Remote config: {OverrideFile} must hold one object of key to text; the defaults stay.");
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) _values[p.Name] = p.Value.GetString()!;
                else _host.Log.Warning($"Remote config: '{p.Name}' is not a text value; ignored.");
            }
        }
        return true;
    }

    public bool TryGetString(string key, out string value) => _values.TryGetValue(key, out value!);

    public string GetString(string key) => _values.TryGetValue(key, out var v) ? v : "";
}
