using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Whether nothing stands between the first eye and the hero, however far he is.</summary>
public sealed class CzyPlayerNieJestZasl : ConditionalTask
{
    public SharedTransformList Oczy = new();
    public Shared_Vector3Var PlayerPoz = new();
    public Shared_LayerMask CoWidzi = new();

    int _hero;

    protected override void OnCreate() => _hero = AiLayers.Hero;

    protected override NodeStatus OnUpdate() =>
        Oczy.Value.Count > 0 && PlayerSightRay.SeesHero(Oczy, PlayerPoz, 80000f, CoWidzi.Value, _hero) ? NodeStatus.Success : NodeStatus.Failure;
}
