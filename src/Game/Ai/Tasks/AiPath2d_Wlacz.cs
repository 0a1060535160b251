/*
 * Sets the follower's CanMove, which AiPath2d_Wylacz clears, and succeeds in the same update, even
 * when there is no follower.
 */
using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Lets the path follower move the body again.</summary>
public sealed class AiPath2d_Wlacz : ActionTask
{
    public SharedSceneObject ObiektZRig = new();

    PathParts _p;

    protected override void OnCreate() => _p = PathParts.Of(ObiektZRig, Owner);

    protected override NodeStatus OnUpdate()
    {
        if (_p.Follower != null) _p.Follower.CanMove = true;
        return NodeStatus.Success;
    }
}
