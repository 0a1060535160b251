using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Asks the follower for a fresh path now; when the task ends the body keeps the follower's velocity.</summary>
public sealed class Fly2d_AIPath : ActionTask
{
    public SharedSceneObject ObiektZRig = new();

    PathParts _p;

    protected override void OnCreate() => _p = PathParts.Of(ObiektZRig, Owner);

    protected override NodeStatus OnUpdate()
    {
        _p.Follower?.SearchPath();
        return NodeStatus.Success;
    }

    protected override void OnEnd()
    {
        if (_p.Rig != null && _p.Follower != null) _p.Rig.Velocity = AiMath.Xy(_p.Follower.Velocity);
    }
}
