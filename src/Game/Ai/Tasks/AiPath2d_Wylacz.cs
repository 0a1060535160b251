using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Takes the body off the path and leaves it moving as the follower had it moving, so it coasts instead of stopping dead.</summary>
public sealed class AiPath2d_Wylacz : ActionTask
{
    public SharedSceneObject ObiektZRig = new();

    PathParts _p;

    protected override void OnCreate() => _p = PathParts.Of(ObiektZRig, Owner);

    protected override NodeStatus OnUpdate()
    {
        if (_p.Follower == null) return NodeStatus.Success;
        if (_p.Rig != null) _p.Rig.Velocity = AiMath.Xy(_p.Follower.Velocity);
        _p.Follower.CanMove = false;
        if (_p.Rig != null) _p.Rig.Velocity = AiMath.Xy(_p.Follower.Velocity);
        return NodeStatus.Success;
    }
}
