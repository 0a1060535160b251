using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Props.Helpers;

/// <summary>Starts its animator's current state at a random point, so identical props do not move in step.</summary>
public sealed class SetAnimRandom : Component
{
    GameRandom? _los;
    GameRandom Los => _los ??= PropLosy.Nowy(Host, Transform);

    public Animator? Anim;

    protected override void OnEnable()
    {
        if (Anim == null || Anim.GetCurrentStateName(0) is not { } state) return;
        Anim.Play(state, 0, Los.Range(0f, 0.9f));
    }
}
