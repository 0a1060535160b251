using System.Numerics;
using Engine;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>
/// The game's one audio service: the music, action-music and jingle sources, twenty effect sources in four
/// rings of five, the mixer snapshots that cross-fade between them, and tracks loaded by resource path.
/// A sound takes the next source of a ring; a sixth sound on a ring cuts off the one started five takes earlier.
/// Ring 4 hands out its sources at volume and pitch 1, for sounds meant to play at normal speed.
/// </summary>
public sealed partial class AudioManager : HostSingleton<AudioManager>
{
    public const int RingSize = 5;

    public AudioMixerSnapshot? SnapShotPausa;
    public AudioMixerSnapshot? SnapNomral;
    public AudioMixerSnapshot? SnapJingle;
    public AudioMixerSnapshot? SnapMusicOff;
    public AudioMixerSnapshot? SnapMusicOn;
    public AudioMixerSnapshot? SnapMusicActionOn;
    public JakiSnapShoot JakiSnap = JakiSnapShoot.Music;
    public AudioMixerGroup? FxGroup;
    public AudioMixerGroup? MusicGroup;
    public AudioMixerGroup? MusicActionGroup;
    public AudioMixerGroup? JingleGroup;
    public AudioSource? MusicSource;
    public AudioSource? MusicActionSource;
    public AudioSource? JingleSource;
    public SceneObject? Prefab;
    public AudioSource[] Audio1 = Array.Empty<AudioSource>();
    public AudioSource[] Audio2 = Array.Empty<AudioSource>();
    public AudioSource[] Audio3 = Array.Empty<AudioSource>();
    public AudioSource[] Audio4 = Array.Empty<AudioSource>();
    public int a1, a2, a3, a4;

    public int LicznikT;
    public List<AudioSource> AudioSourcesGroup1 = new();
    public int iddd;
    public JakiSnapShoot JakiBylSnapSchotPrzedSklepem;

    protected override void OnCreate()
    {
        base.OnCreate();
        var mixer = Host.Audio.Mixer;
        SnapShotPausa ??= mixer.Snapshot("SnapShotPausa");
        SnapNomral ??= mixer.Snapshot("SnapNomral");
        SnapJingle ??= mixer.Snapshot("SnapJingle");
        SnapMusicOff ??= mixer.Snapshot("SnapMusicOff");
        SnapMusicOn ??= mixer.Snapshot("SnapMusicOn");
        SnapMusicActionOn ??= mixer.Snapshot("SnapMusicActionOn");
        FxGroup ??= mixer.Group("Fx");
        MusicGroup ??= mixer.Group("Music");
        MusicActionGroup ??= mixer.Group("MusicAction");
        JingleGroup ??= mixer.Group("Jingle");

        // The music sources live at the top of the scene, not under the manager.
        MusicSource = MakeSource("Audio", null, MusicGroup, loop: true, volume: 1f);
        MusicActionSource = MakeSource("AudioAction", null, MusicActionGroup, loop: true, volume: 0.5f);
        JingleSource = MakeSource("Audio", null, JingleGroup, loop: false, volume: 1f);

        Audio1 = new AudioSource[RingSize];
        Audio2 = new AudioSource[RingSize];
        Audio3 = new AudioSource[RingSize];
        Audio4 = new AudioSource[RingSize];
        AudioSourcesGroup1 = new List<AudioSource>();
        for (int i = 0; i < RingSize; i++)
        {
            Audio1[i] = MakeSource("Audio1_" + i, Transform, FxGroup, loop: false, volume: 1f);
            Audio2[i] = MakeSource("Audio2_" + i, Transform, FxGroup, loop: false, volume: 1f);
            Audio3[i] = MakeSource("Audio3_" + i, Transform, FxGroup, loop: false, volume: 1f);
            Audio4[i] = MakeSource("Audio4_" + i, Transform, FxGroup, loop: false, volume: 1f);
            AudioSourcesGroup1.Add(Audio1[i]);
            AudioSourcesGroup1.Add(Audio2[i]);
            AudioSourcesGroup1.Add(Audio3[i]);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
    }

    static AudioSource MakeSource(string name, Transform? parent, AudioMixerGroup? group, bool loop, float volume)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        var s = obj.AddComponent<AudioSource>();
        s.Group = group;
        s.Loop = loop;
        s.Volume = volume;
        return s;
    }

    /// <summary>A volume factor made safe for a source: finite and within 0..1 (a sound right on top of the hero is at full volume, not infinite).</summary>
    public static float SafeVolume(float v) => float.IsNaN(v) ? 0f : float.IsInfinity(v) ? (v > 0 ? 1f : 0f) : Math.Clamp(v, 0f, 1f);

    /// <summary>The distance volume of a world point from the in-level manager; 1 without one.</summary>
    public static float DistanceVolume(Vector3 position) =>
        IMasterAudio.Current is { } master ? SafeVolume(master.VelOdl(position)) : 1f;

    // ---- the effect rings ----

    static int Next(int index) => index < RingSize - 1 ? index + 1 : 0;

    public AudioSource Audio1Source() { a1 = Next(a1); return Audio1[a1]; }
    public AudioSource Audio2Source() { a2 = Next(a2); return Audio2[a2]; }
    public AudioSource Audio3Source() { a3 = Next(a3); return Audio3[a3]; }

    public AudioSource Audio4Source()
    {
        a4 = Next(a4);
        var s = Audio4[a4];
        s.Volume = 1f;
        s.Pitch = 1f;
        return s;
    }

    public void Audio1S(AudioClip? clip, float pitch, float volume) => PlayOn(Audio1Source(), clip, pitch, volume);
    public void Audio2S(AudioClip? clip, float pitch, float volume) => PlayOn(Audio2Source(), clip, pitch, volume);
    public void Audio3S(AudioClip? clip, float pitch, float volume) => PlayOn(Audio3Source(), clip, pitch, volume);
    public void Audio4S(AudioClip? clip, float pitch, float volume) => PlayOn(Audio4Source(), clip, pitch, volume);

    /// <summary>Ring 4 at a world point; the volume is left as it is.</summary>
    public void Audio4S_3D(AudioClip? clip, float pitch, float x, float y, float z)
    {
        var s = Audio4Source();
        s.Position = new Vector3(x, y, z);
        s.Clip = clip;
        s.Pitch = pitch;
        s.Play();
    }

    static void PlayOn(AudioSource s, AudioClip? clip, float pitch, float volume)
    {
        s.Clip = clip;
        s.Volume = SafeVolume(volume);
        s.Pitch = pitch;
        s.Play();
    }

    /// <summary>One of three clips at a random pitch on ring 1, 2 or 3, cycling over the ring's first three sources only.</summary>
    public void AudioRandom(AudioClip? c1, AudioClip? c2, AudioClip? c3, int ring, float volume)
    {
        AudioSource[] sources;
        switch (ring)
        {
            case 1: a1 = a1 > 1 ? 0 : a1 + 1; sources = Audio1; break;
            case 2: a2 = a2 > 1 ? 0 : a2 + 1; sources = Audio2; break;
            case 3: a3 = a3 > 1 ? 0 : a3 + 1; sources = Audio3; break;
            default: return;
        }
        int index = ring switch { 1 => a1, 2 => a2, _ => a3 };
        var clip = Audio.Random.Range(0, 3) switch { 0 => c1, 1 => c2, _ => c3 };
        PlayOn(sources[index], clip, Audio.Random.Range(0.832f, 1.111f), volume);
    }

    public AudioSource AudioSourceF()
    {
        if (iddd >= AudioSourcesGroup1.Count) iddd = 0;
        return AudioSourcesGroup1[iddd];
    }

    /// <summary>Destroys the twenty effect sources.</summary>
    public void UsunObiekty()
    {
        foreach (var ring in new[] { Audio1, Audio2, Audio3, Audio4 })
            foreach (var s in ring)
                if (s.IsAlive()) SceneObject.Destroy(s.SceneObject);
    }
}
