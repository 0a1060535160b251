/*
 * Supplies the audio tests with a temporary content folder, hosts that read it, a loud test tone
 * and a quick way to make a source. A test writes its JSON files, opens a host on the folder, and
 * disposes the host before the folder.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A content folder in a temp directory, filled per test, and hosts reading it.</summary>
internal sealed class AudioContent : IDisposable
{
    public readonly string Root = Directory.CreateTempSubdirectory("audio-test").FullName;

    /// <summary>
    /// The path is relative and has no extension. Missing folders are created, an existing file is
    /// replaced, and the same object is returned so that calls can be chained.
    /// </summary>
    public AudioContent Write(string path, string json)
    {
        var full = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
        return this;
    }

    public HeadlessHost Host(int seed = 12345) => new(new HostOptions { ContentRoot = Root, RethrowExceptions = true, Seed = seed });

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind instead of
        // failing the test.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    /// <summary>A steady full-scale square wave, loud enough that any gain shows in the output peak.</summary>
    public static AudioClip Tone(float seconds = 1f, string name = "tone")
    {
        var s = new float[(int)(seconds * 44100)];
        // The sign changes after 50 samples, so a period is 100 samples, or 441 Hz at 44100.
        for (int i = 0; i < s.Length; i++) s[i] = (i / 50) % 2 == 0 ? 0.8f : -0.8f;
        return AudioClip.Create(name, s);
    }

    public const string Mixer = """
        {
          "Groups": { "Fx": 1, "Music": 1, "MusicAction": 0.5, "Jingle": 1 },
          "Snapshots": {
            "SnapNomral": { "Fx": 1, "Music": 1, "MusicAction": 1, "Jingle": 1 },
            "SnapMusicOn": { "Music": 1, "MusicAction": 0 },
            "SnapMusicActionOn": { "Music": 0, "MusicAction": 1 },
            "SnapMusicOff": { "Music": 0, "MusicAction": 0 },
          },
          "Start": "SnapMusicOn",
        }
        """;
}

internal static class AudioHostExtensions
{
    public static AudioSource Source(this Host host, string name = "Speaker", AudioClip? clip = null)
    {
        // The SceneObject constructor takes no host, so this one has to be current before the
        // object is made.
        host.MakeCurrent();
        var obj = new SceneObject(name);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
