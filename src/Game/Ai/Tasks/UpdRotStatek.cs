using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Tilts a ship's art with its motion: nose up when climbing, down when speeding forward.</summary>
public sealed class UpdRotStatek : ActionTask
{
    public SharedTransform KontForRot = new();
    public Shared_Rigidbody2D RigForReadVel = new();

    protected override NodeStatus OnUpdate()
    {
        var t = KontForRot.Value;
        var rig = RigForReadVel.Value;
        if (t.IsAlive() && rig.IsAlive())
        {
            var e = t!.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, e.Y, rig!.Velocity.Y - rig.Velocity.X);
        }
        return NodeStatus.Running;
    }
}
