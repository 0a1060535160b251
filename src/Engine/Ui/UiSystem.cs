/*
 * Turns the registered canvases into draw commands and, in the same pass, into the list of
 * rectangles that can catch the pointer. Register puts Build among the renderer's overlays; Build
 * picks and sorts the root canvases, BuildCanvas gives each a rectangle and a frame that maps
 * canvas units to window pixels, and Walk goes down the tree, parent before children. Build
 * refills _hits from scratch, so that list holds the last layout, in draw order. Scale, alpha,
 * clip and rotation pass from parent to child, so a change in Walk affects the whole subtree.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The host's UI: lays out and draws every canvas after the world (through the render overlays), remembers
/// what catches the pointer, and routes fingers to the topmost UI element before the world's gestures see
/// them. Layout runs as the frame is drawn, so what a finger hits is what the player saw.
/// </summary>
public sealed partial class UiSystem : IPointerRouter
{
    readonly Host _host;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _roots = new();
    /// <summary>
    /// In window pixels, already cut to the clip. Later entries were drawn over earlier ones, so
    /// the topmost match is the last.
    /// </summary>
    readonly List<(Graphic Graphic, RectF Screen)> _hits = new();
    int _registrations;

    internal UiSystem(Host host)
    {
        _host = host;
        _build = Build;
        host.Input.Router = this;
    }

    readonly Action<RenderList> _build;

    /// <summary>Measures text for layout; the window backend replaces the approximation with its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproxTextMeasurer.Instance;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Registration = ++_registrations;
        _canvases.Add(canvas);
        // The UI draws first among the overlays, so anything added later (a sponsor card) lies over it.
        if (!_host.Renderer.Overlays.Contains(_build)) _host.Renderer.Overlays.Insert(0, _build);
    }

    internal void Unregister(Canvas canvas)
    {
        // Once the last canvas is gone no Build runs to refresh the hits, so they are dropped here
        // together with the pointer state.
        _canvases.Remove(canvas);
        if (_canvases.Count > 0) return;
        _host.Renderer.Overlays.Remove(_build);
        _hits.Clear();
        _pointers.Clear();
    }

    int ScreenWidth => _host.Renderer.ScreenWidth;
    int ScreenHeight => _host.Renderer.ScreenHeight;

    /// <summary>Reference pixels (1920x1080) to window pixels.</summary>
    public Vector2 ToScreen(Vector2 reference) =>
        new(reference.X * ScreenWidth / InputSystem.ReferenceWidth, reference.Y * ScreenHeight / InputSystem.ReferenceHeight);

    /// <summary>
    /// The divisor is at least 1, so a window of zero size does not divide by zero. In a 960x540
    /// window, (480, 270) becomes (960, 540).
    /// </summary>
    public Vector2 ToReference(Vector2 screen) =>
        new(screen.X * InputSystem.ReferenceWidth / Math.Max(1, ScreenWidth), screen.Y * InputSystem.ReferenceHeight / Math.Max(1, ScreenHeight));

    /// <summary>Lays out every canvas now (drawing does this each frame; tests and tools may want it sooner).</summary>
    public void Layout() => Build(new RenderList());

    void Build(RenderList list)
    {
        _hits.Clear();
        _roots.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            var parent = c.Transform.Parent;
            // A canvas inside another active one is reached by the outer canvas's Walk; as a root
            // it would be drawn twice. Under a disabled outer canvas it becomes a root itself.
            if (parent != null && parent.SceneObject.GetComponentInParent<Canvas>() is { } outer && outer.IsActiveAndEnabled) continue;
            _roots.Add(c);
        }
        // World-space canvases come first, as false sorts before true, so screen-space ones lie
        // over them. List.Sort is not stable; the registration number keeps canvases of equal
        // SortOrder in a fixed order from frame to frame.
        _roots.Sort(static (a, b) =>
        {
            int m = (a.Mode == CanvasMode.ScreenSpace).CompareTo(b.Mode == CanvasMode.ScreenSpace);
            if (m != 0) return m;
            int s = a.SortOrder.CompareTo(b.SortOrder);
            return s != 0 ? s : a.Registration.CompareTo(b.Registration);
        });
        var screenClip = new RectF(Vector2.Zero, new Vector2(ScreenWidth, ScreenHeight));
        foreach (var canvas in _roots)
        {
            // A failing canvas is reported and the remaining ones still draw; a GameCodeException
            // passes through to the caller.
            try { BuildCanvas(canvas, list, screenClip); }
            catch (Exception e) when (e is not GameCodeException) { _host.ReportException(e, $"UI canvas {canvas.Name}"); }
        }
    }

    void BuildCanvas(Canvas canvas, RenderList list, RectF screenClip)
    {
        RectF rect;
        UiFrame frame;
        if (canvas.Mode == CanvasMode.WorldSpace)
        {
            var camera = canvas.Camera ?? _host.Renderer.MainCamera;
            if (camera == null) return;
            var pos = canvas.Transform.Position;
            var at = camera.WorldToScreenPoint(pos);
            // With a perspective camera, a point at or behind the camera has no usable screen
            // position.
            if (at.Z <= 0 && !camera.Orthographic) return;
            var rt = canvas.GetComponent<RectTransform>();
            var size = rt?.SizeDelta ?? new Vector2(100, 100);
            var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
            // Puts the pivot at the origin, which the frame then places on the projected point. A
            // 100x100 canvas with pivot 0.5 spans -50 to 50 both ways.
            rect = new RectF(-size * pivot, size * (Vector2.One - pivot));
            var lossy = canvas.Transform.LossyScale;
            // Window pixels per canvas unit: 200 pixels per world unit at this depth and 100
            // canvas units per world unit give 2.
            float ppu = camera.PixelsPerUnit(pos.Z) / Math.Max(1e-3f, canvas.UnitsPerWorldUnit);
            frame = new UiFrame(new Vector2(at.X, at.Y), new Vector2(ppu * lossy.X, ppu * lossy.Y));
        }
        else
        {
            float s = canvas.ScreenScale(ScreenWidth, ScreenHeight);
            rect = new RectF(Vector2.Zero, new Vector2(ScreenWidth / s, ScreenHeight / s));
            // The origin is the window's bottom left corner, since window Y grows downwards. At
            // scale 2 a 1920x1080 window is a canvas of 960x540 units.
            frame = new UiFrame(new Vector2(0, ScreenHeight), new Vector2(s, s));
        }
        Walk(canvas.Transform, rect, frame, new Context(list, 1f, true, screenClip), root: true);
    }

    /// <summary>
    /// What a parent hands down. Each child gets a copy, so one sibling's alpha or clip cannot leak
    /// into the next.
    /// </summary>
    readonly record struct Context(RenderList List, float Alpha, bool Blocks, RectF Clip, float Rotation = 0);

    void Walk(Transform t, RectF parentRect, UiFrame parentFrame, Context ctx, bool root)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var rt = obj.GetComponent<RectTransform>();
        RectF rect;
        UiFrame frame;
        if (root)
        {
            rect = parentRect;
            frame = parentFrame;
        }
        else
        {
            Vector2 pivot;
            if (rt != null)
            {
                // Must come before Compute, which reads the SizeDelta that Fit may write.
                Fit(obj, rt, parentRect);
                (rect, pivot) = rt.Compute(parentRect);
            }
            else
            {
                rect = parentRect;
                pivot = rect.Center;
            }
            var lp = t.LocalPosition;
            var offset = new Vector2(lp.X, lp.Y);
            rect = rect.Offset(offset);
            pivot += offset;
            var ls = t.LocalScale;
            // The press scale multiplies into the frame about the pivot, so the children shrink or
            // grow with the control.
            float press = obj.GetComponent<Selectable>()?.VisualScale ?? 1f;
            frame = parentFrame.Child(pivot, new Vector2(ls.X, ls.Y) * press);
        }
        var screen = frame.ToScreen(rect);
        float rotation = ctx.Rotation;
        // Only the drawing angle is summed here; the frame and the hit rectangles stay upright.
        if (!root && t.LocalRotation != System.Numerics.Quaternion.Identity) rotation -= MathUtil.DeltaAngle(0, t.LocalEulerAngles.Z);
        if (rt != null)
        {
            rt.Rect = rect;
            rt.ScreenRect = screen;
            rt.Frame = frame;
            rt.HasLayout = true;
            rt.AnchoredAtLayout = rt.AnchoredPosition;
        }

        float alpha = ctx.Alpha;
        bool blocks = ctx.Blocks;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            // A parent alpha of 0.5 and a group alpha of 0.5 give 0.25, or 0.5 when parent groups
            // are ignored.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        var layout = obj.GetComponent<LayoutGroup>();
        if (layout != null && layout.Enabled)
        {
            // Arranged before the children are walked, so their new places count in this same
            // frame.
            var kids = LayoutChildren(t);
            layout.Arrange(kids, rect, this);
            Return(kids);
        }

        var mask = obj.GetComponent<Mask>();
        bool masking = mask != null && mask.Enabled;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.Enabled || !g.IsAlive()) continue;
            // These tests skip drawing only. The hit test below does not look at alpha, so a fully
            // transparent graphic can still catch the pointer.
            if (alpha > 0.001f && !(masking && !mask!.ShowGraphic) && screen.Overlaps(ctx.Clip))
            {
                // Size is the screen size divided by the mean scale. A 100x100 rectangle at scale
                // (3, 1) has mean 2 and gets 150x50, so uneven scaling changes the shape a graphic
                // fills.
                var draw = new UiDraw { List = ctx.List, Ui = this, Screen = screen, Size = rect.Size * frame.Scale / Math.Max(1e-6f, (frame.Scale.X + frame.Scale.Y) * 0.5f), Scale = frame.Scale, Alpha = alpha, Rotation = rotation };
                try { g.Emit(draw); }
                catch (Exception e) when (e is not GameCodeException) { _host.ReportException(e, $"{g}.Emit"); }
            }
            if (g.RaycastTarget && blocks)
            {
                var hit = screen.Intersect(ctx.Clip);
                if (!hit.IsEmpty) _hits.Add((g, hit));
            }
        }

        var clip = ctx.Clip;
        if (masking)
        {
            clip = clip.Intersect(screen);
            ref var push = ref ctx.List.Add(DrawKind.ClipPush);
            push.Position = clip.Min;
            push.Size = clip.Size;
            push.Source = obj;
        }
        // With nothing left to show, the subtree is skipped: its elements add no hits and keep the
        // rectangles of an earlier layout.
        if (!clip.IsEmpty)
        {
            var child = ctx with { Alpha = alpha, Blocks = blocks, Clip = clip, Rotation = rotation };
            var children = t.Children;
            for (int i = 0; i < children.Count; i++)
            {
                Walk(children[i], rect, frame, child, root: false);
            }
        }
        // Added even when an empty clip skipped the children, because the push above was made in
        // that case too.
        if (masking) ctx.List.Add(DrawKind.ClipPop).Source = obj;
    }

    // Layout runs every frame; the child lists are reused rather than made anew.
    readonly Stack<List<RectTransform>> _lists = new();

    /// <summary>
    /// Cleared before it is kept, as LayoutChildren expects an empty list; the caller must not use
    /// the list afterwards.
    /// </summary>
    void Return(List<RectTransform> list)
    {
        list.Clear();
        _lists.Push(list);
    }

    List<RectTransform> LayoutChildren(Transform t)
    {
        var list = _lists.Count > 0 ? _lists.Pop() : new List<RectTransform>();
        foreach (var c in t.Children)
        {
            var o = c.SceneObject;
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt != null && LayoutGroup.Takes(rt)) list.Add(rt);
        }
        return list;
    }

    void Fit(SceneObject obj, RectTransform rt, RectF parentRect)
    {
        var fitter = obj.GetComponent<ContentSizeFitter>();
        if (fitter == null || !fitter.Enabled) return;
        if (fitter.HorizontalFit == FitMode.Unconstrained && fitter.VerticalFit == FitMode.Unconstrained) return;
        var current = rt.Compute(parentRect).Rect.Size;
        Vector2? preferred = null;
        var layout = obj.GetComponent<LayoutGroup>();
        if (layout != null && layout.Enabled)
        {
            var kids = LayoutChildren(obj.Transform);
            preferred = layout.PreferredSize(kids, this, current);
            // A fitted width is asked for with 0, which text takes as no wrapping; otherwise the
            // current width limits the lines.
            Return(kids);
        }
        else if (obj.GetComponent<Graphic>() is { } g) preferred = g.Preferred(this, fitter.HorizontalFit == FitMode.PreferredSize ? 0 : current.X);
        if (preferred is not { } p) return;
        // SizeDelta is the size beyond the anchor span. In a parent 400 wide, a preferred width of
        // 300 gives -100 with anchors at 0 and 1, and 300 when the anchors coincide.
        var span = parentRect.Size * (rt.AnchorMax - rt.AnchorMin);
        if (fitter.HorizontalFit == FitMode.PreferredSize) rt.SizeDelta = rt.SizeDelta with { X = p.X - span.X };
        if (fitter.VerticalFit == FitMode.PreferredSize) rt.SizeDelta = rt.SizeDelta with { Y = p.Y - span.Y };
    }
}
