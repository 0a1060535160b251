using System.Numerics;
using Engine.Physics;

namespace Game.Ai.StateMachine;

/// <summary>Whether the enemy stands on ground.</summary>
public sealed class isGrouded : Decision
{
    public float JakDalekoWidzi = 17;
    /// <summary>The last ray's hit; shared by every enemy, so read only within the same call.</summary>
    public RaycastHit WynikRay;

    public override bool Decide(StateController c)
    {
        WynikRay = Physics2D.Raycast(AiMath.Xy(c.Transform.Position), new Vector2(0, -1), 0.5f, c.GroundAndWall);
        return WynikRay;
    }
}
