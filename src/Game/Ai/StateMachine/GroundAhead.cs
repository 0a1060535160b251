using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Ai.StateMachine;

/// <summary>The ground probe ahead of the feet that the drop decisions share: 2 long, straight down.</summary>
public static class GroundAhead
{
    /// <summary>Whether there is ground ahead; finding it also marks the enemy grounded.</summary>
    public static bool Probe(StateController c)
    {
        if (!c.CheckGroundT.IsAlive()) return true;
        c.RayCheckGround = Physics2D.Raycast(AiMath.Xy(c.CheckGroundT!.Position), new Vector2(0, -1), 2f, c.GroundAndWall);
        if (!c.RayCheckGround) return false;
        c.IsGrouded = true;
        return true;
    }
}
