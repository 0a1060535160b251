namespace Engine.Rendering;

/// <summary>
/// Collects what is drawn each frame: the main camera's background, then world renderers sorted by
/// sorting layer, order and distance. Screen-space layers (the UI) add their commands afterwards.
/// </summary>
public sealed class RenderSystem
{
    readonly Host _host;
    readonly List<Renderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<Renderer> _sorted = new();
    readonly Dictionary<string, int> _layerOrder = new(StringComparer.Ordinal);
    readonly Comparison<Renderer> _compare;

    internal RenderSystem(Host host)
    {
        _host = host;
        _compare = Compare;
    }

    public RenderList List { get; } = new();
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Hooks that draw after the world (the UI), in the order added.</summary>
    public List<Action<RenderList>> Overlays { get; } = new();

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Sorting layers from back to front; unknown names sort with "Default".</summary>
    public void SetSortingLayers(IEnumerable<string> names)
    {
        _layerOrder.Clear();
        int i = 0;
        foreach (var n in names) _layerOrder[n] = i++;
    }

    public int SortingLayerIndex(string name) => _layerOrder.TryGetValue(name, out int i) ? i : _layerOrder.GetValueOrDefault("Default", 0);

    internal void OnEnabled(Component c)
    {
        if (c is Renderer r) _renderers.Add(r);
        else if (c is Camera cam) _cameras.Add(cam);
    }

    internal void OnDisabled(Component c)
    {
        if (c is Renderer r) _renderers.Remove(r);
        else if (c is Camera cam) _cameras.Remove(cam);
    }

    int Compare(Renderer a, Renderer b)
    {
        int la = SortingLayerIndex(a.SortingLayer), lb = SortingLayerIndex(b.SortingLayer);
        if (la != lb) return la.CompareTo(lb);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return b.SortDepth.CompareTo(a.SortDepth); // farther first
    }

    internal void Build()
    {
        var list = List;
        list.Clear();
        list.Width = ScreenWidth;
        list.Height = ScreenHeight;
        var camera = MainCamera;
        list.Background = camera?.BackgroundColor ?? Color.Black;
        if (camera != null)
        {
            _sorted.Clear();
            _sorted.AddRange(_renderers);
            _sorted.Sort(_compare);
            foreach (var r in _sorted)
            {
                try { r.Emit(list, camera); }
                catch (Exception e) when (e is not GameCodeException) { _host.ReportException(e, $"{r}.Emit"); }
            }
        }
        foreach (var overlay in Overlays) overlay(list);
    }
}
