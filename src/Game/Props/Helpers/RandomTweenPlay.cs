using System.Collections;
using Engine;
using Engine.Tweens;

namespace Game.Props.Helpers;

/// <summary>Starts an authored tween after a random pause, so props that share a tween do not move in step.</summary>
public sealed class RandomTweenPlay : Component
{
    public TweenAnimation? AnimationT;
    public float RandomFloatMin;
    public float RandomFloatMax = 1;

    protected override void OnEnable() => StartRoutine(Play());

    IEnumerator Play()
    {
        // Drawn from the clock on a generator of its own: the shared one stays the stage's.
        var rng = new GameRandom((int)(Host.Clock.UtcNow.Ticks / TimeSpan.TicksPerMillisecond));
        yield return Wait.Seconds(rng.Range(RandomFloatMin, RandomFloatMax));
        AnimationT?.Play();
    }
}
