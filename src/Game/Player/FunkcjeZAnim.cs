/*
 * Turns parameterless calls into sword-trail changes and whip, step and landing sounds, which go
 * through HeroSound on ring 1 at full volume.
 */
using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Player;

/// <summary>The hero skeleton's animation events: the sword trail, whip, footstep and landing sounds.</summary>
public sealed class FunkcjeZAnim : Component
{
    public TrailRenderer? SwordTrail;
    public AudioEvent_? AudioWhip, FootA, LandFoot;
    public Player? PlayerSkr;

    protected override void OnCreate() => PlayerSkr ??= GetComponentInParent<Player>();

    public void TrailOn()
    {
        if (SwordTrail == null) return;
        // Points left from the last swing go first, or the new trail would start joined to them.
        SwordTrail.Clear();
        SwordTrail.Emitting = true;
        SwordTrail.Enabled = true;
    }

    public void TrailOff()
    {
        if (SwordTrail != null) SwordTrail.Enabled = false;
        Log.Debug("Tu");
    }

    public void WhipSound() => HeroSound.Play(AudioWhip, 1, 1);

    public void Fut()
    {
        // Steps are silent while wWodzie is set; with no Player found they still sound.
        if (PlayerSkr != null && PlayerSkr.wWodzie) return;
        HeroSound.Play(FootA, 1, 1);
    }

    public void Land() => HeroSound.Play(LandFoot, 1, 1);
}
