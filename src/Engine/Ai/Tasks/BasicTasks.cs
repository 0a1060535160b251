namespace Engine.Ai.Tasks;

/// <summary>Runs for a number of seconds of game time, then succeeds. Named "Wait" in tree files.</summary>
public sealed class WaitTask : ActionTask
{
    public SharedFloat Seconds = 1f;
    /// <summary>When above <see cref="Seconds"/>, the wait is drawn between the two each time it starts.</summary>
    public float RandomMax;

    double _until;

    protected internal override void OnEnter()
    {
        float s = RandomMax > Seconds.Value ? Rng.Range(Seconds.Value, RandomMax) : Seconds.Value;
        _until = Tree.Host.Time.Now + s;
    }

    protected internal override NodeStatus OnUpdate() => Tree.Host.Time.Now >= _until ? NodeStatus.Success : NodeStatus.Running;
}

/// <summary>
/// Succeeds when the event <see cref="EventName"/> has been sent to the tree since this task last ran to its end;
/// fails otherwise. Running it to its end uses the event up.
/// </summary>
public sealed class HasReceivedEvent : ConditionalTask
{
    public string EventName = "";

    bool _received;

    protected internal override void OnCreate()
    {
        if (EventName.Length > 0) Tree.RegisterEvent(EventName, () => _received = true);
    }

    protected internal override NodeStatus OnUpdate() => _received ? NodeStatus.Success : NodeStatus.Failure;

    protected internal override void OnEnd() => _received = false;
}

/// <summary>
/// Succeeds while a shared bool holds <see cref="Value"/>, fails otherwise: how a tree reacts to a flag that
/// outside code sets by name (a hit, a scare).
/// </summary>
public sealed class CompareSharedBool : ConditionalTask
{
    public SharedBool Variable = new();
    public bool Value = true;

    protected internal override NodeStatus OnUpdate() => Variable.Value == Value ? NodeStatus.Success : NodeStatus.Failure;
}

/// <summary>Sets a shared bool and succeeds (a tree clears a flag it has handled).</summary>
public sealed class SetSharedBool : ActionTask
{
    public SharedBool Variable = new();
    public bool Value;

    protected internal override NodeStatus OnUpdate()
    {
        Variable.Value = Value;
        return NodeStatus.Success;
    }
}

/// <summary>Succeeds while a shared float is below (or, with <see cref="Above"/>, above) a bound: a tree's range test.</summary>
public sealed class CompareSharedFloat : ConditionalTask
{
    public SharedFloat Variable = new();
    public float Bound;
    public bool Above;

    protected internal override NodeStatus OnUpdate() =>
        (Above ? Variable.Value > Bound : Variable.Value < Bound) ? NodeStatus.Success : NodeStatus.Failure;
}
