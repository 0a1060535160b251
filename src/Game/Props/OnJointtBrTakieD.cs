using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>A broken joint is a killing blow to its own object.</summary>
public sealed class OnJointtBrTakieD : Component
{
    protected override void OnJointBreak(Joint joint) => Smash.HurtSelf(SceneObject, Transform.Position, 100);
}
