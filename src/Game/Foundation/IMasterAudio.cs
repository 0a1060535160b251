using System.Numerics;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>What the sounds need of the in-level manager: the game clock, the distance volume and the sources that follow the clock.</summary>
public interface IMasterAudio
{
    /// <summary>The game's time scale.</summary>
    float _time { get; }

    /// <summary>The volume factor of a sound at a world point, by its distance from the hero (or the camera).</summary>
    float VelOdl(Vector3 position);

    /// <summary>Sources whose pitch the clock keeps equal to the time scale.</summary>
    List<AudioSource> AudioSourceList { get; }

    /// <summary>The in-level manager of the running host, or none (a test scene, tools: normal time, full volume).</summary>
    static IMasterAudio? Current => Engine.Host.HasCurrent ? Engine.Host.Current.Services.Get<IMasterAudio>() : null;
}
