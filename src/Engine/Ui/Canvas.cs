using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

public enum CanvasMode
{
    /// <summary>Drawn over the world in window space, scaled from the reference resolution.</summary>
    ScreenSpace,
    /// <summary>Placed in the world at the object's position and seen through a camera.</summary>
    WorldSpace,
}

public enum CanvasScaleMode
{
    /// <summary>Canvas units are reference pixels; the window scales them, blending width and height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
    /// <summary>One canvas unit is one window pixel times <see cref="Canvas.ScaleFactor"/>.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of a UI tree. Everything below it with UI components is laid out and drawn by the host's
/// <see cref="UiSystem"/> after the world, screen canvases in <see cref="SortOrder"/> (higher on top).
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode = CanvasMode.ScreenSpace;
    public int SortOrder;
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1920, 1080);
    /// <summary>0 follows the window's width, 1 its height, between blends them.</summary>
    public float MatchWidthOrHeight = 0.5f;
    public float ScaleFactor = 1f;
    /// <summary>World-space canvases: canvas units per world unit.</summary>
    public float UnitsPerWorldUnit = 100f;
    /// <summary>World-space canvases: the camera that sees it (null: the main camera).</summary>
    public Camera? Camera;

    internal int Registration;

    /// <summary>Window pixels per canvas unit at the current window size (screen space).</summary>
    public float ScreenScale(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return Math.Max(0.01f, ScaleFactor);
        float w = MathF.Log2(Math.Max(1, width) / Math.Max(1f, ReferenceResolution.X));
        float h = MathF.Log2(Math.Max(1, height) / Math.Max(1f, ReferenceResolution.Y));
        return MathF.Pow(2, MathUtil.Lerp(w, h, MatchWidthOrHeight));
    }

    /// <summary>Window pixels to this screen canvas's units (origin bottom left, y up): anchor an element at (0, 0) and put it here.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        int w = Host.Renderer.ScreenWidth, h = Host.Renderer.ScreenHeight;
        float s = ScreenScale(w, h);
        return new Vector2(screen.X / s, (h - screen.Y) / s);
    }

    /// <summary>A world point seen through a camera (the main one when null), in this screen canvas's units; markers and bars that follow objects use it.</summary>
    public Vector2 WorldToCanvasPoint(Vector3 world, Camera? camera = null)
    {
        var cam = camera ?? Host.Renderer.MainCamera;
        if (cam == null) return Vector2.Zero;
        var p = cam.WorldToScreenPoint(world);
        return ScreenToCanvasPoint(new Vector2(p.X, p.Y));
    }

    protected override void OnEnable() => Host.Ui.Register(this);
    protected override void OnDisable() => Host.Ui.Unregister(this);
}
