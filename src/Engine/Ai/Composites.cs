namespace Engine.Ai;

/// <summary>Which conditionals a composite keeps asking while something else runs.</summary>
[Flags]
public enum AbortType
{
    None = 0,
    /// <summary>While a later child of this composite runs, its earlier conditionals are asked again each frame;
    /// a changed answer interrupts the running child and resumes at that conditional.</summary>
    Self = 1,
    /// <summary>After this composite has finished, while a branch after it (under any running ancestor) runs,
    /// its conditionals are asked again each frame; a changed answer interrupts that branch and resumes here.</summary>
    LowerPriority = 2,
    Both = Self | LowerPriority,
}

/// <summary>A task with ordered children.</summary>
public abstract class CompositeTask : TreeTask
{
    internal readonly List<TreeTask> Children = new();
    internal int[] Order = Array.Empty<int>();
    internal int Current;

    /// <summary>Conditional aborts of this composite.</summary>
    public AbortType Abort;

    public IReadOnlyList<TreeTask> ChildList => Children;

    internal override bool IsLeaf => false;
    internal override IEnumerable<TreeTask> ChildTasks => Children;

    internal void AddChild(TreeTask child)
    {
        child.Parent = this;
        Children.Add(child);
        Order = Enumerable.Range(0, Children.Count).ToArray();
    }

    /// <summary>The child at a position of the current pass (random composites shuffle the order on entry).</summary>
    internal TreeTask ChildAt(int position) => Children[Order[position]];

    internal override void Enter()
    {
        Current = 0;
        // Statuses are per pass: a conditional not reached in this pass is not watched by an abort.
        foreach (var c in Children) c.Status = NodeStatus.Inactive;
        OnEnter();
    }

    internal override void Exit()
    {
        InterruptChildren();
        OnEnd();
    }

    internal override void InterruptChildren()
    {
        foreach (var c in Children) c.Interrupt();
    }

    /// <summary>Looks through decorators to the task that answers for a child.</summary>
    internal static TreeTask Unwrap(TreeTask task)
    {
        while (task is DecoratorTask d && d.Child != null) task = d.Child;
        return task;
    }

    /// <summary>Checks the aborts that can interrupt the child at <see cref="Current"/>; the position to resume at, or -1.</summary>
    internal int FindAbort()
    {
        for (int p = 0; p < Current && p < Children.Count; p++)
        {
            var inner = Unwrap(ChildAt(p));
            if ((Abort & AbortType.Self) != 0 && inner is ConditionalTask cond && Changed(cond)) return p;
            if (inner is CompositeTask comp && (comp.Abort & AbortType.LowerPriority) != 0
                && comp.Status is NodeStatus.Success or NodeStatus.Failure && comp.WatchChanged())
                return p;
        }
        return -1;
    }

    static bool Changed(ConditionalTask cond) =>
        cond.Status is NodeStatus.Success or NodeStatus.Failure && cond.Reevaluate() != cond.Status;

    /// <summary>True when a conditional this finished composite reached in its last pass answers differently now.</summary>
    internal bool WatchChanged()
    {
        int last = Math.Min(Current, Children.Count - 1);
        for (int p = 0; p <= last; p++)
        {
            var inner = Unwrap(ChildAt(p));
            if (inner is ConditionalTask cond && Changed(cond)) return true;
            if (inner is CompositeTask comp && (comp.Abort & AbortType.LowerPriority) != 0
                && comp.Status is NodeStatus.Success or NodeStatus.Failure && comp.WatchChanged())
                return true;
        }
        return false;
    }

    /// <summary>Runs children in order until one answers <paramref name="stopOn"/>; the answer when all ran is the other one.</summary>
    internal NodeStatus RunInOrder(NodeStatus stopOn)
    {
        if (Current < Children.Count && Current > 0)
        {
            int p = FindAbort();
            if (p >= 0)
            {
                ChildAt(Current).Interrupt();
                Current = p;
            }
        }
        while (Current < Children.Count)
        {
            var s = ChildAt(Current).Tick();
            if (!IsRunning || s == NodeStatus.Running) return NodeStatus.Running;
            if (s == stopOn) return s;
            Current++;
        }
        return stopOn == NodeStatus.Failure ? NodeStatus.Success : NodeStatus.Failure;
    }

    internal void Shuffle()
    {
        var rng = Tree.Host.Random;
        for (int i = Order.Length - 1; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (Order[i], Order[j]) = (Order[j], Order[i]);
        }
    }
}

/// <summary>Runs its children in order until one fails (failure) or all succeed (success).</summary>
public sealed class Sequence : CompositeTask
{
    internal override NodeStatus Execute() => RunInOrder(NodeStatus.Failure);
}

/// <summary>Runs its children in order until one succeeds (success) or all fail (failure).</summary>
public sealed class Selector : CompositeTask
{
    internal override NodeStatus Execute() => RunInOrder(NodeStatus.Success);
}

/// <summary>A sequence in a new random order each time it is entered.</summary>
public sealed class RandomSequence : CompositeTask
{
    internal override void Enter()
    {
        Shuffle();
        base.Enter();
    }

    internal override NodeStatus Execute() => RunInOrder(NodeStatus.Failure);
}

/// <summary>A selector in a new random order each time it is entered.</summary>
public sealed class RandomSelector : CompositeTask
{
    internal override void Enter()
    {
        Shuffle();
        base.Enter();
    }

    internal override NodeStatus Execute() => RunInOrder(NodeStatus.Success);
}

/// <summary>When a parallel gives up or is satisfied.</summary>
public enum ParallelPolicy
{
    /// <summary>As soon as one child answers so.</summary>
    One,
    /// <summary>Only once every child has answered so.</summary>
    All,
}

/// <summary>
/// Runs all children each frame. It fails by <see cref="FailurePolicy"/> (checked first) and succeeds by
/// <see cref="SuccessPolicy"/>; the children still running are then interrupted. When every child has finished
/// without either rule deciding (some failed, some succeeded, both policies "All"), it succeeds.
/// </summary>
public sealed class Parallel : CompositeTask
{
    public ParallelPolicy FailurePolicy = ParallelPolicy.One;
    public ParallelPolicy SuccessPolicy = ParallelPolicy.All;

    internal override NodeStatus Execute()
    {
        int failed = 0, succeeded = 0;
        for (int i = 0; i < Children.Count; i++)
        {
            var c = Children[i];
            // A child that finished earlier in this pass keeps its answer until the parallel is entered again.
            var s = c.IsRunning || c.Status == NodeStatus.Inactive ? c.Tick() : c.Status;
            if (!IsRunning) return NodeStatus.Running;
            if (s == NodeStatus.Failure) failed++;
            else if (s == NodeStatus.Success) succeeded++;
        }
        int n = Children.Count;
        if (FailurePolicy == ParallelPolicy.One ? failed > 0 : n > 0 && failed == n) return NodeStatus.Failure;
        if (SuccessPolicy == ParallelPolicy.One ? succeeded > 0 : succeeded == n) return NodeStatus.Success;
        return failed + succeeded == n ? NodeStatus.Success : NodeStatus.Running;
    }
}
