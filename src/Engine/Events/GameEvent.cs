using Engine.Content;

namespace Engine.Events;

/// <summary>
/// An event channel shared as an asset: whoever holds it can raise it, and every listener registered at
/// that moment is told. Raising with no listener does nothing.
/// </summary>
[ContentAsset("events")]
public class GameEvent : INamedAsset
{
    readonly List<Action> _listeners = new();
    int _raising;

    public string AssetPath { get; set; } = "";
    public string Name => AssetPath;
    public int ListenerCount => _listeners.Count;

    public void Register(Action listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void Unregister(Action listener) => _listeners.Remove(listener);

    public void Raise()
    {
        if (_listeners.Count == 0) return;
        _raising++;
        try
        {
            // Listeners that join or leave while being told take effect from the next raise.
            foreach (var l in _listeners.ToArray()) l();
        }
        finally { _raising--; }
    }
}
