using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Lets the path follower turn the body towards its motion.</summary>
public sealed class AiPath2d_WlaczRot : ActionTask
{
    public SharedSceneObject ObiektZRig = new();

    PathParts _p;

    protected override void OnCreate() => _p = PathParts.Of(ObiektZRig, Owner, withBody: false);

    protected override NodeStatus OnUpdate()
    {
        if (_p.Follower != null) _p.Follower.CanTurn = true;
        return NodeStatus.Success;
    }
}
