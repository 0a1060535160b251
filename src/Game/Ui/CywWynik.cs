using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// One small rescued person in the results screen's crowd: it pops in with its own sound, and each starts
/// its show at a different point so a crowd made in one go does not move in step.
/// </summary>
public sealed class CywWynik : Component
{
    public const string Show = "CywWynikShow";
    /// <summary>The show starts somewhere in this first part of its length.</summary>
    public const float MaxStart = 0.5f;

    public AudioEvent_? Pac;
    public Animator? Anim;

    protected override void OnCreate() => Anim ??= GetComponentInChildren<Animator>();

    protected override void OnEnable() => Anim?.Play(Show, 0, Host.Random.Range(0f, MaxStart));

    /// <summary>The figure's pop, from its show's clip event.</summary>
    public void AudioPac()
    {
        if (Pac != null && AudioManager.instance is { } a) Pac.Play(a.Audio1Source(), 0.5f);
    }
}
