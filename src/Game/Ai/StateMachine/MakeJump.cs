using System.Numerics;
using Engine.Physics;

namespace Game.Ai.StateMachine;

/// <summary>A jump: the physics keeps the body's horizontal speed from now on.</summary>
public sealed class MakeJump : Action_
{
    public float JumpForceY = 10;
    public float JumpForceX = 10;

    public override void OnStartS(StateController c)
    {
        c.WlaczFizyke = true;
        c.Rig?.AddForce(new Vector2(JumpForceX * c.Kierunek, JumpForceY), ForceMode.Impulse);
    }
}
