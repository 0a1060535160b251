using Engine.Content;

namespace Game.Ai.StateMachine;

/// <summary>A question a transition asks each frame. Shared by every enemy; per-enemy data lives on the controller.</summary>
[ContentAsset("ai/states")]
public abstract class Decision : INamedAsset
{
    public string AssetPath { get; set; } = "";

    public abstract bool Decide(StateController controller);
    public virtual void OnStartS(StateController controller) { }
    public virtual void OnFinishS(StateController controller) { }
}
