using System.Collections;

namespace Engine;

/// <summary>A running routine; keep it to stop it or to wait for it.</summary>
public sealed class Routine : IAsyncOperation
{
    internal IEnumerator? Body;
    internal object? Waiting;
    internal double ResumeAt;
    internal int YieldFrame;
    /// <summary>The iterators a yielded one interrupted; made on the first, as most routines never nest.</summary>
    internal Stack<IEnumerator>? Nested;

    internal Routine(Component? owner, IEnumerator? body)
    {
        Owner = owner;
        Body = body;
    }

    public Component? Owner { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1 : 0;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Body = null;
        Waiting = null;
        Nested?.Clear();
        // A long-lived owner stops routines all game long; kept in its list they would never be let go.
        Owner?.Routines?.Remove(this);
    }
}
