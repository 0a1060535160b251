using Engine;
using Engine.Content;

namespace Game.Ai.StateMachine;

/// <summary>
/// One state of the pluggable enemy brain, shared by every enemy that runs it: the actions it runs each frame
/// and the transitions that lead out of it. Everything one enemy owns lives on its controller.
/// </summary>
[ContentAsset("ai/states")]
public sealed class State : INamedAsset, IContentLoaded
{
    public List<Action_> actions = new();
    public List<Transition> transitions = new();
    /// <summary>The colour of the state's label in development views.</summary>
    public Color sceneGizmoColor = new(0.5f, 0.5f, 0.5f, 1f);

    public string AssetPath { get; set; } = "";

    public void OnSartState(StateController controller)
    {
        foreach (var a in actions) a.OnStartS(controller);
        foreach (var t in transitions) t.decision.OnStartS(controller);
    }

    public void OnFinishState(StateController controller)
    {
        foreach (var a in actions) a.OnFinishS(controller);
        foreach (var t in transitions) t.decision.OnFinishS(controller);
    }

    public void UpdateState(StateController controller)
    {
        DoActions(controller);
        CheckTransitions(controller);
    }

    public void DoActions(StateController controller)
    {
        foreach (var a in actions) a.Act(controller);
    }

    /// <summary>
    /// The first decision that answers true wins. Every false answer on the way asks for its false state
    /// (ignored when it is the state last entered); the rest of this state's transitions are still asked
    /// after such a change, with the controller already in the new state.
    /// </summary>
    public void CheckTransitions(StateController controller)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.decision.Decide(controller))
            {
                controller.TransitionToState(t.trueState);
                return;
            }
            controller.TransitionToState(t.falseState);
        }
    }

    /// <summary>
    /// A broken entry (an action or decision that is missing, a transition without its decision or a target)
    /// would stop every enemy that runs this state each frame: it is left out with a log line instead.
    /// </summary>
    public void OnContentLoaded()
    {
        int actionsBefore = actions.Count, transitionsBefore = transitions.Count;
        actions.RemoveAll(a => a == null);
        transitions.RemoveAll(t => t == null || t.decision == null || t.trueState == null || t.falseState == null);
        if (actions.Count != actionsBefore || transitions.Count != transitionsBefore)
            Log.Warning($"State '{this}': left out {actionsBefore - actions.Count} empty action(s) and {transitionsBefore - transitions.Count} transition(s) without a decision or a target.");
    }

    public override string ToString() => AssetPath.Length > 0 ? AssetPath : "State";
}
