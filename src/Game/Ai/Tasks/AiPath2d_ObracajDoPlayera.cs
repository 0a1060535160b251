/*
 * Each update measures the direction from the owner to the player point and eases the rigidbody's
 * rotation towards it. It answers only Running, even without a body or a point, so it does not end
 * by itself.
 */
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Keeps the body turned towards the player point, smoothly and along the shorter way round.</summary>
public sealed class AiPath2d_ObracajDoPlayera : ActionTask
{
    public SharedSceneObject ObiektZRig = new();
    public Shared_Vector3Var PlayerPoz = new();
    public float SpeedRot = 0.3f;
    public float Offset;

    PathParts _p;
    float _angle, _vel;

    protected override void OnCreate() => _p = PathParts.Of(ObiektZRig, Owner);

    protected override void OnEnter() => _angle = _p.Rig?.Rotation ?? 0;

    protected override NodeStatus OnUpdate()
    {
        if (_p.Rig == null || PlayerPoz.Value == null) return NodeStatus.Running;
        var d = PlayerPoz.Value.Value - Transform.Position;
        // Degrees anticlockwise from the right: a player straight above gives 90, to which Offset
        // is added.
        _angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) + Offset;
        _p.Rig.Rotation = AiMath.SmoothDampAngle(_p.Rig.Rotation, _angle, ref _vel, SpeedRot, Time.Delta);
        return NodeStatus.Running;
    }
}
