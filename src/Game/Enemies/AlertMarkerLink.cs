using Engine;
using Game.Ai;
using Game.Flow;

namespace Game.Enemies;

/// <summary>Gives the enemies' brains the in-level manager's alert marks: registered on the host while enabled.</summary>
public sealed class AlertMarkerLink : Component, IAlertMarker
{
    protected override void OnEnable()
    {
        if (Host.Services.Get<IAlertMarker>() == null) Host.Services.Set<IAlertMarker>(this);
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Host.Services.Get<IAlertMarker>(), this)) Host.Services.Set<IAlertMarker>(null);
    }

    public void SpamWykrzykink(Transform over) => Master.instance?.SpamWykrzykink(over);
}
