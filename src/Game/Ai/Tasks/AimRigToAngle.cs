using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>Turns a body's transform smoothly to the angle the tree asks for (a turret swung by another task).</summary>
public sealed class AimRigToAngle : ActionTask
{
    public SharedSceneObject ObiektToRot = new();
    public SharedFloat AimToAngle = new();
    public float SpeedAim = 0.2f;

    Transform? _rot;
    float _vel;

    protected override void OnEnter() => _rot = ObiektToRot.Value?.GetComponent<Rigidbody>()?.Transform;

    protected override NodeStatus OnUpdate()
    {
        if (!_rot.IsAlive()) return NodeStatus.Running;
        var e = _rot!.LocalEulerAngles;
        float z = AiMath.SmoothDampAngle(e.Z, AimToAngle.Value, ref _vel, SpeedAim, Time.Delta);
        _rot.LocalEulerAngles = new Vector3(e.X, e.Y, z);
        return NodeStatus.Running;
    }
}
