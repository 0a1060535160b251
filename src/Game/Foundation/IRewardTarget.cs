using System.Collections;

namespace Game.Foundation;

/// <summary>
/// A screen that grants a reward kind. It registers itself with <see cref="RewardRouting"/> while it exists.
/// Either call may return a routine; the advert service runs it as its own, so it outlives the screen's
/// switching off. A null result is a plain call that has already done its work.
/// </summary>
public interface IRewardTarget
{
    /// <summary>The reward was earned (or granted without a video).</summary>
    IEnumerator? RewardGranted(MyIronSource.RewardType kind);

    /// <summary>The video closed without a reward. Kinds with nothing to do on a skip return null.</summary>
    IEnumerator? RewardSkipped(MyIronSource.RewardType kind);
}
