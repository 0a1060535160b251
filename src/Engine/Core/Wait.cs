namespace Engine;

/// <summary>
/// What a routine yields. Instances may be cached and yielded again: a seconds wait counts from the moment it is yielded.
/// Yielding null is the same as <see cref="Frame"/>.
/// </summary>
public abstract class Wait
{
    public static readonly Wait Frame = new FrameWait();
    public static readonly Wait FixedStep = new FixedStepWait();

    public static Wait Seconds(float seconds) => Kept(_scaled, seconds, real: false);
    /// <summary>Real seconds: keeps counting while the game is paused or slowed.</summary>
    public static Wait RealSeconds(float seconds) => Kept(_real, seconds, real: true);

    // Routines yield the same few durations over and over, and a seconds wait holds nothing but its
    // duration (the scheduler reads the time to resume when it is yielded), so one is kept per duration
    // instead of a new one per yield. A slot holds the last duration that hashed to it: random durations
    // only replace each other there, at the cost of the new wait they always had.
    static readonly SecondsWait?[] _scaled = new SecondsWait?[256], _real = new SecondsWait?[256];

    static SecondsWait Kept(SecondsWait?[] kept, float seconds, bool real)
    {
        int bits = BitConverter.SingleToInt32Bits(seconds);
        int slot = (int)(((uint)bits * 2654435769u) >> 24);
        var wait = kept[slot];
        if (wait != null && BitConverter.SingleToInt32Bits(wait.Duration) == bits) return wait;
        wait = new SecondsWait(seconds, real);
        kept[slot] = wait;
        return wait;
    }
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);
    public static Wait For(Routine routine) => new RoutineWait(routine);
    public static Wait For(IAsyncOperation operation) => new OperationWait(operation);
}

public sealed class FrameWait : Wait { }
public sealed class FixedStepWait : Wait { }

public sealed class SecondsWait(float seconds, bool real) : Wait
{
    public float Duration { get; } = seconds;
    public bool Real { get; } = real;
}

public sealed class ConditionWait(Func<bool> condition, bool until) : Wait
{
    public bool Done => condition() == until;
}

public sealed class RoutineWait(Routine routine) : Wait
{
    public Routine Routine { get; } = routine;
}

public sealed class OperationWait(IAsyncOperation operation) : Wait
{
    public IAsyncOperation Operation { get; } = operation;
}

/// <summary>Something that completes later (a scene or template load); routines can wait for it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}
