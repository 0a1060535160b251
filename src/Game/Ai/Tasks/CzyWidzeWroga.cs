using Engine;
using Engine.Ai;
using Engine.Rendering;

namespace Game.Ai.Tasks;

/// <summary>
/// Looks ahead for any target layer (a civilian, another enemy) and remembers what it saw in
/// <see cref="Target"/>. No camera rule: hostages and helpers see off screen too.
/// </summary>
public sealed class CzyWidzeWroga : ConditionalTask
{
    public SharedTransformList Oczy = new();
    public float JakDalekoWidzi;
    public Shared_LayerMask CoWidzi = new();
    public Shared_LayerMask LayerWrog = new();
    public SharedTransform Target = new();

    internal readonly List<LineRenderer> OczyLineRend = new();

    protected override void OnCreate() => Sight.GatherLines(Oczy.Value, OczyLineRend);

    protected override NodeStatus OnUpdate()
    {
        var eyes = Oczy.Value;
        for (int i = 0; i < eyes.Count; i++)
        {
            var eye = eyes[i];
            if (!eye.IsAlive()) continue;
            var dir = Sight.LookDirection(eye);
            var hit = Sight.Cast(eye.Position, dir, JakDalekoWidzi, CoWidzi.Value);
            if (hit && AiMath.InMask(hit.Collider!.SceneObject.Layer, LayerWrog.Value))
            {
                Target.Value = hit.Transform;
                return NodeStatus.Success;
            }
            // The line is kept up to date but never shown: this test is silent.
            Sight.PlaceLine(OczyLineRend, i, eye.Position, hit ? hit.Point : AiMath.Xy(eye.Position) + dir * JakDalekoWidzi);
            if (i < OczyLineRend.Count && OczyLineRend[i].IsAlive()) OczyLineRend[i].Enabled = false;
        }
        return NodeStatus.Running;
    }

    protected override void OnEnd() => Sight.SwitchLines(OczyLineRend, false);
}
