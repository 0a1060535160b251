namespace Engine.Events;

/// <summary>Event channels and value assets of a host, by path (content/events/...), for code that names them.</summary>
public sealed class EventHub
{
    readonly Host _host;

    internal EventHub(Host host) => _host = host;

    /// <summary>The channel at this path; one made on the spot (and shared from then on) when content has none.</summary>
    public GameEvent Channel(string path)
    {
        if (_host.Content.Exists(path) || _host.Content.Exists($"events/{path}")) return _host.Content.LoadAsset<GameEvent>(path);
        if (!_made.TryGetValue(path, out var e)) _made[path] = e = new GameEvent { AssetPath = path };
        return e;
    }

    readonly Dictionary<string, GameEvent> _made = new(StringComparer.Ordinal);

    public void Raise(string path) => Channel(path).Raise();
}
