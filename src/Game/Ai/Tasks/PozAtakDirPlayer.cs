using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Picks an attack point a set distance from the owner towards the hero, once per run.</summary>
public sealed class PozAtakDirPlayer : ActionTask
{
    public Shared_Vector3Var PozPlayer = new();
    public SharedVector3 PozAtaku = new();
    public float Dystans = 10f;

    protected override void OnEnter()
    {
        var me = Transform.Position;
        var hero = PozPlayer.Value?.Value ?? me;
        PozAtaku.Value = me + Dystans * AiMath.Normalised(hero - me);
    }

    protected override NodeStatus OnUpdate() => NodeStatus.Success;
}
