using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// Collects what is drawn each frame. Cameras draw from low to high depth, each the renderers on its layers,
/// sorted by sorting layer, then order, then distance (farther first), with sorting groups sorting their subtree
/// as one. The lights follow the main camera's world. Screen-space layers (the UI) add their commands last.
/// </summary>
public sealed partial class RenderSystem
{
    readonly Host _host;
    readonly List<Renderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light2D> _lights = new();
    readonly Dictionary<SceneObject, SortingGroup> _groups = new();
    readonly Dictionary<string, int> _layerOrder = new(StringComparer.Ordinal);
    int _sequence;
    int _particleSeeds;

    /// <summary>A seed for a particle system's own generator, so effects never draw from the shared one.</summary>
    internal int NextParticleSeed() => unchecked(_host.Random.Seed * 7919 + ++_particleSeeds * 104729);

    internal RenderSystem(Host host)
    {
        _host = host;
        List = new RenderList(Sprites);
        host.Content.Converters[typeof(SpriteShape)] = SpriteShapeReader.Read;
        host.Content.Converters[typeof(Particles.FloatRange)] = Particles.RangeReaders.ReadFloat;
        host.Content.Converters[typeof(Particles.ColorRange)] = Particles.RangeReaders.ReadColor;
    }

    public SpriteTable Sprites { get; } = new();
    public RenderList List { get; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Hooks that draw after the world (the UI), in the order added.</summary>
    public List<Action<RenderList>> Overlays { get; } = new();

    public Camera? MainCamera
    {
        get
        {
            Camera? tagged = null, best = null;
            foreach (var c in _cameras)
            {
                if (best == null || c.Depth > best.Depth) best = c;
                if (c.SceneObject.Tag == "MainCamera" && (tagged == null || c.Depth > tagged.Depth)) tagged = c;
            }
            return tagged ?? best;
        }
    }

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light2D> Lights => _lights;

    /// <summary>Sorting layers from back to front; unknown names sort with "Default".</summary>
    public void SetSortingLayers(IEnumerable<string> names)
    {
        _layerOrder.Clear();
        _layerVersion++;
        int i = 0;
        foreach (var n in names) _layerOrder[n] = i++;
    }

    public int SortingLayerIndex(string name) => _layerOrder.TryGetValue(name, out int i) ? i : _layerOrder.GetValueOrDefault("Default", 0);

    internal void OnEnabled(Component c)
    {
        switch (c)
        {
            case Renderer r: r.Sequence = ++_sequence; _renderers.Add(r); break;
            case Camera cam: _cameras.Add(cam); break;
            case Light2D light: _lights.Add(light); break;
            case SortingGroup g: g.Sequence = ++_sequence; _groups[g.SceneObject] = g; break;
        }
    }

    internal void OnDisabled(Component c)
    {
        switch (c)
        {
            case Renderer r: _renderers.Remove(r); break;
            case Camera cam: _cameras.Remove(cam); break;
            case Light2D light: _lights.Remove(light); break;
            case SortingGroup g:
                if (_groups.TryGetValue(g.SceneObject, out var known) && known == g) _groups.Remove(g.SceneObject);
                break;
        }
    }

    /// <summary>Rebuilds <see cref="List"/>; the host calls it once per frame, after the late updates.</summary>
    public void Build()
    {
        var list = List;
        list.Clear();
        list.Width = ScreenWidth;
        list.Height = ScreenHeight;
        var main = MainCamera;
        SortCameras();
        list.Background = _cameraOrder.Count > 0 ? _cameraOrder[0].BackgroundColor : Color.Black;
        if (_cameraOrder.Count > 0) SortRenderers();
        for (int ci = 0; ci < _cameraOrder.Count; ci++)
        {
            var camera = _cameraOrder[ci];
            camera.TakeSnapshot();
            if (ci > 0 && camera.ClearFlags == CameraClear.SolidColor)
            {
                ref var clear = ref list.Add(DrawKind.Clear);
                clear.Color = camera.BackgroundColor;
            }
            foreach (var r in _sorted)
            {
                if (!camera.Draws(r.SceneObject.Layer)) continue;
                try { r.Emit(list, camera); }
                catch (Exception e) when (e is not GameCodeException) { _host.ReportException(e, $"{r}.Emit"); }
            }
            if (camera == main) EmitLights(list, camera);
            camera.EndSnapshot();
        }
        foreach (var overlay in Overlays) overlay(list);
    }

    readonly List<Camera> _cameraOrder = new();

    void SortCameras()
    {
        _cameraOrder.Clear();
        _cameraOrder.AddRange(_cameras);
        // Insertion sort: few cameras, and equal depths keep the order they were enabled in.
        for (int i = 1; i < _cameraOrder.Count; i++)
        {
            var c = _cameraOrder[i];
            int j = i - 1;
            while (j >= 0 && _cameraOrder[j].Depth > c.Depth) { _cameraOrder[j + 1] = _cameraOrder[j]; j--; }
            _cameraOrder[j + 1] = c;
        }
    }

    void EmitLights(RenderList list, Camera camera)
    {
        if (_lights.Count == 0) return;
        Color ambient = Color.Clear;
        bool anyGlobal = false;
        foreach (var l in _lights)
        {
            if (l.Type != LightType.Global) continue;
            anyGlobal = true;
            ambient += l.Color * (l.Intensity * l.Color.A);
        }
        if (!anyGlobal) ambient = Color.White;
        int at = list.Count;
        ref var map = ref list.Add(DrawKind.LightMap);
        map.Color = ambient with { A = 1 };
        int count = 0;
        foreach (var l in _lights)
        {
            if (l.Type != LightType.Point || l.Intensity * l.Color.A <= 0) continue;
            var pos = l.Transform.Position;
            var screen = camera.ProjectForDrawing(pos, out float ppu);
            if (!camera.Orthographic && screen.Z <= Camera.NearPlane) continue;
            float scale = MathF.Abs(l.Transform.LossyScale.X);
            float r = l.Radius * scale * ppu;
            if (r <= 0.5f || screen.X + r < 0 || screen.Y + r < 0 || screen.X - r > list.Width || screen.Y - r > list.Height) continue;
            ref var c = ref list.Add(DrawKind.Light);
            c.Position = new Vector2(screen.X, screen.Y);
            c.Radius = r;
            c.Outline = Math.Clamp(l.InnerRadius * scale * ppu, 0, r);
            c.Color = (l.Color * (l.Intensity * l.Color.A)) with { A = 1 };
            c.Source = l.SceneObject;
            count++;
        }
        list[at].PointCount = count;
    }
}
