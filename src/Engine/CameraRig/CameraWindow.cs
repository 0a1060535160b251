using System.Numerics;

namespace Engine.CameraRig;

/// <summary>The camera stays put while the followed point moves inside a window around the centre, and is pushed along by its edges.</summary>
public sealed class CameraWindow : Component
{
    /// <summary>Window width and height as fractions of the visible area.</summary>
    public Vector2 Size = new(0.3f, 0.3f);
    /// <summary>Window centre offset from the screen centre, as fractions of the visible area.</summary>
    public Vector2 Offset;

    internal Vector2 Hold(Vector2 goal, Vector2 camera, float size, float aspect)
    {
        var half = new Vector2(size * aspect * Size.X, size * Size.Y);
        var centre = camera + new Vector2(size * aspect * 2 * Offset.X, size * 2 * Offset.Y);
        var d = goal - centre;
        float x = MathF.Abs(d.X) <= half.X ? camera.X : camera.X + d.X - MathF.Sign(d.X) * half.X;
        float y = MathF.Abs(d.Y) <= half.Y ? camera.Y : camera.Y + d.Y - MathF.Sign(d.Y) * half.Y;
        return new Vector2(x, y);
    }
}
