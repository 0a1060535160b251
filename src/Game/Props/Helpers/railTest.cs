using Engine;
using Engine.CameraRig;
using Engine.Rendering;

namespace Game.Props.Helpers;

/// <summary>
/// Lays the camera rig's rail through its points before its first frame, so the camera runs along them over
/// this stretch. A piece cannot name the main scene's camera, so with no rail set it takes the world camera's.
/// The rail is cleared again when this goes, unless another has laid it since: a rail left behind would hold the
/// camera over the same stretch of the next stage.
/// </summary>
public sealed class railTest : Component
{
    public CameraRail? Rail;
    public List<Transform> T = new();

    List<System.Numerics.Vector3>? _laid;

    protected override void OnStart()
    {
        Rail ??= Camera.Main?.GetComponent<CameraRail>();
        if (Rail == null) return;
        _laid = new List<System.Numerics.Vector3>(T.Count);
        foreach (var t in T)
            if (t.IsAlive()) _laid.Add(t.Position);
        Rail.Nodes = _laid;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Rail.IsAlive() && _laid != null && ReferenceEquals(Rail!.Nodes, _laid)) Rail.Nodes = new();
    }
}
