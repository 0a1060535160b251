/*
 * Copies the followed transform's X and Y into the joint on every update; without a live transform
 * the joint's target is left alone.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props.Helpers;

/// <summary>Leads a target joint after a transform.</summary>
public sealed class TArgetJointFallow : Component
{
    public TargetJoint? TargJoint;
    public Transform? Target;

    protected override void OnUpdate()
    {
        if (TargJoint != null && Target.IsAlive()) TargJoint.Target = new Vector2(Target!.Position.X, Target.Position.Y);
    }
}
