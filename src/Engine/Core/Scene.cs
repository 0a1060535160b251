namespace Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> RootObjects
    {
        get
        {
            Squeeze();
            return _roots;
        }
    }

    // A full stage keeps hundreds of roots; each object remembers the scene it is a root of, so adding one
    // needs no search. A root removed from the end (a short-lived shot or effect) goes at once; one removed
    // from further in is only forgotten, and the list is squeezed, order kept, the next time anyone reads
    // it: a collapse destroying a few hundred pieces searched and shifted the list once per piece.
    int _forgotten;

    internal void AddRoot(SceneObject obj)
    {
        if (ReferenceEquals(obj.RootOf, this)) return;
        // A forgotten entry of this very object must not come back beside the new one.
        Squeeze();
        obj.RootOf = this;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!ReferenceEquals(obj.RootOf, this)) return;
        obj.RootOf = null;
        int last = _roots.Count - 1;
        if (last >= 0 && ReferenceEquals(_roots[last], obj)) _roots.RemoveAt(last);
        else _forgotten++;
    }

    internal int IndexOfRoot(SceneObject obj)
    {
        Squeeze();
        return _roots.IndexOf(obj);
    }

    void Squeeze()
    {
        if (_forgotten == 0) return;
        _forgotten = 0;
        int w = 0;
        for (int r = 0; r < _roots.Count; r++)
            if (ReferenceEquals(_roots[r].RootOf, this)) _roots[w++] = _roots[r];
        _roots.RemoveRange(w, _roots.Count - w);
    }

    public override string ToString() => $"Scene({Name})";
}
