/*
 * Checks how audio clips are found, rendered from JSON recipes and shared. Content writes a
 * registry that maps resource paths to recipe files, and each test opens a host on that folder,
 * some after adding scenes or changing a recipe. LoadClip renders before it returns, while
 * LoadClipAsync, LoadAsset and scene binding can hand out a clip whose samples come later. The
 * tests therefore look at IsReady or IsDone, and use RunUntil to step frames until a render
 * arrives.
 */
using Engine.Audio;
using Engine.Content;

namespace Engine.Tests.Audio;

[Collection("host")]
public sealed class ClipLoadingTests
{
    /// <summary>
    /// A length of 0.1 s at 44100 samples a second gives the 4410 samples that the tests expect.
    /// </summary>
    const string Beep = """
        { "type": "SoundRecipe", "Length": 0.1, "Layers": [ { "Wave": "Sine", "Frequency": 660 } ] }
        """;

    const string Tune = """
        {
          "type": "MusicRecipe", "Tempo": 120, "Bars": 2,
          "Instruments": { "lead": { "Root": "A4", "Layers": [ { "Wave": "Triangle", "Frequency": 440 } ] } },
          "Patterns": { "a": { "Notes": "A4 - C5 - E5 - - . A4 . . . E4 - - -" } },
          "Tracks": [ { "Instrument": "lead", "Patterns": ["a"] } ],
        }
        """;

    /// <summary>
    /// The registry shows both forms of entry: a plain file path, and an object that adds aliases.
    /// The misspelt field in the broken recipe is on its second line on purpose, because a test
    /// checks that the error names that line.
    /// </summary>
    static AudioContent Content() => new AudioContent()
        .Write("audio/registry", """
            {
              "Fx/Beep": "fx/beep",
              "Muzyka/Tune": { "file": "music/tune", "aliases": ["Muzyka/Other Name"] },
              "Fx/Broken": "fx/broken",
            }
            """)
        .Write("audio/fx/beep", Beep)
        .Write("audio/music/tune", Tune)
        .Write("audio/fx/broken", """
            { "type": "SoundRecipe",
              "Lenght": 0.1 }
            """);

    [Fact]
    public void A_clip_loads_by_its_resource_path_once_and_aliases_share_it()
    {
        using var content = Content();
        using var host = content.Host();
        var beep = host.Audio.LoadClip("Fx/Beep")!;
        Assert.Equal(("Fx/Beep", 4410), (beep.Name, beep.SampleCount));
        Assert.Same(beep, host.Audio.LoadClip("Fx/Beep"));
        // The registry name and the file path lead to one cached object, so it is rendered once
        // and keeps the registry name.
        Assert.Same(beep, host.Audio.LoadClip("fx/beep")); // a file path works too
        Assert.Same(host.Audio.LoadClip("Muzyka/Tune"), host.Audio.LoadClip("Muzyka/Other Name"));
        // The names come in registry order and leave out aliases. The broken clip is listed too,
        // so a listed name is no promise that its recipe renders.
        Assert.Equal(["Fx/Beep", "Muzyka/Tune", "Fx/Broken"], host.Audio.ClipNames);
    }

    /// <summary>
    /// Three requests for the same path, two of them direct and one asynchronous, must leave one
    /// log line. The asynchronous one is done at once with a null clip, so a routine waiting on it
    /// does not hang. A path that climbs out of the audio folder gets the same answer.
    /// </summary>
    [Theory]
    [InlineData("Muzyka/Nothing")]
    [InlineData("../outside")]
    public void A_missing_path_gives_nothing_and_one_log_line(string path)
    {
        using var content = Content();
        using var host = content.Host();
        Assert.Null(host.Audio.LoadClip(path));
        Assert.Null(host.Audio.LoadClip(path));
        var load = host.Audio.LoadClipAsync(path);
        Assert.True(load.IsDone);
        Assert.Null(load.Clip);
        Assert.Equal(1, host.Log.Count($"Audio clip '{path}' not found"));
        Assert.False(host.Audio.ClipExists(path));
    }

    [Fact]
    public void A_broken_recipe_gives_nothing_and_one_error_naming_the_place()
    {
        using var content = Content();
        using var host = content.Host();
        Assert.Null(host.Audio.LoadClip("Fx/Broken"));
        Assert.Null(host.Audio.LoadClip("Fx/Broken"));
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("broken.json(2,", error.Message);
        Assert.Contains("unknown field 'Lenght'", error.Message);
    }

    [Fact]
    public void Music_renders_off_the_frame_and_completes_its_load_for_a_waiting_routine()
    {
        using var content = Content();
        using var host = content.Host();
        var load = host.Audio.LoadClipAsync("Muzyka/Tune");
        // RunUntil returns false if the limit of frames is used up, so a render that never
        // finishes fails the test instead of blocking it.
        Assert.True(host.RunUntil(() => load.IsDone, 100000));
        Assert.True(load.Clip!.IsReady);
        // At 120 beats a minute a beat lasts 0.5 s, so eight beats are 4 s, or 176400 samples.
        Assert.Equal(4 * 44100, load.Clip.SampleCount); // two bars of four beats at 120
        Assert.True(host.Audio.LoadClipAsync("Muzyka/Tune").IsDone); // cached: done at once
    }

    /// <summary>
    /// HoldRenders keeps queued renders from starting, which makes "not ready yet" a state the test
    /// can rely on after 30 frames. LoadClip has to return samples, so it renders its own clip
    /// despite the hold, while the music goes on waiting for ReleaseRenders.
    /// </summary>
    [Fact]
    public void Held_renders_start_only_once_released_and_a_clip_asked_for_with_a_wait_renders_at_once()
    {
        using var content = Content();
        using var host = content.Host();
        host.Audio.HoldRenders();
        var music = host.Audio.LoadClipAsync("Muzyka/Tune");
        var named = host.Content.LoadAsset<AudioClip>("Fx/Beep"); // as a scene binds a sound bank's clip
        host.Step(30);
        Assert.False(music.IsDone);
        Assert.False(named.IsReady);
        // Waiting for a held clip starts its render instead of waiting for the release.
        Assert.Same(named, host.Audio.LoadClip("Fx/Beep"));
        Assert.Equal(4410, named.SampleCount);
        host.Audio.ReleaseRenders();
        Assert.True(host.RunUntil(() => music.IsDone, 100000));
        Assert.Equal(4 * 44100, music.Clip!.SampleCount);
    }

    [Fact]
    public void Playing_music_before_its_render_is_done_starts_it_from_the_beginning_once_ready()
    {
        using var content = Content();
        using var host = content.Host();
        host.MakeCurrent();
        var src = host.Source();
        var load = host.Audio.LoadClipAsync("Muzyka/Tune");
        var clip = host.Content.LoadAsset<AudioClip>("Muzyka/Tune"); // the same clip, possibly still rendering
        src.Clip = clip;
        // The source counts as playing from this call on, even without samples. The position must
        // wait for the render: if time had run on meanwhile, it would lie beyond 0.5 s or the 4 s
        // clip would be over.
        src.Play();
        Assert.True(src.IsPlaying);
        host.RunUntil(() => load.IsDone, 100000);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0f, 0.5f);
    }

    /// <summary>
    /// A component for the scene files below: content finds it by type name and fills the public
    /// fields from the JSON keys of the same names, turning clip and snapshot names into objects.
    /// </summary>
    public sealed class Speaker : Component
    {
        public AudioClip? Sound;
        public AudioMixerSnapshot? Calm;
        public List<AudioClip> Variants = new();
    }

    [Fact]
    public void Content_names_clips_by_path_and_sources_name_their_group()
    {
        using var content = Content()
            .Write("scenes/S", """
                { "objects": [ { "name": "A", "components": [
                  { "type": "AudioSource", "Group": "Jingle", "Volume": 0.4, "Loop": true },
                  { "type": "Speaker", "Sound": "Fx/Beep", "Variants": ["Fx/Beep", "Muzyka/Tune"], "Calm": "SnapMusicOn" } ] } ] }
                """)
            .Write("scenes/Bad", """
                { "objects": [ { "name": "A", "components": [ { "type": "AudioSource", "Group": "Drums" } ] } ] }
                """)
            .Write("scenes/Missing", """
                { "objects": [ { "name": "A", "components": [ { "type": "Speaker", "Sound": "Fx/None" } ] } ] }
                """);
        // The group "Jingle" and the snapshot "SnapMusicOn" are looked up in this mixer, so it is
        // written before the host opens the folder.
        content.Write("audio/mixer", AudioContent.Mixer);
        using var host = content.Host();
        host.Scenes.LoadNow("S");
        var a = SceneObject.Find("A")!;
        var src = a.GetComponent<AudioSource>()!;
        Assert.Equal(("Jingle", 0.4f, true), (src.Group!.Name, src.Volume, src.Loop));
        var sp = a.GetComponent<Speaker>()!;
        Assert.Same(host.Audio.LoadClip("Fx/Beep"), sp.Sound);
        Assert.Equal(2, sp.Variants.Count);
        Assert.Same(host.Audio.Mixer.Snapshot("SnapMusicOn"), sp.Calm);

        // A scene is stricter than LoadClip: a name it cannot resolve stops the load with a
        // ContentException that contains the name, where LoadClip would return null and log.
        var bad = Assert.Throws<ContentException>(() => host.Scenes.LoadNow("Bad"));
        Assert.Contains("unknown mixer group 'Drums'", bad.Message);
        var missing = Assert.Throws<ContentException>(() => host.Scenes.LoadNow("Missing"));
        Assert.Contains("Fx/None", missing.Message);
    }

    /// <summary>
    /// The samples are shared by recipe text, not by path or host: the second host gets the very
    /// same array after the first is disposed. Changing 660 to 880 in the same file must give
    /// another array with other samples.
    /// </summary>
    [Fact]
    public void Hosts_share_the_render_of_one_recipe_text_and_an_edited_recipe_renders_anew()
    {
        using var content = Content();
        float[]? first, second, edited;
        using (var a = content.Host()) first = a.Audio.LoadClip("Fx/Beep")!.Data;
        using (var b = content.Host()) second = b.Audio.LoadClip("Fx/Beep")!.Data;
        Assert.Same(first, second);
        content.Write("audio/fx/beep", Beep.Replace("660", "880"));
        using (var c = content.Host()) edited = c.Audio.LoadClip("Fx/Beep")!.Data;
        Assert.NotSame(first, edited);
        Assert.False(first.AsSpan().SequenceEqual(edited));
    }

    [Fact]
    public void A_clip_content_names_renders_off_the_frame_and_a_sound_played_at_once_plays_whole_once_ready()
    {
        // A frequency no other test uses, so this host renders it itself rather than finding it shared.
        using var content = Content().Write("audio/fx/beep", Beep.Replace("660", "517"))
            .Write("scenes/S", """
                { "objects": [ { "name": "A", "components": [
                  { "type": "AudioSource" }, { "type": "Speaker", "Sound": "Fx/Beep" } ] } ] }
                """);
        using var host = content.Host();
        host.MakeCurrent();
        host.Scenes.LoadNow("S");
        var a = SceneObject.Find("A")!;
        var src = a.GetComponent<AudioSource>()!;
        var sound = a.GetComponent<Speaker>()!.Sound!;
        src.Clip = sound;
        // Play comes right after the scene load, when the render may still be running, so the
        // start has to be remembered until the samples arrive.
        src.Play();

        Assert.True(host.RunUntil(() => sound.IsReady, 600), "the bound clip never finished rendering");
        Assert.Equal(4410, sound.SampleCount);
        Assert.True(src.IsPlaying);
        // The clip is only 0.1 s long, so the limit of 0.05 s shows that it began near its first
        // sample once ready and did not lose its opening to the wait.
        Assert.InRange(src.Time, 0f, 0.05f);
        Assert.Same(sound, host.Audio.LoadClip("Fx/Beep"));
    }
}
