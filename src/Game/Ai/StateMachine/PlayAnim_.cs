
namespace Game.Ai.StateMachine;

/// <summary>Stops and cross-fades to an animation when the state starts.</summary>
public sealed class PlayAnim_ : Action_
{
    public string AnimName = "";
    public int Layer;
    public float TimePrzejsci;

    public override void OnStartS(StateController c)
    {
        c.Speed = 0;
        c.Anim?.CrossFade(AnimName, TimePrzejsci, Layer);
    }
}
