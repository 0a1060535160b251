using Engine;
using Engine.Audio;
using Game.Foundation;

namespace Game.Ai.StateMachine;

/// <summary>Plays one clip of a list at a slightly varied pitch.</summary>
public sealed class PlaySound__ : Action_
{
    public List<AudioClip> AudioClips_ = new();

    public override void OnStartS(StateController c)
    {
        if (AudioClips_.Count == 0 || AudioManager.instance is not { } audio) return;
        var random = Host.Current.Audio.Random;
        audio.Audio2S(AudioClips_[random.Range(0, AudioClips_.Count)], random.Range(0.89f, 1.22f), 1f);
    }
}
