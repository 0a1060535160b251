/*
 * Clears the follower's CanTurn and succeeds at once, with or without a follower;
 * AiPath2d_WlaczRot is the task that sets it again.
 */
using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Stops the path follower turning the body.</summary>
public sealed class AiPath2d_WylRot : ActionTask
{
    public SharedSceneObject ObiektZRig = new();

    PathParts _p;

    protected override void OnCreate() => _p = PathParts.Of(ObiektZRig, Owner, withBody: false);

    protected override NodeStatus OnUpdate()
    {
        if (_p.Follower != null) _p.Follower.CanTurn = false;
        return NodeStatus.Success;
    }
}
