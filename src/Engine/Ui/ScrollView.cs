using System.Numerics;

namespace Engine.Ui;

public enum ScrollMovement { Elastic, Clamped, Unrestricted }

/// <summary>
/// Scrolls its <see cref="Content"/> child by dragging and the wheel, with inertia, an elastic edge and
/// optional snapping to the nearest child of the content. Put a <see cref="Mask"/> on the same object to clip.
/// It runs on real time so lists still scroll while the game is paused.
/// </summary>
public sealed class ScrollView : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;
    public bool Horizontal;
    public bool Vertical = true;
    public ScrollMovement Movement = ScrollMovement.Elastic;
    /// <summary>Seconds the content takes to spring back inside the edges.</summary>
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity = 80f;
    /// <summary>Comes to rest with the nearest child of the content centred (carousels, pages).</summary>
    public bool Snap;
    public float SnapTime = 0.12f;

    Vector2 _velocity;
    Vector2 _springSpeed;
    bool _dragging;
    int? _snapTarget;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;
    public UiEvent OnBeginDragEvent { get; private set; } = new();
    public UiEvent OnEndDragEvent { get; private set; } = new();
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();
    public UiEvent<int> OnSnapped { get; private set; } = new();

    /// <summary>A copy listens on its own: events shared with the original would fire every copy's listeners.</summary>
    protected override void OnCopied()
    {
        OnBeginDragEvent = new();
        OnEndDragEvent = new();
        OnValueChanged = new();
        OnSnapped = new();
    }
    /// <summary>The child a snapping view last came to rest on.</summary>
    public int SnapIndex { get; private set; }

    RectTransform? View => GetComponent<RectTransform>();

    public void OnPointerDown(PointerEvent e)
    {
        _velocity = Vector2.Zero;
        _snapTarget = null;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
        _snapTarget = null;
        OnBeginDragEvent.Invoke();
    }

    public void OnDrag(PointerEvent e)
    {
        if (Content == null || View == null) return;
        var delta = ToUnits(e.ScreenDelta);
        var over = Overshoot(Vector2.Zero);
        // Past an edge the content follows the finger at half speed, so the edge feels like rubber.
        if (Movement == ScrollMovement.Elastic)
        {
            if (over.X != 0 && MathF.Sign(delta.X) != MathF.Sign(over.X)) delta.X *= 0.5f;
            if (over.Y != 0 && MathF.Sign(delta.Y) != MathF.Sign(over.Y)) delta.Y *= 0.5f;
        }
        Move(delta);
        if (Movement == ScrollMovement.Clamped) Move(Overshoot(Vector2.Zero));
        float dt = Math.Max(1e-4f, Host.Time.UnscaledDelta);
        _velocity = Vector2.Lerp(_velocity, Mask(delta) / dt, 0.5f);
    }

    public void OnEndDrag(PointerEvent e)
    {
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
        if (Snap) ChooseSnap();
        OnEndDragEvent.Invoke();
    }

    public void OnScroll(PointerEvent e)
    {
        if (Content == null) return;
        var d = new Vector2(Horizontal && !Vertical ? -e.Scroll : 0, Vertical ? -e.Scroll : 0) * ScrollSensitivity;
        if (Snap && Content.Transform.ChildCount > 0)
        {
            SnapTo(Math.Clamp(SnapIndex + (e.Scroll < 0 ? 1 : -1), 0, Content.Transform.ChildCount - 1));
            return;
        }
        Move(d);
        Move(Overshoot(Vector2.Zero));
    }

    Vector2 ToUnits(Vector2 screenDelta)
    {
        var scale = View!.Frame.Scale;
        return new Vector2(scale.X == 0 ? 0 : screenDelta.X / scale.X, scale.Y == 0 ? 0 : -screenDelta.Y / scale.Y);
    }

    Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    void Move(Vector2 delta)
    {
        delta = Mask(delta);
        if (delta == Vector2.Zero || Content == null) return;
        Content.AnchoredPosition += delta;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content must move to sit inside the view (zero when it does).</summary>
    Vector2 Overshoot(Vector2 extra)
    {
        if (Content == null || View == null || !Content.HasLayout || !View.HasLayout) return Vector2.Zero;
        // Content lives in the same units as the view's own rectangle.
        var vr = LocalViewRect();
        var c = Content.CurrentRect.Offset(extra);
        return new Vector2(Axis(vr.Min.X, vr.Max.X, c.Min.X, c.Max.X, alignMax: false), Axis(vr.Min.Y, vr.Max.Y, c.Min.Y, c.Max.Y, alignMax: true));
    }

    RectF LocalViewRect() => View!.Rect;

    static float Axis(float vMin, float vMax, float cMin, float cMax, bool alignMax)
    {
        if (cMax - cMin <= vMax - vMin + 0.01f) return alignMax ? vMax - cMax : vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        return 0;
    }

    /// <summary>0..1 on each axis: horizontal 0 shows the left end, vertical 1 shows the top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null || View == null || !Content.HasLayout) return new Vector2(0, 1);
            var v = LocalViewRect();
            var c = Content.CurrentRect;
            float h = c.Width - v.Width > 0.01f ? (v.Min.X - c.Min.X) / (c.Width - v.Width) : 0;
            float vert = c.Height - v.Height > 0.01f ? 1 - (c.Max.Y - v.Max.Y) / (c.Height - v.Height) : 1;
            return new Vector2(h, vert);
        }
        set
        {
            if (Content == null || View == null || !Content.HasLayout) return;
            var v = LocalViewRect();
            var c = Content.CurrentRect;
            var d = Vector2.Zero;
            if (c.Width > v.Width) d.X = (v.Min.X - Math.Clamp(value.X, 0, 1) * (c.Width - v.Width)) - c.Min.X;
            if (c.Height > v.Height) d.Y = (v.Max.Y + (1 - Math.Clamp(value.Y, 0, 1)) * (c.Height - v.Height)) - c.Max.Y;
            _velocity = Vector2.Zero;
            Move(d);
        }
    }

    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => NormalizedPosition = NormalizedPosition with { Y = value }; }
    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => NormalizedPosition = NormalizedPosition with { X = value }; }

    /// <summary>Glides (or jumps) so that the content's child at <paramref name="index"/> is centred.</summary>
    public void SnapTo(int index, bool instant = false)
    {
        if (Content == null || index < 0 || index >= Content.Transform.ChildCount) return;
        _snapTarget = index;
        _velocity = Vector2.Zero;
        if (instant) Move(SnapOffset(index));
    }

    Vector2 SnapOffset(int index)
    {
        var child = Content!.Transform.GetChild(index).SceneObject.GetComponent<RectTransform>();
        if (child == null || !child.HasLayout) return Vector2.Zero;
        var shift = Content.AnchoredPosition - Content.AnchoredAtLayout;
        var centre = child.Rect.Center + shift;
        var d = Mask(LocalViewRect().Center - centre);
        return d + Mask(Overshoot(d));
    }

    void ChooseSnap()
    {
        if (Content == null || Content.Transform.ChildCount == 0) return;
        var projected = Content.AnchoredPosition - Content.AnchoredAtLayout + Mask(_velocity) * 0.2f;
        var centre = LocalViewRect().Center;
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < Content.Transform.ChildCount; i++)
        {
            var child = Content.Transform.GetChild(i).SceneObject;
            var rt = child.GetComponent<RectTransform>();
            if (!child.ActiveSelf || rt == null) continue;
            float d = Vector2.DistanceSquared(Mask(rt.Rect.Center + projected), Mask(centre));
            if (d < bestD) { bestD = d; best = i; }
        }
        SnapTo(best);
    }

    protected override void OnLateUpdate()
    {
        if (Content == null || View == null || _dragging) return;
        float dt = Host.Time.UnscaledDelta;
        if (dt <= 0) return;
        if (_snapTarget is int target)
        {
            var off = SnapOffset(target);
            if (off.LengthSquared() < 0.25f)
            {
                Move(off);
                _snapTarget = null;
                SnapIndex = target;
                OnSnapped.Invoke(target);
                return;
            }
            Move(Spring(off, ref _springSpeed, SnapTime, dt));
            return;
        }
        var over = Overshoot(Vector2.Zero);
        if (Movement == ScrollMovement.Clamped && over != Vector2.Zero) { Move(over); _velocity = Vector2.Zero; }
        var step = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? over.X : over.Y;
            float v = axis == 0 ? _velocity.X : _velocity.Y;
            if (Movement == ScrollMovement.Elastic && MathF.Abs(o) > 0.01f)
            {
                // Spring back over about Elasticity seconds, ignoring leftover flick speed.
                float k = 1 - MathF.Exp(-dt / Math.Max(0.01f, Elasticity) * 2.5f);
                float s = MathF.Abs(o) < 0.5f ? o : o * k;
                v = 0;
                if (axis == 0) step.X = s; else step.Y = s;
            }
            else if (Inertia && v != 0)
            {
                v *= MathF.Pow(Math.Clamp(DecelerationRate, 0, 1), dt);
                if (MathF.Abs(v) < 1f) v = 0;
                if (axis == 0) step.X = v * dt; else step.Y = v * dt;
            }
            if (axis == 0) _velocity.X = v; else _velocity.Y = v;
        }
        Move(step);
        if (Snap && _velocity.LengthSquared() > 0 && _velocity.Length() < 300) ChooseSnap();
    }

    static Vector2 Spring(Vector2 offset, ref Vector2 speed, float time, float dt)
    {
        float k = 1 - MathF.Exp(-dt / Math.Max(0.01f, time) * 2.5f);
        speed = offset * k / dt;
        return offset * k;
    }
}
