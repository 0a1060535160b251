using System.Numerics;

namespace Engine.CameraRig;

/// <summary>A named way of shaking the camera ("LargeExplosion", "SmallExplosion", ...).</summary>
public sealed class CameraShakePreset
{
    public string Name = "";
    /// <summary>Largest offset in world units on each axis.</summary>
    public Vector2 Strength = new(0.5f, 0.5f);
    public float Duration = 0.5f;
    /// <summary>Direction changes per second.</summary>
    public float Vibrato = 20f;
    /// <summary>Degrees each new direction may stray from straight back.</summary>
    public float Randomness = 60f;
    /// <summary>0 jumps between points, 1 glides smoothly.</summary>
    public float Smoothness = 0.5f;
    /// <summary>Largest roll in degrees.</summary>
    public float Rotation;
    /// <summary>Shakes on real time, so it plays out at full speed in slow motion.</summary>
    public bool IgnoreTimeScale;
}
