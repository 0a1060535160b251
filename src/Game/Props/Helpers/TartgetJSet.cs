using Engine;
using Engine.Physics;

namespace Game.Props.Helpers;

/// <summary>Leads a target joint after a body.</summary>
public sealed class TartgetJSet : Component
{
    public TargetJoint? Joint2D;
    public Rigidbody? Target;

    protected override void OnUpdate()
    {
        if (Joint2D != null && Target.IsAlive()) Joint2D.Target = Target!.Position;
    }
}
