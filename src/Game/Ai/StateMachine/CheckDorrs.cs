using Engine;

namespace Game.Ai.StateMachine;

/// <summary>Whether a floor door is within reach; if so a door use starts, otherwise the door cool-down runs down.</summary>
public sealed class CheckDorrs : Decision
{
    public override bool Decide(StateController c)
    {
        if (c.SaDrzwi)
        {
            c.UzyjDrzwi();
            return true;
        }
        c.WhenDorrTime -= Time.Delta;
        return false;
    }
}
