using Engine;

namespace Game.Ai.StateMachine;

/// <summary>Stops and plays one of several animations from its start.</summary>
public sealed class PlayAnimRandom : Action_
{
    public List<string> AnimName = new();
    public float TimePrzejsci;
    /// <summary>The index drawn at the last use; shared by every enemy, so read only within the same call.</summary>
    public int Losuj;

    public override void OnStartS(StateController c)
    {
        if (AnimName.Count == 0) return;
        Losuj = Rng.Range(0, AnimName.Count);
        c.Speed = 0;
        c.Anim?.CrossFade(AnimName[Losuj], TimePrzejsci, 0, 0);
    }
}
