
namespace Game.Ai.StateMachine;

/// <summary>Stops and cross-fades to an animation when the state is left.</summary>
public sealed class PlayAnimOnFinish : Action_
{
    public string AnimName = "";
    public int Layer;
    public float TimePrzejsci;

    public override void OnFinishS(StateController c)
    {
        c.Speed = 0;
        c.Anim?.CrossFade(AnimName, TimePrzejsci, Layer);
    }
}
