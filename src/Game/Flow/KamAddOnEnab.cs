using Engine;

namespace Game.Flow;

/// <summary>While switched on, this object counts for the camera's fit without pulling it.</summary>
public sealed class KamAddOnEnab : Component
{
    protected override void OnEnable()
    {
        if (Master.instance?.Rig is not { } rig) return;
        if (rig.IsTarget(Transform)) rig.AdjustInfluence(Transform, 0, 0, 0);
        else rig.AddTarget(Transform, 0, 0, 0);
    }

    protected override void OnDisable() => Master.instance?.Rig?.RemoveTarget(Transform, 0);
}
