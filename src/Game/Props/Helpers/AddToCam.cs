using Engine;
using Engine.CameraRig;
using Game.Flow;

namespace Game.Props.Helpers;

/// <summary>While switched on, the camera keeps this object in view beside the hero (half weight, eased in and out over a second).</summary>
public sealed class AddToCam : Component
{
    CameraRig? _rig;

    protected override void OnEnable()
    {
        // Enabled before the in-level manager exists it stays out of the camera's targets.
        if (Master.instance is not { } m || !m.IsAlive() || m.Rig is not { } rig) return;
        _rig = rig;
        rig.AddTarget(Transform, 0.5f, 0.5f, 1f);
    }

    protected override void OnDisable()
    {
        if (_rig.IsAlive()) _rig!.RemoveTarget(Transform, 1f);
        _rig = null;
    }
}
