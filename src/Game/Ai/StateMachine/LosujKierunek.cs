using Game.Foundation;

namespace Game.Ai.StateMachine;

/// <summary>Faces a way drawn by a fair coin.</summary>
public sealed class LosujKierunek : Action_
{
    public override void OnStartS(StateController c) => c.Kierunek = ExtRandom<int>.SplitChance() ? 1 : -1;
}
