using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Props.Movers;

/// <summary>Turns its object smoothly to face the hero's body (an eye, a turret).</summary>
public sealed class RotToPlayer : Component
{
    public RigVariable? RigPlayer;
    public float SpeedDamp = 0.2f;
    public float Vel, Angle, AngleT;

    protected override void OnUpdate()
    {
        if (RigPlayer?.Rig is not { } hero || !hero.IsAlive()) return;
        var p = Transform.Position;
        Angle = 0f.AngleTo(new Vector2(p.X, p.Y), hero.Position);
        AngleT = Angles.SmoothDampAngle(AngleT, Angle, ref Vel, SpeedDamp, Time.Delta);
        Transform.EulerAngles = new Vector3(0, 0, AngleT);
    }
}
