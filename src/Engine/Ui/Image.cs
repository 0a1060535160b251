using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

public enum ImageShape { Rectangle, RoundedRectangle, Circle }

public enum ImageType
{
    Simple,
    /// <summary>Corners keep their size however large the rectangle (nine-slice).</summary>
    Sliced,
    /// <summary>Shows <see cref="Image.FillAmount"/> of the image along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A flat shape (or sprite) filling the element's rectangle: panels, bars, icons, backdrops.</summary>
public sealed class Image : Graphic
{
    /// <summary>A vector sprite drawn in the rectangle instead of the shape.</summary>
    public Sprite? Sprite;
    /// <summary>Sprites keep their proportions, centred in the rectangle.</summary>
    public bool PreserveAspect = true;
    /// <summary>Sliced sprites: the border (left, bottom, right, top) as fractions of the sprite's size; the middle stretches.</summary>
    public Vector4 SliceBorder;
    /// <summary>Canvas units per sprite unit: the native size, and the border width of sliced sprites.</summary>
    public float SpriteScale = 100f;
    /// <summary>Blends the colour towards <see cref="FillColor"/> (0..1), the flash a map piece or a hit shows.</summary>
    public float FillPhase;
    public Color FillColor = Color.White;
    public ImageShape Shape = ImageShape.Rectangle;
    public ImageType Type = ImageType.Simple;
    /// <summary>Corner radius in canvas units (rounded rectangles).</summary>
    public float CornerRadius = 16f;
    /// <summary>Outline width in canvas units; 0 for none.</summary>
    public float Outline;
    public Color OutlineColor = new(0.1f, 0.08f, 0.12f);
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public float FillAmount = 1f;
    public bool FillClockwise = true;

    /// <summary>Sizes the rectangle to the sprite's own size at <see cref="SpriteScale"/>.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || GetComponent<RectTransform>() is not { } rt) return;
        rt.SizeDelta = Sprite.Size * SpriteScale;
        rt.AnchorMax = rt.AnchorMin;
    }

    protected internal override void Emit(in UiDraw d)
    {
        var color = Final(d);
        if (Sprite == null && FillPhase > 0) color = Color.Lerp(color, FillColor with { A = color.A }, FillPhase);
        if (color.A <= 0.001f) return;
        var r = d.Screen;
        float fill = Math.Clamp(FillAmount, 0, 1);
        if (Sprite != null)
        {
            EmitSprite(d, r, fill, color);
            return;
        }
        if (Type == ImageType.Filled)
        {
            if (fill <= 0) return;
            if (FillMethod == FillMethod.Radial360)
            {
                if (fill < 1) { EmitRadial(d, r, fill, color); return; }
            }
            else r = Cut(r, fill);
        }
        EmitShape(d, r, color, Shape, CornerRadius * d.Unit, Outline * d.Unit, OutlineColor with { A = OutlineColor.A * color.A }, SceneObject, d.Rotation);
    }

    RectF Cut(RectF r, float fill)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * fill;
            return FillOrigin == 1 ? new RectF(new Vector2(r.Max.X - w, r.Min.Y), r.Max) : new RectF(r.Min, new Vector2(r.Min.X + w, r.Max.Y));
        }
        float h = r.Height * fill;
        // Screen y grows downwards: "from the bottom" keeps the lower part.
        return FillOrigin == 1 ? new RectF(r.Min, new Vector2(r.Max.X, r.Min.Y + h)) : new RectF(new Vector2(r.Min.X, r.Max.Y - h), r.Max);
    }

    void EmitSprite(in UiDraw d, RectF r, float fill, Color color)
    {
        if (Type == ImageType.Filled && fill <= 0) return;
        // Linear fills of a sprite clip it; a radial fill of a sprite shows it whole.
        bool cut = Type == ImageType.Filled && fill < 1 && FillMethod != FillMethod.Radial360;
        if (cut)
        {
            var clip = Cut(r, fill);
            ref var push = ref d.List.Add(DrawKind.ClipPush);
            push.Position = clip.Min;
            push.Size = clip.Size;
        }
        if (Type == ImageType.Sliced && SliceBorder != Vector4.Zero) EmitSliced(d, r, color);
        else EmitSprite(d.List, Sprite!, r, color, PreserveAspect, SceneObject, d.Rotation);
        if (cut) d.List.Add(DrawKind.ClipPop);
    }

    /// <summary>Nine cells: corners keep their size, edges stretch one way, the middle both, each clipped to its cell.</summary>
    void EmitSliced(in UiDraw d, RectF r, Color color)
    {
        var sprite = Sprite!;
        var size = sprite.Size;
        if (size.X <= 0 || size.Y <= 0 || r.IsEmpty) return;
        float l = Math.Clamp(SliceBorder.X, 0, 1), b = Math.Clamp(SliceBorder.Y, 0, 1), rr = Math.Clamp(SliceBorder.Z, 0, 1), t = Math.Clamp(SliceBorder.W, 0, 1);
        float k = SpriteScale * d.Unit;
        // Corners shrink together when the rectangle is too small for them.
        float needW = (l + rr) * size.X * k, needH = (t + b) * size.Y * k;
        if (needW > r.Width && needW > 0) k *= r.Width / needW;
        if (needH > r.Height && needH > 0) k *= r.Height / needH;
        Span<float> u = stackalloc float[] { 0, l, 1 - rr, 1 };
        Span<float> v = stackalloc float[] { 0, t, 1 - b, 1 };
        Span<float> x = stackalloc float[] { r.Min.X, r.Min.X + l * size.X * k, r.Max.X - rr * size.X * k, r.Max.X };
        Span<float> y = stackalloc float[] { r.Min.Y, r.Min.Y + t * size.Y * k, r.Max.Y - b * size.Y * k, r.Max.Y };
        var np = sprite.NormalizedPivot;
        var pivot = new Vector2(np.X, 1 - np.Y);
        int id = d.List.Sprites.IdOf(sprite);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float su = u[i + 1] - u[i], sv = v[j + 1] - v[j];
                float dw = x[i + 1] - x[i], dh = y[j + 1] - y[j];
                if (su <= 0 || sv <= 0 || dw <= 0.01f || dh <= 0.01f) continue;
                var whole = new Vector2(dw / su, dh / sv);
                var topLeft = new Vector2(x[i] - u[i] * whole.X, y[j] - v[j] * whole.Y);
                ref var push = ref d.List.Add(DrawKind.ClipPush);
                push.Position = new Vector2(x[i], y[j]);
                push.Size = new Vector2(dw, dh);
                ref var c = ref d.List.Add(DrawKind.Sprite);
                c.SpriteId = id;
                c.Position = topLeft + pivot * whole;
                c.Size = whole;
                c.Pivot = pivot;
                c.Color = color;
                c.FillPhase = FillPhase;
                c.FillColor = FillColor;
                c.Source = SceneObject;
                d.List.Add(DrawKind.ClipPop);
            }
    }

    /// <summary>Draws a sprite's bounds into a window-pixel rectangle, stretched or fitted.</summary>
    internal static void EmitSprite(RenderList list, Sprite sprite, RectF r, Color color, bool preserveAspect, SceneObject? source,
        float rotation = 0, float fillPhase = 0, Color? fillColor = null)
    {
        var bounds = sprite.Size;
        if (bounds.X <= 0 || bounds.Y <= 0 || r.IsEmpty) return;
        var size = r.Size;
        if (preserveAspect)
        {
            float k = MathF.Min(r.Width / bounds.X, r.Height / bounds.Y);
            size = bounds * k;
        }
        var min = r.Center - size * 0.5f;
        var np = sprite.NormalizedPivot;
        var pivot = new Vector2(np.X, 1 - np.Y);
        ref var c = ref list.Add(DrawKind.Sprite);
        c.SpriteId = list.Sprites.IdOf(sprite);
        c.Position = min + pivot * size;
        c.Size = size;
        c.Pivot = pivot;
        c.Rotation = rotation;
        c.Color = color;
        c.FillPhase = fillPhase;
        c.FillColor = fillColor ?? Color.White;
        c.Source = source;
    }

    internal static void EmitShape(in UiDraw d, RectF r, Color color, ImageShape shape, float radius, float outline, Color outlineColor, SceneObject? source, float rotation = 0)
    {
        if (r.IsEmpty) return;
        var kind = shape switch
        {
            ImageShape.Circle => r.Width == r.Height ? DrawKind.Circle : DrawKind.Ellipse,
            ImageShape.RoundedRectangle => DrawKind.RoundedRect,
            _ => DrawKind.Rect,
        };
        ref var c = ref d.List.Add(kind);
        c.Position = r.Center;
        c.Size = r.Size;
        c.Color = color;
        c.Radius = Math.Min(radius, Math.Min(r.Width, r.Height) * 0.5f);
        c.Outline = outline;
        c.OutlineColor = outlineColor;
        c.Rotation = rotation;
        c.Source = source;
    }

    void EmitRadial(in UiDraw d, RectF r, float fill, Color color)
    {
        // Angles on screen, degrees clockwise from +x (y grows downwards).
        float start = FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        float sweep = 360f * fill * (FillClockwise ? 1 : -1);
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 3f));
        var points = d.List.Points;
        ref var c = ref d.List.Add(DrawKind.Polygon);
        c.PointStart = points.Count;
        var centre = r.Center;
        var half = r.Size * 0.5f;
        // Straight into the frame's shared point list: a cooldown ring is drawn every frame.
        int first = points.Count;
        for (int i = 0; i <= steps; i++)
        {
            float a = (start + sweep * i / steps) * MathUtil.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (Shape == ImageShape.Circle) points.Add(centre + dir * half);
            else
            {
                float k = 1f / Math.Max(MathF.Abs(dir.X) / Math.Max(half.X, 1e-3f), MathF.Abs(dir.Y) / Math.Max(half.Y, 1e-3f));
                points.Add(centre + dir * k);
            }
        }
        int rim = points.Count - first;
        // The backend fans from the last point and wants the rim clockwise on screen.
        if (!FillClockwise) points.Reverse(first, rim);
        points.Add(centre);
        c.PointCount = rim + 1;
        c.Color = color;
        c.Source = SceneObject;
    }
}
