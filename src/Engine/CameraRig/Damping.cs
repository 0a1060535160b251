namespace Engine.CameraRig;

/// <summary>A critically damped spring towards a moving goal: no overshoot, reaches it in about the smooth time.</summary>
internal static class Damping
{
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt) =>
        MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, dt);
}
