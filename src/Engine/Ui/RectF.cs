using System.Numerics;

namespace Engine.Ui;

/// <summary>An axis-aligned rectangle by its corners. Canvas rectangles grow y upwards; screen rectangles grow y downwards.</summary>
public readonly record struct RectF(Vector2 Min, Vector2 Max)
{
    public static RectF FromSize(float x, float y, float width, float height) => new(new Vector2(x, y), new Vector2(x + width, y + height));

    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;
    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) * 0.5f;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    public bool Overlaps(RectF o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

    public RectF Intersect(RectF o) =>
        new(Vector2.Max(Min, o.Min), Vector2.Max(Vector2.Max(Min, o.Min), Vector2.Min(Max, o.Max)));

    public RectF Offset(Vector2 by) => new(Min + by, Max + by);

    public override string ToString() => $"({Min.X:0.##}, {Min.Y:0.##}) .. ({Max.X:0.##}, {Max.Y:0.##})";
}

/// <summary>Maps a UI element's local canvas units (y up) to window pixels (y down): screen = origin + scale * (x, -y).</summary>
public readonly record struct UiFrame(Vector2 Origin, Vector2 Scale)
{
    public Vector2 ToScreen(Vector2 p) => new(Origin.X + Scale.X * p.X, Origin.Y - Scale.Y * p.Y);

    public RectF ToScreen(RectF r)
    {
        var a = ToScreen(r.Min);
        var b = ToScreen(r.Max);
        return new RectF(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public Vector2 ToLocal(Vector2 screen) =>
        new(Scale.X == 0 ? 0 : (screen.X - Origin.X) / Scale.X, Scale.Y == 0 ? 0 : (Origin.Y - screen.Y) / Scale.Y);

    /// <summary>The frame of a child scaled by <paramref name="scale"/> about <paramref name="pivot"/> (in this frame's units).</summary>
    public UiFrame Child(Vector2 pivot, Vector2 scale)
    {
        var o = pivot * (Vector2.One - scale);
        return new UiFrame(new Vector2(Origin.X + Scale.X * o.X, Origin.Y - Scale.Y * o.Y), Scale * scale);
    }
}

/// <summary>Nine placements in a rectangle, as for text and layout children.</summary>
public enum UiAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public static class UiAlignExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this UiAlign a) => (int)a % 3 * 0.5f;
    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float FromTop(this UiAlign a) => (int)a / 3 * 0.5f;
}
