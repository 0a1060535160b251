using System.Numerics;
using Engine.Tweens;

namespace Engine.CameraRig;

/// <summary>
/// World limits the camera's view may not cross, each with its own switch. When both sides of an axis are on
/// and the view is wider than the space between them, the camera centres between them.
/// </summary>
public sealed class CameraBoundaries : Component
{
    public bool UseLeftBoundary;
    public float LeftBoundary;
    public bool UseRightBoundary;
    public float RightBoundary;
    public bool UseTopBoundary;
    public float TopBoundary;
    public bool UseBottomBoundary;
    public float BottomBoundary;

    /// <summary>Eases the right boundary to a value (it switches on at once).</summary>
    public Tween SetRightBoundary(float value, float duration, Ease ease = Ease.InQuad)
    {
        UseRightBoundary = true;
        Host.Tweens.Kill(this);
        return Host.Tweens.To(() => RightBoundary, v => RightBoundary = v, value, duration).SetEase(ease).SetTarget(this);
    }

    internal Vector2 Clamp(Vector2 p, float size, float aspect)
    {
        float hw = size * aspect, hh = size;
        p.X = Axis(p.X, hw, UseLeftBoundary, LeftBoundary, UseRightBoundary, RightBoundary);
        p.Y = Axis(p.Y, hh, UseBottomBoundary, BottomBoundary, UseTopBoundary, TopBoundary);
        return p;
    }

    static float Axis(float v, float half, bool useMin, float min, bool useMax, float max)
    {
        if (useMin && useMax && max - min < half * 2) return (min + max) * 0.5f;
        if (useMin && v - half < min) v = min + half;
        if (useMax && v + half > max) v = max - half;
        return v;
    }
}
