
/*
 * Compares the hero's x with the body's, or the transform's when there is no body, against the
 * facing; equal x or a null PlyerRig gives false.
 */
namespace Game.Ai.StateMachine;

/// <summary>Whether the hero is behind the enemy.</summary>
public sealed class JesliPlayerZaPlecami : Decision
{
    public float JakDalekoWidzi = 17;

    public override bool Decide(StateController c)
    {
        if (c.PlyerRig == null) return false;
        float hero = c.PlyerRig.Value.X;
        float me = c.Rig?.Position.X ?? c.Transform.Position.X;
        return (hero < me && c.Kierunek == 1) || (hero > me && c.Kierunek == -1);
    }
}
