using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Where a world transform lands on screen: the pixel position of its origin, pixels per local unit along its
/// x and y axes, the clockwise rotation, and whether it is mirrored (a 180 degree yaw or a negative scale).
/// </summary>
public readonly record struct ScreenPose(Vector2 Position, float Distance, Vector2 Scale, float Rotation, bool Mirrored)
{
    /// <summary>False when the origin is behind a perspective camera.</summary>
    public bool Visible => Distance > Camera.NearPlane || float.IsPositiveInfinity(Distance);

    /// <summary>Projects a local-to-world matrix through the camera.</summary>
    public static ScreenPose Of(Camera camera, in Matrix4x4 world)
    {
        var origin = world.Translation;
        var screen = camera.ProjectForDrawing(origin, out float ppu);
        float distance = camera.Orthographic ? float.PositiveInfinity : screen.Z;
        // Screen y grows downwards, so a local axis (x, y) shows as (x, -y) pixels per unit.
        var sx = new Vector2(world.M11, -world.M12) * ppu;
        var sy = new Vector2(world.M21, -world.M22) * ppu;
        float det = sx.X * sy.Y - sx.Y * sy.X;
        bool mirrored = det > 0;
        float rotation;
        if (sx.LengthSquared() > 1e-12f)
            rotation = mirrored ? MathF.Atan2(-sx.Y, -sx.X) : MathF.Atan2(sx.Y, sx.X);
        else
            rotation = MathF.Atan2(sy.X, -sy.Y);
        return new ScreenPose(new Vector2(screen.X, screen.Y), distance, new Vector2(sx.Length(), sy.Length()), rotation * MathUtil.Rad2Deg, mirrored);
    }
}
