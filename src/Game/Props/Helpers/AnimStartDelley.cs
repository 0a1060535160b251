using System.Collections;
using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Props.Helpers;

/// <summary>Plays an animator state a while after being switched on; with <see cref="Random"/> the while is drawn.</summary>
public sealed class AnimStartDelley : Component
{
    GameRandom? _los;
    GameRandom Los => _los ??= PropLosy.Nowy(Host, Transform);

    public Animator? Anim;
    public string NameAnimation = "";
    public float StartDelley;
    public bool Random;

    protected override void OnEnable() => StartRoutine(Later());

    IEnumerator Later()
    {
        if (Random) StartDelley = Los.Range(0f, 1.1f);
        yield return Wait.Seconds(StartDelley);
        Anim?.Play(NameAnimation, 0);
    }
}
