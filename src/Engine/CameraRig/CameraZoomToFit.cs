using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// Zooms out so every target (influence or not) stays in view with a margin, never further than
/// <see cref="MaxZoomOutAmount"/> times the base size, and back in towards the base size when they gather.
/// </summary>
public sealed class CameraZoomToFit : Component
{
    /// <summary>Largest size as a multiple of the base size (1.5 in play, 3 for a temporary zoom-out).</summary>
    public float MaxZoomOutAmount = 1.5f;
    /// <summary>Smallest size as a fraction of the base size: 1 never zooms closer than the base.</summary>
    public float MaxZoomInAmount = 1f;
    /// <summary>World units kept between the outermost target and the screen edge.</summary>
    public float Margin = 2f;
    /// <summary>Seconds to settle when zooming in and out.</summary>
    public float ZoomInSmoothness = 0.6f;
    public float ZoomOutSmoothness = 0.3f;

    float _velocity;

    internal float Fit(CameraRig rig, Vector2 centre, float current, float baseSize, float dt)
    {
        float aspect = rig.Camera?.Aspect ?? 16f / 9f;
        float need = 0;
        // By index: the targets are read through an interface, whose enumerator would be boxed every frame.
        var targets = rig.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (!t.Transform.IsAlive()) continue;
            var d = t.Position - centre;
            need = MathF.Max(need, MathF.Max(MathF.Abs(d.Y) + Margin, (MathF.Abs(d.X) + Margin) / aspect));
        }
        float lo = baseSize * Math.Min(1, Math.Max(1e-3f, MaxZoomInAmount));
        float hi = baseSize * Math.Max(1, MaxZoomOutAmount);
        float goal = Math.Clamp(need, lo, hi);
        return Damping.SmoothDamp(current, goal, ref _velocity, goal > current ? ZoomOutSmoothness : ZoomInSmoothness, dt);
    }

    protected override void OnDisable() => _velocity = 0;
}
