using Engine;

namespace Game.Foundation;

/// <summary>
/// The one way the game changes the time scale. Physics must step at the same share of game time at every
/// speed, so the fixed step always follows the scale: 0.02 s at full speed.
/// </summary>
public static class TimeScale
{
    public const float FixedStepAtFullSpeed = 0.02f;

    /// <summary>Sets the running host's time scale and its fixed step together.</summary>
    public static void Set(float scale)
    {
        Time.Scale = scale;
        Time.FixedDelta = FixedStepAtFullSpeed * scale;
    }
}
