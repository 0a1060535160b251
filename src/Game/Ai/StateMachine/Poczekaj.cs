using Engine;

namespace Game.Ai.StateMachine;

/// <summary>Whether the state has lasted a wait drawn on entry (a set time, give or take a fifth).</summary>
public sealed class Poczekaj : Decision
{
    public float ZaIle = 5;
    public bool PlusRand = true;

    public override void OnStartS(StateController c) =>
        c.TimeToWeit = ZaIle + (PlusRand ? Rng.Range(-ZaIle / 5f, ZaIle / 5f) : 0);

    public override bool Decide(StateController c) => c.CheckIfCountDownElapsed(c.TimeToWeit);
}
