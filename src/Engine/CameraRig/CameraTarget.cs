using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// Something the camera follows. The influences say how strongly it pulls the camera on each axis (0..1);
/// they blend towards the wanted values over the blend time. A target with no influence still counts for
/// zoom-to-fit.
/// </summary>
public sealed class CameraTarget
{
    internal float WantX, WantY, RateX, RateY;
    internal bool Leaving;

    public Transform Transform { get; internal set; } = null!;
    public Vector2 Offset;
    public float InfluenceX { get; internal set; }
    public float InfluenceY { get; internal set; }
    public float TargetInfluenceX => WantX;
    public float TargetInfluenceY => WantY;

    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y) + Offset;
        }
    }

    internal void BlendTo(float x, float y, float seconds)
    {
        WantX = Math.Clamp(x, 0, 1);
        WantY = Math.Clamp(y, 0, 1);
        RateX = seconds <= 0 ? float.MaxValue : MathF.Abs(WantX - InfluenceX) / seconds;
        RateY = seconds <= 0 ? float.MaxValue : MathF.Abs(WantY - InfluenceY) / seconds;
    }

    internal void Step(float dt)
    {
        InfluenceX = MathUtil.MoveTowards(InfluenceX, WantX, RateX == float.MaxValue ? 2 : RateX * dt);
        InfluenceY = MathUtil.MoveTowards(InfluenceY, WantY, RateY == float.MaxValue ? 2 : RateY * dt);
    }
}
