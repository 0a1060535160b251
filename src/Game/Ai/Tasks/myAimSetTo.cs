using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Brings the bone's local angle smoothly to a fixed value (lowering a gun, raising an arm).</summary>
public sealed class myAimSetTo : ActionTask
{
    public SharedTransform AimBone = new();
    public float SetTo;
    public float Speed = 0.1f;

    float _angle, _vel;

    protected override void OnEnter() => _angle = AimBone.Value.IsAlive() ? AimBone.Value!.LocalEulerAngles.Z : 0;

    protected override NodeStatus OnUpdate()
    {
        _angle = AiMath.SmoothDampAngle(_angle, SetTo, ref _vel, Speed, Time.Delta);
        if (AimBone.Value.IsAlive())
        {
            var e = AimBone.Value!.LocalEulerAngles;
            AimBone.Value.LocalEulerAngles = new Vector3(e.X, e.Y, _angle);
        }
        return NodeStatus.Running;
    }
}
