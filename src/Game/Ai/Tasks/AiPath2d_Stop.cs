using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Stops on the spot: a path from the owner to itself leaves the follower nowhere to go.</summary>
public sealed class AiPath2d_Stop : ActionTask
{
    public SharedSceneObject ObiektZRig = new();

    PathParts _p;

    protected override void OnCreate() => _p = PathParts.Of(ObiektZRig, Owner);

    protected override NodeStatus OnUpdate()
    {
        _p.Follower?.SearchPath();
        _p.Seeker?.StartPath(Transform.Position, Transform.Position);
        return NodeStatus.Success;
    }
}
