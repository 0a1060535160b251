using Engine.Animation;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>
/// Starts an animator state from its beginning and succeeds at once, so a tree can show what it decided
/// (a civilian's cheer or fright) without a body to move. Without an animator given it takes the first one
/// under the owner.
/// </summary>
public sealed class GrajAnim : ActionTask
{
    public Shared_Animator Anim = new();
    public string Stan = "";
    public int Warstwa;

    Animator? _anim;

    protected override void OnCreate() => _anim = Anim.Value ?? Owner.GetComponentInChildren<Animator>();

    protected override NodeStatus OnUpdate()
    {
        if (_anim == null || Stan.Length == 0) return NodeStatus.Failure;
        _anim.Play(Stan, Warstwa, 0);
        return NodeStatus.Success;
    }
}
