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
    readonly List<ShadowCaster2D> _casters = new();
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

    /// <summary>Pictures of the screen kept for later drawing; the window backend installs one that reads pixels.</summary>
    public IScreenCapture ScreenCapture { get; set; } = new HeadlessScreenCapture();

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
            case Renderer r:
                r.Sequence = ++_sequence;
                r.RegistrationSlot = _renderers.Count;
                _renderers.Add(r);
                break;
            case Camera cam: _cameras.Add(cam); break;
            case Light2D light: _lights.Add(light); break;
            case ShadowCaster2D caster: _casters.Add(caster); break;
            case SortingGroup g: g.Sequence = ++_sequence; _groups[g.SceneObject] = g; break;
        }
    }

    internal void OnDisabled(Component c)
    {
        switch (c)
        {
            case Renderer r: RemoveRenderer(r); break;
            case Camera cam: _cameras.Remove(cam); break;
            case Light2D light: _lights.Remove(light); break;
            case ShadowCaster2D caster: _casters.Remove(caster); break;
            case SortingGroup g:
                if (_groups.TryGetValue(g.SceneObject, out var known) && known == g) _groups.Remove(g.SceneObject);
                break;
        }
    }

    /// <summary>
    /// Swaps the last renderer into the freed slot: a plain removal shifted every later renderer, so switching
    /// one off cost in proportion to all of them. Registration order is only where keys are read from; the
    /// drawing order comes from the sort, whose ties fall to <see cref="Renderer.Sequence"/>.
    /// </summary>
    void RemoveRenderer(Renderer r)
    {
        int slot = r.RegistrationSlot;
        if ((uint)slot >= (uint)_renderers.Count || !ReferenceEquals(_renderers[slot], r)) return;
        int last = _renderers.Count - 1;
        if (slot != last)
        {
            var moved = _renderers[last];
            _renderers[slot] = moved;
            moved.RegistrationSlot = slot;
        }
        _renderers.RemoveAt(last);
        r.RegistrationSlot = -1;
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
            if (camera == main)
            {
                EmitLights(list, camera);
                EmitDebugLines(list, camera);
            }
            camera.EndSnapshot();
        }
        PruneDebugLines();
        foreach (var overlay in Overlays) overlay(list);
        if (ScreenCapture is HeadlessScreenCapture headless) headless.FrameDrawn(ScreenWidth, ScreenHeight);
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
            if (l.Shadows && _casters.Count > 0) AddShadows(list, camera, at + 1 + count, pos, l.Radius * scale);
            count++;
        }
        list[at].PointCount = count;
    }

    /// <summary>
    /// For each caster in reach, the edges facing away from the light are pushed out past the light's radius; the
    /// quads cover what the caster hides, and the caster's lit face stays lit.
    /// </summary>
    // An outline's points in the world, reused from caster to caster.
    Vector3[] _outline = new Vector3[16];

    void AddShadows(RenderList list, Camera camera, int lightIndex, Vector3 lightPos, float radius)
    {
        int start = list.Points.Count;
        Span<Vector3> corners = stackalloc Vector3[4];
        var light = new Vector2(lightPos.X, lightPos.Y);
        foreach (var caster in _casters)
        {
            if (caster.Paths.Count > 0)
            {
                var m = caster.Transform.LocalToWorldMatrix;
                foreach (var path in caster.Paths)
                {
                    if (path.Length < 3) continue;
                    if (_outline.Length < path.Length) _outline = new Vector3[path.Length * 2];
                    for (int i = 0; i < path.Length; i++) _outline[i] = Vector3.Transform(new Vector3(path[i], 0), m);
                    AddShadow(list, camera, light, radius, _outline.AsSpan(0, path.Length));
                }
                continue;
            }
            if (!caster.Corners(corners)) continue;
            AddShadow(list, camera, light, radius, corners);
        }
        ref var c = ref list[lightIndex];
        c.PointStart = start;
        c.PointCount = list.Points.Count - start;
    }

    /// <summary>One outline's shadow: its edges facing away from the light pushed out past the light's reach.</summary>
    static void AddShadow(RenderList list, Camera camera, Vector2 light, float radius, ReadOnlySpan<Vector3> outline)
    {
        int n = outline.Length;
        var centre = Vector3.Zero;
        foreach (var p in outline) centre += p;
        centre /= n;
        float reach = 0;
        foreach (var p in outline) reach = MathF.Max(reach, Vector3.Distance(centre, p));
        if (Vector2.Distance(new Vector2(centre.X, centre.Y), light) > radius + reach) return;
        // Mirrored or flipped casters (and outlines given inside out) wind the other way; walk them
        // counter-clockwise so normals point out.
        float area = 0;
        for (int i = 0; i < n; i++) area += outline[i].X * outline[(i + 1) % n].Y - outline[(i + 1) % n].X * outline[i].Y;
        bool ccw = area >= 0;
        for (int i = 0; i < n; i++)
        {
            var a = outline[ccw ? i : n - 1 - i];
            var b = outline[ccw ? (i + 1) % n : (2 * n - 2 - i) % n];
            var edge = new Vector2(b.X - a.X, b.Y - a.Y);
            var outward = new Vector2(edge.Y, -edge.X);
            var toLight = light - new Vector2(a.X, a.Y);
            if (Vector2.Dot(outward, toLight) >= 0) continue; // this edge faces the light
            var far = radius * 4 + reach;
            var da = Vector2.Normalize(new Vector2(a.X, a.Y) - light) * far;
            var db = Vector2.Normalize(new Vector2(b.X, b.Y) - light) * far;
            AddPoint(list, camera, a);
            AddPoint(list, camera, b);
            AddPoint(list, camera, b + new Vector3(db, 0));
            AddPoint(list, camera, a + new Vector3(da, 0));
        }
    }

    static void AddPoint(RenderList list, Camera camera, Vector3 world)
    {
        var s = camera.ProjectForDrawing(world, out _);
        list.Points.Add(new Vector2(s.X, s.Y));
    }
}
