using Engine;
using Engine.Physics;

namespace Game.Props.Movers;

/// <summary>A gentle righting torque that stands a tipped body back up; within a degree of upright it rests.</summary>
public sealed class RotTEst : Component
{
    public Rigidbody? Rig;
    public float torque = 0.25f;
    public float Angle;

    protected override void OnFixedUpdate()
    {
        if (Rig == null) return;
        float a = Rig.Rotation % 360f;
        if (a < 0) a += 360f;
        Angle = a;
        if (a < 1 || a > 359) return;
        Rig.AddTorque(Righting(a, torque));
    }

    /// <summary>The push towards upright for a tilt of <paramref name="a"/> degrees in [0, 360).</summary>
    public static float Righting(float a, float torque) => a > 180 ? torque : -torque;
}
