using Engine.Rendering;

namespace Engine.Ui;

/// <summary>What a graphic needs to draw itself: where, how large, how faded and clipped.</summary>
public readonly struct UiDraw
{
    public RenderList List { get; init; }
    public UiSystem Ui { get; init; }
    /// <summary>The element's rectangle in window pixels.</summary>
    public RectF Screen { get; init; }
    /// <summary>The rectangle's size in canvas units at the element's scale; unlike the window rectangle it does not wobble as the element moves.</summary>
    public System.Numerics.Vector2 Size { get; init; }
    /// <summary>Window pixels per canvas unit (x, y).</summary>
    public System.Numerics.Vector2 Scale { get; init; }
    /// <summary>Alpha of the enclosing groups.</summary>
    public float Alpha { get; init; }
    /// <summary>Clockwise degrees on screen from the element's and its parents' z rotations (applied to the element's own drawing).</summary>
    public float Rotation { get; init; }
    public float Unit => (Scale.X + Scale.Y) * 0.5f;
}

/// <summary>Base of everything a canvas draws. <see cref="Color"/> is the authored colour; <see cref="Tint"/> is set by buttons and toggles on top of it.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    /// <summary>Catches the pointer: buttons under it get presses, and the world does not see the touch.</summary>
    public bool RaycastTarget = true;

    /// <summary>Run-time multiplier (pressed and disabled looks); not saved in content.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    internal Color Final(in UiDraw d)
    {
        var c = Color * Tint;
        return c with { A = c.A * d.Alpha };
    }

    /// <summary>Adds the draw commands for this graphic.</summary>
    protected internal abstract void Emit(in UiDraw draw);

    /// <summary>Preferred size in canvas units when a layout or fitter asks; null keeps the rectangle's own size.</summary>
    protected internal virtual System.Numerics.Vector2? Preferred(UiSystem ui, float width) => null;
}
