
/*
 * Compares x positions once, on state entry, and flips the facing only when it points away; equal
 * x leaves it as it was.
 */
namespace Game.Ai.StateMachine;

/// <summary>Turns to face the hero.</summary>
public sealed class OdwrocSieDoPlayera : Action_
{
    public override void OnStartS(StateController c)
    {
        if (c.PlyerRig == null) return;
        float hero = c.PlyerRig.Value.X;
        float me = c.Rig?.Position.X ?? c.Transform.Position.X;
        if (hero < me && c.Kierunek == 1) c.Kierunek = -1;
        if (hero > me && c.Kierunek == -1) c.Kierunek = 1;
    }
}
