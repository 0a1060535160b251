using System.Collections;
using Engine.Physics;

namespace Engine.Ai;

/// <summary>
/// One node of a behaviour tree, made for one tree of one owner. The runtime calls, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the tree is built (fetch components here);</item>
/// <item><see cref="OnEnter"/> each time the task is entered;</item>
/// <item><see cref="OnUpdate"/> each frame while it runs; success or failure ends it, running keeps it;</item>
/// <item><see cref="OnFixedUpdate"/> each fixed step while it runs;</item>
/// <item><see cref="OnEnd"/> when it ends by its own answer or is interrupted (an abort, the tree stopping);</item>
/// <item><see cref="OnCollisionEnter"/> / <see cref="OnCollisionExit"/> while it runs, with the owner's collisions.</item>
/// </list>
/// Public fields and settable properties are filled from the tree file by name; fields of a shared kind
/// (<see cref="SharedVariable"/>) are bound to the tree's variables or hold a plain value.
/// </summary>
public abstract class TreeTask
{
    internal TreeTask? Parent;

    /// <summary>The name given in the tree file, else the task's type name.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The tree this task belongs to.</summary>
    public BehaviourTree Tree { get; internal set; } = null!;

    /// <summary>The tree's owner object.</summary>
    public SceneObject Owner => Tree.SceneObject;

    /// <summary>The owner's transform.</summary>
    public Transform Transform => Tree.SceneObject.Transform;

    /// <summary>Running while the task runs, else its last answer in the current pass of its parent.</summary>
    public NodeStatus Status { get; internal set; }

    public bool IsRunning { get; private set; }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnter() { }
    protected internal virtual NodeStatus OnUpdate() => NodeStatus.Success;
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnEnd() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Starts a routine on the tree's owner; it runs until the task stops it (or the owner is switched off).</summary>
    protected Routine StartRoutine(IEnumerator routine) => Tree.StartRoutine(routine);

    protected void StopRoutine(Routine? routine) => routine?.Stop();

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Parents (composites and decorators) are not leaves: they get no fixed steps or collisions.</summary>
    internal virtual bool IsLeaf => true;

    internal virtual void Enter() => OnEnter();
    internal virtual NodeStatus Execute() => OnUpdate();
    internal virtual void Exit() => OnEnd();
    internal virtual void InterruptChildren() { }
    internal virtual IEnumerable<TreeTask> ChildTasks => Array.Empty<TreeTask>();

    /// <summary>Enters the task if needed, runs it once and ends it when it answers.</summary>
    internal NodeStatus Tick()
    {
        if (!IsRunning)
        {
            IsRunning = true;
            Status = NodeStatus.Running;
            if (IsLeaf) Tree.LeafEntered(this);
            Enter();
            // Entering may have stopped the tree (a task switching it off).
            if (!IsRunning) return NodeStatus.Running;
        }
        var s = Execute();
        if (!IsRunning) return NodeStatus.Running;
        if (s == NodeStatus.Running) return s;
        if (s is not (NodeStatus.Success or NodeStatus.Failure))
        {
            Tree.WarnOnce($"bad-status:{GetType().FullName}",
                $"Behaviour tree task {GetType().Name} answered {(int)s}; treated as failure.");
            s = NodeStatus.Failure;
        }
        Finish(s);
        return s;
    }

    void Finish(NodeStatus s)
    {
        IsRunning = false;
        Status = s;
        if (IsLeaf) Tree.LeafLeft(this);
        Exit();
    }

    /// <summary>Ends a running task and everything running below it, deepest first.</summary>
    internal void Interrupt()
    {
        if (!IsRunning) return;
        InterruptChildren();
        IsRunning = false;
        Status = NodeStatus.Inactive;
        if (IsLeaf) Tree.LeafLeft(this);
        OnEnd();
    }

    /// <summary>Asks a finished conditional again for a conditional abort: only its per-frame test runs.</summary>
    internal NodeStatus Reevaluate()
    {
        var s = OnUpdate();
        return s is NodeStatus.Success or NodeStatus.Failure or NodeStatus.Running ? s : NodeStatus.Failure;
    }

    public override string ToString() => Name;
}

/// <summary>A task that does something in the world.</summary>
public abstract class ActionTask : TreeTask;

/// <summary>
/// A test. Conditionals watched by a conditional abort are asked again each frame through <see cref="TreeTask.OnUpdate"/>
/// alone (no entry or end call), so keep <c>OnUpdate</c> a test and put set-up in <c>OnEnter</c>.
/// </summary>
public abstract class ConditionalTask : TreeTask;
