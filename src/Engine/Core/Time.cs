namespace Engine;

/// <summary>
/// A host's clocks. While a fixed step runs, <see cref="Delta"/> reads the fixed step, so code shared
/// between the per-frame and the fixed-step calls sees the right interval.
/// </summary>
public sealed class GameTime
{
    float _scale = 1f;
    float _fixedDelta = 0.02f;
    float _delta;

    public float Scale
    {
        get => _scale;
        set => _scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public float Delta => InFixedStep ? _fixedDelta : _delta;
    public float UnscaledDelta { get; private set; }

    /// <summary>The physics step. Very small values (slow motion) are allowed; zero or less stops fixed steps.</summary>
    public float FixedDelta
    {
        get => _fixedDelta;
        set => _fixedDelta = float.IsNaN(value) ? 0 : value;
    }

    /// <summary>The fixed step measured in real time.</summary>
    public float UnscaledFixedDelta => _scale > 0 ? _fixedDelta / _scale : _fixedDelta;

    /// <summary>Scaled seconds since the host started.</summary>
    public double Now { get; private set; }
    /// <summary>Real seconds since the host started; runs while paused.</summary>
    public double RealNow { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Frames per second the window aims for (60 in play, 30 while paused).</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Longest real interval one frame may account for, so a stall does not explode the simulation.</summary>
    public float MaximumDelta { get; set; } = 1f / 3f;
    public int MaxFixedStepsPerFrame { get; set; } = 10;
    public bool NeverSleep { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        if (realDelta > MaximumDelta) realDelta = MaximumDelta;
        UnscaledDelta = realDelta;
        _delta = realDelta * _scale;
        Now += _delta;
        RealNow += realDelta;
    }

    internal void EndFrame() => FrameCount++;
}

public static class Time
{
    static GameTime T => Host.Current.Time;
    public static float Scale { get => T.Scale; set => T.Scale = value; }
    public static float Delta => T.Delta;
    public static float UnscaledDelta => T.UnscaledDelta;
    public static float FixedDelta { get => T.FixedDelta; set => T.FixedDelta = value; }
    public static float UnscaledFixedDelta => T.UnscaledFixedDelta;
    public static double Now => T.Now;
    public static double RealNow => T.RealNow;
    public static int FrameCount => T.FrameCount;
    public static int TargetFrameRate { get => T.TargetFrameRate; set => T.TargetFrameRate = value; }
}
