using Engine.Ai;
using Engine.Physics;

namespace Engine.Tests.Ai;

/// <summary>Records what the tasks of a test tree did, in order.</summary>
public sealed class Journal : Component
{
    public readonly List<string> Lines = new();
    public int Count(string line) => Lines.Count(l => l == line);
}

/// <summary>
/// An action that answers from a script, one letter per frame (S success, F failure, R running); the last
/// letter repeats. Writes "id+" on entry, "id" per update, "id-" on end, "id~" per fixed step.
/// </summary>
public sealed class BtScript : ActionTask
{
    public string Id = "?";
    public string Answers = "S";
    int _frame;

    Journal J => Owner.GetComponent<Journal>()!;

    protected internal override void OnEnter() { _frame = 0; J.Lines.Add(Id + "+"); }

    protected internal override NodeStatus OnUpdate()
    {
        J.Lines.Add(Id);
        char c = Answers[Math.Min(_frame++, Answers.Length - 1)];
        return c switch { 'S' => NodeStatus.Success, 'F' => NodeStatus.Failure, 'R' => NodeStatus.Running, _ => NodeStatus.Inactive };
    }

    protected internal override void OnFixedUpdate() => J.Lines.Add(Id + "~");
    protected internal override void OnEnd() => J.Lines.Add(Id + "-");
    protected internal override void OnCollisionEnter(Collision collision) => J.Lines.Add(Id + " hit");
    protected internal override void OnCollisionExit(Collision collision) => J.Lines.Add(Id + " left");
}

/// <summary>Switches its own tree off, or restarts it, from inside its update.</summary>
public sealed class BtSwitchOff : ActionTask
{
    public bool Restart;

    protected internal override NodeStatus OnUpdate()
    {
        Owner.GetComponent<Journal>()!.Lines.Add("off");
        if (Restart) Tree.Restart();
        else Tree.Enabled = false;
        return NodeStatus.Success;
    }

    protected internal override void OnEnd() => Owner.GetComponent<Journal>()!.Lines.Add("off-");
}

/// <summary>Succeeds while a shared flag equals <see cref="Expected"/>.</summary>
public sealed class BtFlagIs : ConditionalTask
{
    public SharedBool Flag = false;
    public bool Expected = true;

    protected internal override NodeStatus OnUpdate() => Flag.Value == Expected ? NodeStatus.Success : NodeStatus.Failure;
}

/// <summary>Adds <see cref="By"/> to a shared counter each update and succeeds.</summary>
public sealed class BtAdd : ActionTask
{
    public SharedInt Counter = 0;
    public int By = 1;

    protected internal override NodeStatus OnUpdate()
    {
        Counter.Value += By;
        return NodeStatus.Success;
    }
}

/// <summary>Succeeds when a shared counter has reached <see cref="AtLeast"/>.</summary>
public sealed class BtCounterAtLeast : ConditionalTask
{
    public SharedInt Counter = 0;
    public int AtLeast;

    protected internal override NodeStatus OnUpdate() => Counter.Value >= AtLeast ? NodeStatus.Success : NodeStatus.Failure;
}

/// <summary>Holds fields of every built-in shared kind, to check defaults and plain values.</summary>
public sealed class BtKinds : ActionTask
{
    public SharedTransform? Target;
    public SharedTransformList? Eyes;
    public SharedSceneObject? Body;
    public SharedVector2 Home = new System.Numerics.Vector2(1, 2);
    public SharedFloat Speed = 5f;
    public float Plain = 1;
}

internal static class TreeFixture
{
    public static (SceneObject Obj, BehaviourTree Tree, Journal Journal) Make(HeadlessHost host, string json)
    {
        var obj = new SceneObject("Agent");
        var journal = obj.AddComponent<Journal>();
        var tree = obj.AddComponent<BehaviourTree>();
        tree.SetTree(BehaviourTreeAsset.Parse(host, json));
        return (obj, tree, journal);
    }
}
