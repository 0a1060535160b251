using System.Numerics;
using Engine;

namespace Game.Props.Movers;

/// <summary>The angle sums the rotators share.</summary>
public static class Angles
{
    /// <summary>The direction of a vector in degrees, -180 to 180 (atan2).</summary>
    public static float Of(Vector2 v) => MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);

    /// <summary>Eases an angle towards a goal along the shorter arc with the critically damped spring.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt) =>
        MathUtil.SmoothDamp(current, current + MathUtil.DeltaAngle(current, target), ref velocity, smoothTime, dt);
}
