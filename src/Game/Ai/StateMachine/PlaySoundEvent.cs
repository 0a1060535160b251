using Engine;
using Game.Foundation;

namespace Game.Ai.StateMachine;

/// <summary>Plays one sound event of a list, as loud as the enemy is near.</summary>
public sealed class PlaySoundEvent : Action_
{
    public List<AudioEvent_> AudioEvent__ = new();

    public override void OnStartS(StateController c)
    {
        if (AudioEvent__.Count == 0 || AudioManager.instance is not { } audio) return;
        var e = AudioEvent__[Host.Current.Audio.Random.Range(0, AudioEvent__.Count)];
        e.Play(audio.Audio2Source(), AudioManager.DistanceVolume(c.Transform.Position));
    }
}
