using Engine.Content;

namespace Game.Ai.StateMachine;

/// <summary>A step a state runs: on entry, on exit and once per frame. Shared by every enemy; per-enemy data lives on the controller.</summary>
[ContentAsset("ai/states")]
public abstract class Action_ : INamedAsset
{
    public string AssetPath { get; set; } = "";

    public virtual void OnStartS(StateController controller) { }
    public virtual void OnFinishS(StateController controller) { }
    public virtual void Act(StateController controller) { }
}
