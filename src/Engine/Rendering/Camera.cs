using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A camera looking along +z. The world camera is perspective, so objects farther away are smaller and
/// scroll slower (the parallax planes rely on it); an orthographic camera shows a fixed half-height.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 40.6f;
    public bool Orthographic;
    /// <summary>Half of the visible height in world units (orthographic only).</summary>
    public float OrthographicSize = 5f;
    public Color BackgroundColor = new(0.55f, 0.78f, 0.95f);
    /// <summary>Lower depth draws first. The main camera is the one tagged "MainCamera", else the highest depth.</summary>
    public int Depth;
    /// <summary>Layers this camera draws (bit n for layer n).</summary>
    public int CullingMask = -1;
    /// <summary>Whether the camera clears the screen to <see cref="BackgroundColor"/> before drawing (the lowest camera always does).</summary>
    public CameraClear ClearFlags = CameraClear.SolidColor;

    /// <summary>Points closer than this to a perspective camera are not drawn.</summary>
    public const float NearPlane = 0.3f;

    public static Camera? Main => Host.Current.Renderer.MainCamera;

    public int PixelWidth => ScreenWidth;
    public int PixelHeight => ScreenHeight;
    int ScreenWidth => Host.Renderer.ScreenWidth;
    int ScreenHeight => Host.Renderer.ScreenHeight;

    /// <summary>Moves the camera along its view axis so the plane at this world z shows this half-height (zoom).</summary>
    public void ShowHalfHeightAt(float worldZ, float halfHeight)
    {
        if (Orthographic) { OrthographicSize = halfHeight; return; }
        var p = Transform.Position;
        Transform.Position = p with { Z = worldZ - halfHeight / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) };
    }

    /// <summary>Pixels per world unit for a point at this world z.</summary>
    public float PixelsPerUnit(float worldZ)
    {
        float halfHeight = HalfHeightAt(worldZ);
        return halfHeight <= 0 ? 0 : ScreenHeight * 0.5f / halfHeight;
    }

    /// <summary>Half of the visible height in world units on the plane at this world z.</summary>
    public float HalfHeightAt(float worldZ)
    {
        if (Orthographic) return OrthographicSize;
        float d = worldZ - Transform.Position.Z;
        return d <= 0 ? 0 : d * MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
    }

    // A copy of what projection needs, taken when the frame's draw list is built (the camera does not move meanwhile).
    Vector3 _snapPos;
    float _snapTan, _snapHalfW, _snapHalfH;
    bool _snapOrtho, _snapValid;

    internal void EndSnapshot() => _snapValid = false;

    internal void TakeSnapshot()
    {
        _snapValid = true;
        _snapPos = Transform.Position;
        _snapTan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        _snapHalfW = ScreenWidth * 0.5f;
        _snapHalfH = ScreenHeight * 0.5f;
        _snapOrtho = Orthographic;
    }

    /// <summary><see cref="WorldToScreenPoint"/> through the frame's snapshot, also giving the pixels per unit at that depth.</summary>
    internal Vector3 ProjectForDrawing(Vector3 world, out float ppu)
    {
        if (!_snapValid)
        {
            ppu = PixelsPerUnit(world.Z);
            return WorldToScreenPoint(world);
        }
        float d = world.Z - _snapPos.Z;
        float half = _snapOrtho ? OrthographicSize : d * _snapTan;
        ppu = half <= 0 ? 0 : _snapHalfH / half;
        return new Vector3(_snapHalfW + (world.X - _snapPos.X) * ppu, _snapHalfH - (world.Y - _snapPos.Y) * ppu, d);
    }

    /// <summary>True when the layer is in <see cref="CullingMask"/>.</summary>
    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    public float Aspect => ScreenHeight == 0 ? 1 : ScreenWidth / (float)ScreenHeight;

    /// <summary>World point to window pixels (origin top left); z of the result is the distance from the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = Transform.Position;
        float ppu = PixelsPerUnit(world.Z);
        float x = ScreenWidth * 0.5f + (world.X - cam.X) * ppu;
        float y = ScreenHeight * 0.5f - (world.Y - cam.Y) * ppu;
        return new Vector3(x, y, world.Z - cam.Z);
    }

    /// <summary>World point to viewport (0..1, origin bottom left); z is the distance from the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Math.Max(1, ScreenWidth), 1f - s.Y / Math.Max(1, ScreenHeight), s.Z);
    }

    /// <summary>Window pixels (origin top left) plus a distance from the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var cam = Transform.Position;
        float worldZ = cam.Z + screen.Z;
        float ppu = PixelsPerUnit(worldZ);
        if (ppu <= 0) return new Vector3(cam.X, cam.Y, worldZ);
        return new Vector3(cam.X + (screen.X - ScreenWidth * 0.5f) / ppu, cam.Y - (screen.Y - ScreenHeight * 0.5f) / ppu, worldZ);
    }

    /// <summary>Viewport (0..1, origin bottom left) plus a distance from the camera to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * ScreenWidth, (1f - viewport.Y) * ScreenHeight, viewport.Z));
}

public enum CameraClear { SolidColor, DepthOnly }
