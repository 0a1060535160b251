using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Turns the aiming bone smoothly to the aim angle, the shorter way round.</summary>
public sealed class UpdAimBone : ActionTask
{
    public SharedTransform AimBone = new();
    public SharedFloat AngleAimBone = new();
    public float SpeedAim = 0.2f;

    float _smooth, _vel;

    /// <summary>The angle the bone shows now.</summary>
    public float Smoothed => _smooth;

    protected override void OnEnter() => _smooth = AimBone.Value.IsAlive() ? AimBone.Value!.LocalEulerAngles.Z : 0;

    protected override NodeStatus OnUpdate()
    {
        _smooth = AiMath.SmoothDampAngle(_smooth, AngleAimBone.Value, ref _vel, SpeedAim, Time.Delta);
        if (AimBone.Value.IsAlive()) AimBone.Value!.LocalEulerAngles = new Vector3(0, 0, _smooth);
        return NodeStatus.Running;
    }
}
