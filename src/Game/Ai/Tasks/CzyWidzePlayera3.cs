using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>
/// Keeps a branch alive while a sighting lasts: running while the hero is the first thing on the ray from
/// the first eye and the owner is on screen, failure as soon as either ends.
/// </summary>
public sealed class CzyWidzePlayera3 : ConditionalTask
{
    public SharedTransformList Oczy = new();
    public Shared_Vector3Var PozPlayera = new();
    public float JakDalekoWidzi;
    public Shared_LayerMask CoWidzi = new();

    Engine.Rendering.Camera? _camera;

    int _hero;

    protected override void OnCreate()
    {
        _hero = AiLayers.Hero;
        _camera = Sight.WorldCamera();
    }

    protected override NodeStatus OnUpdate() =>
        PlayerSightRay.SeesHero(Oczy, PozPlayera, JakDalekoWidzi, CoWidzi.Value, _hero)
        && Sight.InCamera(_camera ??= Sight.WorldCamera(), Transform.Position)
            ? NodeStatus.Running
            : NodeStatus.Failure;
}
