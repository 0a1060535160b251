/*
 * Draws a laser from every living emitter for as long as the task runs. OnCreate gathers the line
 * renderers, OnEnter shows them, and each update casts a ray per emitter, stretches its line to
 * the hit or to full length, and switches the one shared point light. OnEnd hides the lines and
 * the light again.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Ai.Tasks;

/// <summary>
/// A gun's laser sight: from each emitter a beam along its +x up to the first thing it meets, with a light
/// where it lands on a target. The lines show only while the task runs.
/// </summary>
public sealed class GunLaser : ActionTask
{
    public SharedTransformList ObjeltZLineREnder = new();
    public float JakDalekoWidzi = 30;
    public Shared_LayerMask CoWidzi = new();
    public Shared_LayerMask LayerWrog = new();
    public SharedTransform PointLight = new();

    internal readonly List<LineRenderer> OczyLineRend = new();

    protected override void OnCreate() => Sight.GatherLines(ObjeltZLineREnder.Value, OczyLineRend);

    protected override void OnEnter() => Sight.SwitchLines(OczyLineRend, true);

    protected override NodeStatus OnUpdate()
    {
        var emitters = ObjeltZLineREnder.Value;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            // A dead emitter is skipped but still uses up its index, because the same index picks
            // the line in PlaceLine.
            if (!e.IsAlive()) continue;
            var dir = Sight.LookDirection(e);
            var from = e.Position;
            var hit = Sight.Cast(from, dir, JakDalekoWidzi, CoWidzi.Value);
            if (!hit)
            {
                Light(false, default);
                // On a miss the beam is drawn at full length: from (0, 0) along (1, 0) with a
                // range of 30 it ends at (30, 0).
                if (OczyLineRend.Count > 0) Sight.PlaceLine(OczyLineRend, i, from, AiMath.Xy(from) + dir * JakDalekoWidzi);
                continue;
            }
            // A hit on a layer outside LayerWrog still cuts the beam short but turns the light
            // off.
            Light(AiMath.InMask(hit.Collider!.SceneObject.Layer, LayerWrog.Value), hit.Point);
            if (OczyLineRend.Count > 0) Sight.PlaceLine(OczyLineRend, i, from, hit.Point);
        }
        return NodeStatus.Running;
    }

    /// <summary>
    /// Toggles the object only when its state differs; the position is written on each lit call so
    /// the light follows the beam's end, at z 0.
    /// </summary>
    void Light(bool on, Vector2 at)
    {
        var l = PointLight.Value;
        if (!l.IsAlive()) return;
        if (on)
        {
            if (!l!.SceneObject.ActiveSelf) l.SceneObject.SetActive(true);
            l.Position = new Vector3(at, 0);
        }
        else if (l!.SceneObject.ActiveSelf) l.SceneObject.SetActive(false);
    }

    protected override void OnEnd()
    {
        Sight.SwitchLines(OczyLineRend, false);
        if (PointLight.Value.IsAlive()) PointLight.Value!.SceneObject.SetActive(false);
    }
}
