using Engine;

namespace Game.Props;

/// <summary>Puts an object on one parallax plane: lines it up with the camera once, then lets the planes move it.</summary>
public sealed class JakiPlan : Component
{
    public int KtorrPlan;

    Paralaxa? _joined;

    protected override void OnEnable() => StartRoutine(PlaceE());

    System.Collections.IEnumerator PlaceE()
    {
        // Wait for the camera to settle where the stage puts it.
        yield return null;
        yield return null;
        var para = Paralaxa.instance;
        if (para == null || !SceneObject.ActiveInHierarchy) yield break;
        var list = para.PlanList(KtorrPlan);
        if (list == null || KtorrPlan > 5) yield break;
        var cam = para.cam;
        if (cam.IsAlive())
        {
            // Offset by the share of the camera's distance, so the object stands at its authored x
            // exactly when the camera arrives there.
            var pos = Transform.Position;
            pos.X += (pos.X - cam!.Position.X) * para.Share(KtorrPlan);
            Transform.Position = pos;
        }
        list.Add(Transform);
        _joined = para;
    }

    protected override void OnDisable()
    {
        if (_joined.IsAlive()) _joined!.PlanList(KtorrPlan)?.Remove(Transform);
        _joined = null;
    }
}
