using System.Numerics;

namespace Engine.Particles;

/// <summary>One live particle; positions are in the system's simulation space (local or world).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds left to live.</summary>
    public float RemainingLifetime;
    public float StartLifetime;
    public float StartSize;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public float AngularVelocity;
    public Color StartColor;
    /// <summary>Already reported a collision (particles that survive one are reported once).</summary>
    public bool HasCollided;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Age => StartLifetime <= 0 ? 1 : 1 - RemainingLifetime / StartLifetime;
}
