using Engine;

namespace Game.Foundation;

/// <summary>
/// Which screen grants each reward kind on one host: the results screen for doubled coins, the revive window
/// for a revive, and so on. Screens register on creation and leave on destruction; a reward whose screen is
/// not present when it arrives is skipped.
/// </summary>
public sealed class RewardRouting
{
    readonly Dictionary<MyIronSource.RewardType, IRewardTarget> _targets = new();

    public static RewardRouting Of(Host host) => host.Services.GetOrSet(() => new RewardRouting());

    public void Register(MyIronSource.RewardType kind, IRewardTarget target) => _targets[kind] = target;

    public void Unregister(MyIronSource.RewardType kind, IRewardTarget target)
    {
        if (_targets.TryGetValue(kind, out var t) && ReferenceEquals(t, target)) _targets.Remove(kind);
    }

    /// <summary>The kind's screen when it is present (a destroyed component counts as absent).</summary>
    public IRewardTarget? TargetFor(MyIronSource.RewardType kind)
    {
        if (!_targets.TryGetValue(kind, out var t)) return null;
        if (t is Component c && !c.IsAlive())
        {
            _targets.Remove(kind);
            return null;
        }
        return t;
    }
}
