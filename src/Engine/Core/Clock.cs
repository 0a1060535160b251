namespace Engine;

/// <summary>The one source of dates. The headless host injects a fixed start that advances with real frame time.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the one place allowed to read the machine's clock
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that starts at a given instant and moves only with the host's real time or when a test advances it.</summary>
public sealed class ManualClock : IClock
{
    readonly Func<double> _realNow;
    TimeSpan _extra;

    public ManualClock(DateTime start, Func<double> realNow)
    {
        Start = DateTime.SpecifyKind(start, DateTimeKind.Utc);
        _realNow = realNow;
    }

    public DateTime Start { get; }
    public DateTime UtcNow => Start + TimeSpan.FromSeconds(_realNow()) + _extra;
    public void Advance(TimeSpan by) => _extra += by;
}

public static class Clock
{
    public static DateTime UtcNow => Host.Current.Clock.UtcNow;
}
