using System.Numerics;

namespace Engine.CameraRig;

/// <summary>Leads the camera ahead of where the followed point is heading, so the player sees what is coming.</summary>
public sealed class CameraForwardFocus : Component
{
    /// <summary>Lead as a fraction of the visible half width (horizontal) and half height (vertical).</summary>
    public float HorizontalAmount = 0.25f;
    public float VerticalAmount;
    /// <summary>World units per second the point must move before the lead turns that way.</summary>
    public float SpeedThreshold = 1f;
    /// <summary>Seconds the lead takes to swing across.</summary>
    public float Smoothness = 0.5f;

    Vector2 _last;
    Vector2 _lead;
    Vector2 _leadVelocity;
    bool _hasLast;

    internal Vector2 Lead(Vector2 goal, float dt, float size, float aspect)
    {
        if (!_hasLast || dt <= 0)
        {
            _last = goal;
            _hasLast = true;
            return _lead;
        }
        var v = (goal - _last) / dt;
        _last = goal;
        var want = _lead;
        if (MathF.Abs(v.X) > SpeedThreshold) want.X = MathF.Sign(v.X) * HorizontalAmount * size * aspect;
        if (MathF.Abs(v.Y) > SpeedThreshold) want.Y = MathF.Sign(v.Y) * VerticalAmount * size;
        _lead.X = Damping.SmoothDamp(_lead.X, want.X, ref _leadVelocity.X, Smoothness, dt);
        _lead.Y = Damping.SmoothDamp(_lead.Y, want.Y, ref _leadVelocity.Y, Smoothness, dt);
        return _lead;
    }

    protected override void OnDisable()
    {
        _lead = _leadVelocity = Vector2.Zero;
        _hasLast = false;
    }
}
