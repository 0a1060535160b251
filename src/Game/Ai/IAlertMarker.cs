using Engine;

namespace Game.Ai;

/// <summary>Shows the alert exclamation mark over an enemy; whoever owns the world markers registers it on the host.</summary>
public interface IAlertMarker
{
    void SpamWykrzykink(Transform over);
}
