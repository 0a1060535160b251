namespace Game.Ai.StateMachine;

/// <summary>A way out of a state: a decision and the states its two answers ask for.</summary>
public sealed class Transition
{
    public Decision decision = null!;
    public State trueState = null!;
    public State falseState = null!;
}
