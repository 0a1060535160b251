using System.Collections;
using Engine;
using Engine.Animation;

namespace Game.Props.Helpers;

/// <summary>Plays an animator state a while after being switched on; with <see cref="Random"/> the while is drawn.</summary>
public sealed class AnimStartDelley : Component
{
    public Animator? Anim;
    public string NameAnimation = "";
    public float StartDelley;
    public bool Random;

    protected override void OnEnable() => StartRoutine(Later());

    IEnumerator Later()
    {
        if (Random) StartDelley = Host.Random.Range(0f, 1.1f);
        yield return Wait.Seconds(StartDelley);
        Anim?.Play(NameAnimation, 0);
    }
}
