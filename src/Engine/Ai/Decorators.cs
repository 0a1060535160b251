namespace Engine.Ai;

/// <summary>
/// A task with one child that changes how it runs or what it answers. Decorators that run their child
/// again (repeaters, "until" loops) start the next round on the next frame, so a loop never stalls a frame.
/// </summary>
public abstract class DecoratorTask : TreeTask
{
    public TreeTask? Child { get; internal set; }

    internal override bool IsLeaf => false;
    internal override IEnumerable<TreeTask> ChildTasks => Child == null ? Array.Empty<TreeTask>() : new[] { Child };

    internal void SetChild(TreeTask child)
    {
        child.Parent = this;
        Child = child;
    }

    internal override void Exit()
    {
        InterruptChildren();
        OnEnd();
    }

    internal override void InterruptChildren() => Child?.Interrupt();

    internal override NodeStatus Execute()
    {
        if (Child == null) return NodeStatus.Failure;
        var s = Child.Tick();
        if (!IsRunning) return NodeStatus.Running;
        return Decorate(s);
    }

    /// <summary>What the decorator answers for its child's answer this frame.</summary>
    internal abstract NodeStatus Decorate(NodeStatus child);
}

/// <summary>Swaps success and failure.</summary>
public sealed class Inverter : DecoratorTask
{
    internal override NodeStatus Decorate(NodeStatus s) => s switch
    {
        NodeStatus.Success => NodeStatus.Failure,
        NodeStatus.Failure => NodeStatus.Success,
        _ => s,
    };
}

/// <summary>Answers success once the child has finished, whatever it answered.</summary>
public sealed class ReturnSuccess : DecoratorTask
{
    internal override NodeStatus Decorate(NodeStatus s) => s == NodeStatus.Running ? s : NodeStatus.Success;
}

/// <summary>Answers failure once the child has finished, whatever it answered.</summary>
public sealed class ReturnFailure : DecoratorTask
{
    internal override NodeStatus Decorate(NodeStatus s) => s == NodeStatus.Running ? s : NodeStatus.Failure;
}

/// <summary>Runs the child again (next frame) until it succeeds; then succeeds.</summary>
public sealed class UntilSuccess : DecoratorTask
{
    internal override NodeStatus Decorate(NodeStatus s) => s == NodeStatus.Success ? s : NodeStatus.Running;
}

/// <summary>Runs the child again (next frame) until it fails; then succeeds.</summary>
public sealed class UntilFailure : DecoratorTask
{
    internal override NodeStatus Decorate(NodeStatus s) => s == NodeStatus.Failure ? NodeStatus.Success : NodeStatus.Running;
}

/// <summary>
/// Runs the child <see cref="Count"/> times (or forever), one round per frame at most, and answers the
/// child's last answer; with <see cref="EndOnFailure"/> a failed round ends it at once with failure.
/// </summary>
public sealed class Repeater : DecoratorTask
{
    public int Count = 1;
    public bool RepeatForever;
    public bool EndOnFailure;

    int _rounds;

    internal override void Enter()
    {
        _rounds = 0;
        OnEnter();
    }

    internal override NodeStatus Execute()
    {
        if (!RepeatForever && Count <= 0) return NodeStatus.Success;
        return base.Execute();
    }

    internal override NodeStatus Decorate(NodeStatus s)
    {
        if (s == NodeStatus.Running) return s;
        if (EndOnFailure && s == NodeStatus.Failure) return s;
        _rounds++;
        return RepeatForever || _rounds < Count ? NodeStatus.Running : s;
    }
}

/// <summary>
/// Lets its child run, then for <see cref="Duration"/> seconds of game time answers failure at once
/// without running it. The child's own answer passes through.
/// </summary>
public sealed class Cooldown : DecoratorTask
{
    public float Duration = 1f;

    double _readyAt = double.NegativeInfinity;

    internal override NodeStatus Execute()
    {
        if (Child != null && !Child.IsRunning && Tree.Host.Time.Now < _readyAt) return NodeStatus.Failure;
        return base.Execute();
    }

    internal override NodeStatus Decorate(NodeStatus s)
    {
        if (s != NodeStatus.Running) _readyAt = Tree.Host.Time.Now + Duration;
        return s;
    }
}
