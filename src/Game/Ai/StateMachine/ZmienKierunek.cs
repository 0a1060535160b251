
namespace Game.Ai.StateMachine;

/// <summary>Turns round on entry once the state being left had lasted long enough.</summary>
public sealed class ZmienKierunek : Action_
{
    public float ZmienKierPoCzasie;

    public override void OnStartS(StateController c)
    {
        if (c.CheckIfCountDownElapsed(ZmienKierPoCzasie)) c.Kierunek = c.Kierunek == 1 ? -1 : 1;
    }
}
