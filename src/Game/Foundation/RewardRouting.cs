using Engine;

namespace Game.Foundation;

/// <summary>
/// Which screen grants each reward kind: the results screen for doubled coins, the revive window for a
/// revive, and so on. Screens register on creation and leave on destruction; a reward whose screen is not
/// present when it arrives is skipped.
/// </summary>
public static class RewardRouting
{
    static readonly Dictionary<RewardType, IRewardTarget> Targets = new();

    public static void Register(RewardType kind, IRewardTarget target) => Targets[kind] = target;

    public static void Unregister(RewardType kind, IRewardTarget target)
    {
        if (Targets.TryGetValue(kind, out var t) && ReferenceEquals(t, target)) Targets.Remove(kind);
    }

    /// <summary>The kind's screen when it is present (a destroyed component counts as absent).</summary>
    public static IRewardTarget? TargetFor(RewardType kind)
    {
        if (!Targets.TryGetValue(kind, out var t)) return null;
        if (t is Component c && !c.IsAlive())
        {
            Targets.Remove(kind);
            return null;
        }
        return t;
    }

    public static void Clear() => Targets.Clear();
}
