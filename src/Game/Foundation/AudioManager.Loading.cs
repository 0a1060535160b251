using System.Collections;
using Engine;
using Engine.Audio;

namespace Game.Foundation;

// Effects loaded by resource path, and the count that releases unreferenced assets in batches.
public sealed partial class AudioManager
{
    public const int ReleaseAfter = 300;

    /// <summary>Clips loaded by path since unreferenced assets were last released; past 300 the count restarts and they are released.</summary>
    public int Licznik
    {
        get => LicznikT;
        set
        {
            LicznikT = value;
            if (LicznikT > ReleaseAfter)
            {
                LicznikT = 0;
                Host.Content.ReleaseUnused();
            }
        }
    }

    public void Audio1FromString(string path, float pitch, float volume) => StartRoutine(FromStringE(path, pitch, volume, 1));
    public void Audio2FromString(string path, float pitch, float volume) => StartRoutine(FromStringE(path, pitch, volume, 2));
    public void Audio3FromString(string path, float pitch, float volume) => StartRoutine(FromStringE(path, pitch, volume, 3));

    /// <summary>Ring 4 plays at normal speed, whatever pitch is asked for.</summary>
    public void Audio4FromString(string path, float pitch, float volume) => StartRoutine(FromStringE(path, 1f, volume, 4));

    IEnumerator FromStringE(string path, float pitch, float volume, int ring)
    {
        var load = Audio.LoadClipAsync(path);
        yield return Wait.For(load);
        switch (ring)
        {
            case 1: Audio1S(load.Clip, pitch, volume); break;
            case 2: Audio2S(load.Clip, pitch, volume); break;
            case 3: Audio3S(load.Clip, pitch, volume); break;
            default: Audio4S(load.Clip, pitch, volume); break;
        }
        Licznik = LicznikT + 1;
    }

    public void Audio2StringArrayRand(string[] paths, float pitch, float volume)
    {
        if (paths.Length == 0) return;
        var clip = Audio.LoadClip(paths[Audio.Random.Range(0, paths.Length)]);
        Audio2S(clip, pitch, volume);
        Licznik = LicznikT + 1;
    }
}
