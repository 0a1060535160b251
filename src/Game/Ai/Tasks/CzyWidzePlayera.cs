using Engine;
using Engine.Ai;
using Engine.Rendering;

namespace Game.Ai.Tasks;

/// <summary>
/// Each eye looks ahead along its own +x axis; a hit on a target layer, while the owner is on screen, is a
/// sighting. Answers running while nothing is seen so a tree can wait on it. The sight lines show each ray.
/// </summary>
public sealed class CzyWidzePlayera : ConditionalTask
{
    public SharedTransformList Oczy = new();
    public float JakDalekoWidzi;
    public Shared_LayerMask CoWidzi = new();
    public Shared_LayerMask LayerWrog = new();
    public bool CzyZebyWidziecMuszBycWKamerze = true;

    internal readonly List<LineRenderer> OczyLineRend = new();
    Camera? _camera;

    protected override void OnCreate()
    {
        _camera = Sight.WorldCamera();
        Sight.GatherLines(Oczy.Value, OczyLineRend);
    }

    protected override void OnEnter()
    {
        if (OczyLineRend.Count == 0) Sight.GatherLines(Oczy.Value, OczyLineRend);
        Sight.SwitchLines(OczyLineRend, true);
    }

    protected override NodeStatus OnUpdate()
    {
        var eyes = Oczy.Value;
        for (int i = 0; i < eyes.Count; i++)
        {
            var eye = eyes[i];
            if (!eye.IsAlive()) continue;
            var dir = Sight.LookDirection(eye);
            var hit = Sight.Cast(eye.Position, dir, JakDalekoWidzi, CoWidzi.Value);
            if (!hit)
            {
                Sight.PlaceLine(OczyLineRend, i, eye.Position, AiMath.Xy(eye.Position) + dir * JakDalekoWidzi);
                continue;
            }
            if (AiMath.InMask(hit.Collider!.SceneObject.Layer, LayerWrog.Value)
                && (!CzyZebyWidziecMuszBycWKamerze || Sight.InCamera(_camera ??= Sight.WorldCamera(), Transform.Position)))
                return NodeStatus.Success;
            Sight.PlaceLine(OczyLineRend, i, eye.Position, hit.Point);
        }
        return NodeStatus.Running;
    }

    protected override void OnEnd() => Sight.SwitchLines(OczyLineRend, false);
}
