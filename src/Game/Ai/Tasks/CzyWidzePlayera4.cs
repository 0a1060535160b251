using Engine.Ai;
using Engine.Rendering;

namespace Game.Ai.Tasks;

/// <summary>
/// Looks from the first eye straight at the player point; the hero must be the first thing on the ray and,
/// with the camera rule on, the owner on screen. A one-off look: it fails at once when the hero is not in view; its lines are never drawn.
/// </summary>
public sealed class CzyWidzePlayera4 : ConditionalTask
{
    public SharedTransformList Oczy = new();
    public Shared_Vector3Var PozPlayera = new();
    public float JakDalekoWidzi;
    public Shared_LayerMask CoWidzi = new();
    public bool CzyZebyWidziecMuszBycWKamerze = true;

    internal readonly List<LineRenderer> OczyLineRend = new();
    Camera? _camera;

    int _hero;

    protected override void OnCreate()
    {
        _hero = AiLayers.Hero;
        _camera = Sight.WorldCamera();
        Sight.GatherLines(Oczy.Value, OczyLineRend);
    }

    protected override NodeStatus OnUpdate() =>
        PlayerSightRay.SeesHero(Oczy, PozPlayera, JakDalekoWidzi, CoWidzi.Value, _hero)
        && (!CzyZebyWidziecMuszBycWKamerze || Sight.InCamera(_camera ??= Sight.WorldCamera(), Transform.Position))
            ? NodeStatus.Success
            : NodeStatus.Failure;
}
