/*
 * Casts a 0.5-long ray along each live probe's own +x axis, in array order, and stops at the first
 * hit.
 */
using Engine;
using Engine.Physics;

namespace Game.Ai.StateMachine;

/// <summary>Whether a wall probe sees a wall just ahead.</summary>
public sealed class CheckWalls : Decision
{
    public override bool Decide(StateController c)
    {
        for (int i = 0; i < c.CheckScianyT.Length; i++)
        {
            var p = c.CheckScianyT[i];
            if (!p.IsAlive()) continue;
            var hit = Physics2D.Raycast(AiMath.Xy(p.Position), AiMath.Normalised(AiMath.Xy(p.Right)), 0.5f, c.GroundAndWall);
            if (i < c.RaySciana.Length) c.RaySciana[i] = hit;
            // Later probes are not cast, so their RaySciana entries keep earlier results.
            if (hit) return true;
        }
        return false;
    }
}
