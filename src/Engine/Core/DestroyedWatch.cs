namespace Engine;

/// <summary>
/// Destroyed objects watched until the collector takes them: one still here after a full collection is kept
/// reachable by something that outlived it (a field, a list, a pooled copy), and drags its whole tree along.
/// Off unless a tool asks for it (<see cref="Host.WatchDestroyed"/>, the soak's census); play never pays for it.
/// </summary>
public sealed class DestroyedWatch
{
    readonly List<WeakReference<SceneObject>> _watched = new();
    int _pruneAt = 1024;

    internal void Add(SceneObject obj)
    {
        // Most are collected within a few frames: forgetting those when the list has doubled keeps it near the
        // number still held, at a cost spread over the destroys.
        if (_watched.Count >= _pruneAt)
        {
            Prune();
            _pruneAt = Math.Max(1024, _watched.Count * 2);
        }
        _watched.Add(new WeakReference<SceneObject>(obj));
    }

    void Prune() => _watched.RemoveAll(static w => !w.TryGetTarget(out _));

    /// <summary>
    /// How many destroyed objects (each the top of what one destroy took down) are still reachable, with their
    /// names counted into <paramref name="byName"/>. Meaningful right after a full collection.
    /// </summary>
    public int Held(Dictionary<string, int>? byName = null)
    {
        Prune();
        if (byName != null)
            foreach (var w in _watched)
                if (w.TryGetTarget(out var o)) byName[o.Name] = byName.GetValueOrDefault(o.Name) + 1;
        return _watched.Count;
    }
}
