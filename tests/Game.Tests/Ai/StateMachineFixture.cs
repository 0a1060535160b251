using Engine;
using Game.Ai.StateMachine;

namespace Game.Tests.Ai;

/// <summary>Writes "Name+" when its state starts, "Name-" when it is left, and "Name!" per frame into the controller's journal.</summary>
public sealed class JournalAction : Action_
{
    public string Name = "";
    public override void OnStartS(StateController c) => Journal.Of(c).Add(Name + "+");
    public override void OnFinishS(StateController c) => Journal.Of(c).Add(Name + "-");
    public override void Act(StateController c) => Journal.Of(c).Add(Name + "!");
}

/// <summary>Answers from a script keyed by controller (so two enemies can answer differently) and logs each question.</summary>
public sealed class ScriptDecision : Decision
{
    public string Name = "";
    public Func<StateController, bool> Answer = _ => false;
    public override bool Decide(StateController c)
    {
        Journal.Of(c).Add("?" + Name + "@" + c.currentState);
        return Answer(c);
    }
}

/// <summary>The record of what the machine did, kept per enemy.</summary>
public sealed class Journal : Component
{
    public readonly List<string> Lines = new();
    public static List<string> Of(StateController c) => (c.GetComponent<Journal>() ?? c.AddComponent<Journal>()).Lines;
}

public static class Machine
{
    public static State State(string name, params Action_[] actions)
    {
        var s = new State { AssetPath = name };
        s.actions.Add(new JournalAction { Name = name });
        s.actions.AddRange(actions);
        return s;
    }

    public static void To(this State from, Decision d, State whenTrue, State whenFalse) =>
        from.transitions.Add(new Transition { decision = d, trueState = whenTrue, falseState = whenFalse });

    /// <summary>A controller on a fresh object; the stay state is what the editor sets before the first entry.</summary>
    public static StateController Controller(State initial, State? stay = null, Action<StateController>? setup = null)
    {
        var o = new SceneObject("Enemy");
        o.SetActive(false);
        o.AddComponent<Journal>();
        var c = o.AddComponent<StateController>();
        c.currentState = initial;
        c.remainState = stay ?? new State { AssetPath = "Stay" };
        setup?.Invoke(c);
        o.SetActive(true);
        return c;
    }
}
