using System.Numerics;

namespace Engine.Rendering;

/// <summary>Projects a vector sprite placed by a world matrix into a sprite draw command (sprite renderers, skeleton attachments, particles).</summary>
public static class SpriteDrawing
{
    /// <summary>
    /// Adds the sprite with its pivot at the matrix's origin; false (nothing added) when it is behind the camera
    /// or wholly off screen.
    /// </summary>
    public static bool Emit(RenderList list, Camera camera, Sprite sprite, in Matrix4x4 world, Color color,
        bool flipX = false, bool flipY = false, float fillPhase = 0, Color? fillColor = null, SceneObject? source = null)
    {
        var pose = ScreenPose.Of(camera, world);
        if (!pose.Visible) return false;
        var mesh = sprite.Mesh;
        if (mesh.Positions.Length == 0) return false;
        var size = sprite.Size * pose.Scale;
        // The farthest corner from the pivot bounds the picture under any rotation.
        var min = sprite.Min * pose.Scale;
        var max = sprite.Max * pose.Scale;
        float reach = MathF.Sqrt(MathF.Max(min.X * min.X, max.X * max.X) + MathF.Max(min.Y * min.Y, max.Y * max.Y));
        if (pose.Position.X + reach < 0 || pose.Position.Y + reach < 0 || pose.Position.X - reach > list.Width || pose.Position.Y - reach > list.Height)
            return false;
        var np = sprite.NormalizedPivot;
        ref var c = ref list.Add(DrawKind.Sprite);
        c.SpriteId = list.Sprites.IdOf(sprite);
        c.Position = pose.Position;
        c.Size = size;
        c.Pivot = new Vector2(np.X, 1 - np.Y);
        c.Rotation = pose.Rotation;
        c.FlipX = flipX ^ pose.Mirrored;
        c.FlipY = flipY;
        c.Color = color;
        c.FillPhase = fillPhase;
        c.FillColor = fillColor ?? Color.White;
        c.Source = source;
        return true;
    }
}
