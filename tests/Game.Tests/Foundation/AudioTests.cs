/*
 * Tests the audio manager, its sound events and the small components that play through it, on a
 * headless host whose recorder notes the clip, source, volume and pitch of each play. The
 * constructor builds a temporary content folder, starts a host on it and creates the manager from
 * its template, so each test begins with fresh source rings. Components find the in-level manager
 * through the host's services; a test that needs a clock or distance volume registers a FakeMaster
 * there before playing. Music and jingle tests then step the host through routines whose timing is
 * part of the contract.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>A stand-in for the in-level manager: a clock and a distance volume the tests set.</summary>
sealed class FakeMaster : IMasterAudio
{
    public float Scale = 1f;
    public Vector3 Hero;
    /// <summary>
    /// The clock value is simply the scale, so a sound that follows the clock has its pitch
    /// multiplied by exactly this number.
    /// </summary>
    public float _time => Scale;
    /// <summary>
    /// Left unclamped on purpose of the tests: distance 16 gives 0.5, 32 gives 0.25, 4 gives 2 and
    /// 0 gives infinity, so limiting the result is up to the code that plays the sound.
    /// </summary>
    public float VelOdl(Vector3 position) => 8f / Vector3.Distance(position, Hero);
    public List<AudioSource> AudioSourceList { get; } = new();
}

public sealed class AudioTests : IDisposable
{
    // The game's tracks render on a worker for seconds; here every track path names a short tone that
    // renders on the spot, so the music routines run on frame time alone.
    readonly string _content = Path.Combine(Path.GetTempPath(), "sh-audio-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;
    readonly AudioManager _audio;
    /// <summary>
    /// Its samples are all zero; the tests that use it look at which source plays and with what
    /// settings, not at the sound.
    /// </summary>
    readonly AudioClip _clip = AudioClip.Create("Beep", new float[4410]);

    public AudioTests()
    {
        // The mixer and the manager's template come from the real content, so snapshots, groups
        // and source settings are the game's own; only the tracks are replaced.
        var real = ContentLocator.Find();
        Directory.CreateDirectory(Path.Combine(_content, "audio", "fx"));
        Directory.CreateDirectory(Path.Combine(_content, "templates", "Foundation"));
        File.Copy(Path.Combine(real, "audio", "mixer.json"), Path.Combine(_content, "audio", "mixer.json"));
        File.Copy(Path.Combine(real, "templates", "Foundation", "AudioManager.json"), Path.Combine(_content, "templates", "Foundation", "AudioManager.json"));
        // The length matters to the jingle test: 1.5 s times a factor of 0.5 gives the 0.75 s it
        // measures.
        File.WriteAllText(Path.Combine(_content, "audio", "fx", "tone.json"),
            """{ "type": "SoundRecipe", "Length": 1.5, "Layers": [ { "Wave": "Sine", "Frequency": 440 } ] }""");
        // One tone stands behind all these paths. A path that is missing here has no clip, which
        // the jingle test relies on, so a test that loads a new path needs an alias added.
        File.WriteAllText(Path.Combine(_content, "audio", "registry.json"), """
            { "Muzyka/Super Spy Detective_Long": { "file": "fx/tone",
                "aliases": ["Muzyka/m1", "Muzyka/Tribal Chase LOOP", "Muzyka/30", "Muzyka/35", "Fx/Coin", "Fx/Hit"] } }
            """);
        // With exceptions rethrown, an error inside a component or routine fails the test instead
        // of passing unnoticed.
        _host = new HeadlessHost(new HostOptions { ContentRoot = _content, RethrowExceptions = true });
        _audio = _host.Content.Instantiate("Foundation/AudioManager", Vector3.Zero, Quaternion.Identity)!.GetComponent<AudioManager>()!;
    }

    public void Dispose()
    {
        // The host goes first because it works on this folder. A delete that fails with an
        // IOException is ignored, so leftover temporary files do not turn a passing test red.
        _host.Dispose();
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    AudioRecorder Rec => _host.Audio.Recorder!;

    [Fact]
    public void Creation_builds_the_music_sources_and_four_rings_of_five()
    {
        Assert.Same(_audio, AudioManager.instance);
        Assert.All(new[] { _audio.Audio1, _audio.Audio2, _audio.Audio3, _audio.Audio4 }, r => Assert.Equal(5, r.Length));
        Assert.Equal("Audio2_3", _audio.Audio2[3].SceneObject.Name);
        Assert.Same(_audio.Transform, _audio.Audio4[0].Transform.Parent);
        Assert.Null(_audio.MusicSource!.Transform.Parent);
        Assert.True(_audio.MusicSource.Loop);
        Assert.Equal(0.5f, _audio.MusicActionSource!.Volume);
        Assert.False(_audio.JingleSource!.Loop);
        Assert.Equal("Fx", _audio.Audio1[0].Group!.Name);
        // Fifteen is three rings of five, interleaved by slot: indexes 0 to 2 hold slot 0 of rings
        // one to three, so index 2 is Audio3[0] and index 3 is Audio1[1].
        Assert.Equal(15, _audio.AudioSourcesGroup1.Count);
        Assert.Same(_audio.Audio3[0], _audio.AudioSourcesGroup1[2]);
        Assert.Same(_audio.Audio1[1], _audio.AudioSourcesGroup1[3]);
        Assert.NotNull(_audio.SnapJingle);
    }

    [Fact]
    public void A_ring_hands_out_its_sources_in_turn_starting_at_one()
    {
        // The ring's index moves on before a source is handed out, so a new ring starts at 1,
        // reaches 0 on the fifth call and is back at 1 on the sixth.
        var taken = Enumerable.Range(0, 6).Select(_ => { _audio.Audio2S(_clip, 1, 1); return Rec.Last!.Value.Source; }).ToList();
        Assert.Equal(new[] { "Audio2_1", "Audio2_2", "Audio2_3", "Audio2_4", "Audio2_0", "Audio2_1" }, taken);
    }

    [Fact]
    public void Ring_four_resets_volume_and_pitch_while_the_others_keep_them()
    {
        // Five calls go once round the ring and alter each source, so the sixth is certain to
        // return an altered one. Only a reset at hand-out can bring it back to 1 and 1.
        for (int i = 0; i < 5; i++) { var s = _audio.Audio4Source(); s.Volume = 0.2f; s.Pitch = 0.3f; }
        var four = _audio.Audio4Source();
        Assert.Equal((1f, 1f), (four.Volume, four.Pitch));

        for (int i = 0; i < 5; i++) { var s = _audio.Audio1Source(); s.Volume = 0.2f; s.Pitch = 0.3f; }
        // Here the altered values survive, so a caller on this ring has to set volume and pitch
        // itself or it inherits those of the previous sound.
        var one = _audio.Audio1Source();
        Assert.Equal((0.2f, 0.3f), (one.Volume, one.Pitch));
    }

    [Fact]
    public void Random_play_cycles_over_the_first_three_sources_only()
    {
        // The index wraps at three although the ring has five sources, hence 1, 2, 0 and then the
        // same again.
        var used = Enumerable.Range(0, 6).Select(_ => { _audio.AudioRandom(_clip, _clip, _clip, 3, 1); return Rec.Last!.Value; }).ToList();
        Assert.Equal(new[] { "Audio3_1", "Audio3_2", "Audio3_0", "Audio3_1", "Audio3_2", "Audio3_0" }, used.Select(p => p.Source));
        Assert.All(used, p => Assert.InRange(p.Pitch, 0.832f, 1.111f));
        int before = Rec.Plays.Count;
        // With 4 passed for the same three clips, the call must end without a play, so the count
        // stays where it was.
        _audio.AudioRandom(_clip, _clip, _clip, 4, 1);
        Assert.Equal(before, Rec.Plays.Count);
    }

    /// <summary>
    /// Equal minimum and maximum take the chance out of the draw, leaving pitch times clock: 2 at
    /// scale 0.5 gives 1, and 1 at scale 0.3 gives 0.3. With slow-off set or no manager registered,
    /// the drawn pitch of 1 is kept.
    /// </summary>
    public static TheoryData<float, float, float, bool, bool, float> PitchRule => new()
    {
        // time scale, pitch min, max, slow-off, manager present, expected pitch
        { 0.3f, 1f, 1f, false, true, 0.3f },
        { 0.3f, 1f, 1f, true, true, 1f },
        { 0.3f, 1f, 1f, false, false, 1f },
        { 0.5f, 2f, 2f, false, true, 1f },
    };

    [Theory]
    [MemberData(nameof(PitchRule))]
    public void A_sound_event_follows_the_clock_unless_told_not_to(float scale, float min, float max, bool sloowOff, bool master, float expected)
    {
        // The rows without a manager leave the service unset, which must count as normal speed and
        // not as an error.
        if (master) _host.Services.Set<IMasterAudio>(new FakeMaster { Scale = scale });
        var e = new SimpleAudioEvent { clips = new[] { _clip }, pitch = new RangedFloat(min, max), SloowOff = sloowOff };
        e.Play(_audio.Audio2Source(), 0.7f);
        Assert.Equal(expected, Rec.Last!.Value.Pitch, 4);
        // The event's volume range is left at its default, so the caller's factor of 0.7 arrives
        // unchanged.
        Assert.Equal(0.7f, Rec.Last!.Value.Volume, 4);
    }

    public static TheoryData<float, float, float, float, float> LevelRule => new()
    {
        // volume min, max, pitch min, max, caller's factor
        { 0.55f, 0.7f, 0.7f, 0.8f, 1f },
        { 0.8f, 1f, 1f, 1.15f, 0.5f },   // a far sound: the event's level times the distance factor
        { 0.9f, 0.6f, 1.2f, 0.9f, 1f },  // ranges written the wrong way round still hold
    };

    [Theory]
    [MemberData(nameof(LevelRule))]
    public void A_sound_event_draws_its_volume_and_pitch_inside_its_ranges(float vMin, float vMax, float pMin, float pMax, float factor)
    {
        var e = new SimpleAudioEvent { clips = new[] { _clip }, volume = new RangedFloat(vMin, vMax), pitch = new RangedFloat(pMin, pMax) };
        // Four hundred draws make it practically certain that the values cover more than 80
        // percent of the range, which the spread checks below need.
        var plays = Enumerable.Range(0, 400).Select(_ => { e.Play(_audio.Audio2Source(), factor); return Rec.Last!.Value; }).ToList();
        // Ordering the ends here lets the row with reversed ranges share the same checks. In the
        // second row the factor turns 0.8 to 1 into 0.4 to 0.5.
        float lo = Math.Min(vMin, vMax) * factor, hi = Math.Max(vMin, vMax) * factor;
        Assert.All(plays, p => Assert.InRange(p.Volume, lo - 1e-5f, hi + 1e-5f));
        Assert.All(plays, p => Assert.InRange(p.Pitch, Math.Min(pMin, pMax) - 1e-5f, Math.Max(pMin, pMax) + 1e-5f));
        // Drawn across the range, not pinned to one end.
        Assert.True(plays.Max(p => p.Volume) - plays.Min(p => p.Volume) > 0.8f * (hi - lo));
        Assert.True(plays.Max(p => p.Pitch) - plays.Min(p => p.Pitch) > 0.8f * Math.Abs(pMax - pMin));
    }

    [Fact]
    public void Playing_sounds_leaves_the_games_shared_generator_where_it_was()
    {
        // Two clips and two open ranges give the event a reason to draw for clip, volume and
        // pitch, so a draw from the shared generator would have its chance to show.
        var e = new SimpleAudioEvent { clips = new[] { _clip, _clip }, volume = new RangedFloat(0.5f, 1), pitch = new RangedFloat(0.9f, 1.1f) };
        // The expected number comes from a separate generator with the same seed. The host's
        // generator is then reset to that seed, so its next number matches only if the sounds drew
        // nothing from it.
        uint before = new GameRandom(_host.Random.Seed).NextUInt();
        _host.Random.InitState(_host.Random.Seed);
        for (int i = 0; i < 50; i++) e.Play(_audio.Audio1Source(), 1);
        _audio.AudioRandom(_clip, _clip, _clip, 2, 1);
        Assert.Equal(before, _host.Random.NextUInt());
    }

    [Fact]
    public void A_sound_event_without_clips_leaves_the_source_untouched()
    {
        var source = _audio.Audio2Source();
        source.Volume = 0.4f;
        // The event has to give up before it writes to the source: the volume stays at 0.4 and no
        // play is recorded.
        new SimpleAudioEvent().Play(source, 1f);
        Assert.Equal(0.4f, source.Volume);
        Assert.Null(Rec.Last);
    }

    [Theory]
    [InlineData(16f, 0.5f)]
    [InlineData(4f, 1f)] // 2, held to the source's range
    [InlineData(0f, 1f)] // right on top of the hero: full volume, not infinite
    public void Distance_volume_is_clamped_and_finite(float distance, float expected)
    {
        _host.Services.Set<IMasterAudio>(new FakeMaster { Hero = Vector3.Zero });
        var obj = new SceneObject("Thing");
        obj.Transform.Position = new Vector3(distance, 0, 0);
        var anim = obj.AddComponent<PlaySoundFromAnim>();
        anim.AudioEv1 = new SimpleAudioEvent { clips = new[] { _clip } };
        anim.PlayAudioEv1();
        Assert.Equal(expected, Rec.Last!.Value.Volume, 4);
        Assert.Equal("Audio3_1", Rec.Last!.Value.Source);
        // With positional volume off, distance no longer counts. At 100 units the fake would give
        // 0.08, so a volume of 1 shows that it was not applied.
        anim.PozAudio = false;
        obj.Transform.Position = new Vector3(100, 0, 0);
        anim.PlayAudioEv1();
        Assert.Equal(1f, Rec.Last!.Value.Volume);
    }

    [Fact]
    public void A_sound_on_enable_plays_its_event_and_its_clip_on_ring_one()
    {
        _host.Services.Set<IMasterAudio>(new FakeMaster { Hero = Vector3.Zero });
        var obj = new SceneObject("Pop");
        // Switched off before the component is added, so that its enable step runs only after the
        // event, clip and flag are in place.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(32, 0, 0);
        var p = obj.AddComponent<PlaySoundOnEnable>();
        p.AudioSound = new SimpleAudioEvent { clips = new[] { _clip } };
        p.AudioCl = _clip;
        p.VolumePoz = true;
        obj.SetActive(true);
        // One enable makes two plays, the event first and the bare clip second, each on the next
        // source of the ring and each at 8 / 32 = 0.25.
        var plays = Rec.Plays.TakeLast(2).ToList();
        Assert.Equal(new[] { "Audio1_1", "Audio1_2" }, plays.Select(x => x.Source));
        Assert.All(plays, x => Assert.Equal(0.25f, x.Volume, 4));
    }

    [Fact]
    public void The_clock_list_holds_a_source_once_however_often_it_is_switched()
    {
        var master = new FakeMaster();
        _host.Services.Set<IMasterAudio>(master);
        var obj = new SceneObject("Engine");
        var src = obj.AddComponent<AudioSource>();
        // The object is off while the component is added, so its source is already assigned at the
        // first enable.
        obj.SetActive(false);
        var d = obj.AddComponent<DodajDoAudioSList>();
        d.AudioS = src;
        // Two full on and off rounds and one more on would leave three entries if switching off
        // did not remove the source again.
        for (int i = 0; i < 2; i++) { obj.SetActive(true); obj.SetActive(false); }
        obj.SetActive(true);
        Assert.Single(master.AudioSourceList);
        obj.SetActive(false);
        Assert.Empty(master.AudioSourceList);
    }

    [Fact]
    public void Menu_then_action_music_stops_the_menu_source_a_second_after_the_action_started()
    {
        _audio.LoadMusic("Muzyka/Super Spy Detective_Long");
        _host.Step(); // a finished load still resumes its routine on the next frame
        Assert.True(_audio.MusicSource!.IsPlaying);
        _host.RunSeconds(0.5f);
        _audio.LoadMusicAction("Muzyka/m1");
        _host.Step();
        Assert.True(_audio.MusicActionSource!.IsPlaying);
        Assert.Equal(JakiSnapShoot.MusicAction, _audio.JakiSnap);
        _host.RunSeconds(0.6f); // the menu's one-second check has passed: it finds the action state and stops nothing
        Assert.True(_audio.MusicSource!.IsPlaying);
        Assert.True(_audio.MusicActionSource!.IsPlaying);
        // The clock now stands about 1.1 s after the action music began, so the action's own
        // one-second check has run and stopped the menu source.
        _host.RunSeconds(0.5f);
        Assert.False(_audio.MusicSource.IsPlaying);
        Assert.True(_audio.MusicActionSource.IsPlaying);
        Assert.Same(_audio.SnapMusicActionOn, _host.Audio.Mixer.Current);
    }

    [Fact]
    public void A_fade_out_overtaken_by_menu_music_pauses_only_the_action_source()
    {
        _audio.LoadMusicAction("Muzyka/m1");
        _host.Step();
        // Long enough for the action's one-second check to finish, so it cannot interfere with the
        // fade that follows.
        _host.RunSeconds(1.2f);
        // The state turns to off at once, while the pause of the sources waits for the 0.5 s to
        // pass. Menu music started in between changes the state, and the fade has to notice that
        // when it ends.
        _audio.WylaczMuzeZa(0.5f);
        Assert.Equal(JakiSnapShoot.MusicOff, _audio.JakiSnap);
        _audio.LoadMusic("Muzyka/Super Spy Detective_Long");
        _host.Step();
        Assert.Equal(JakiSnapShoot.Music, _audio.JakiSnap);
        _host.RunSeconds(0.6f);
        Assert.True(_audio.MusicActionSource!.IsPaused);
        Assert.False(_audio.MusicSource!.IsPaused);
    }

    [Fact]
    public void A_jingle_ducks_the_music_and_returns_to_the_normal_mix_even_without_a_clip()
    {
        // No clip exists for this path, yet the ducked mix is set at once; the routine must still
        // restore the normal one, or the music would stay low.
        _audio.PlayJingleSound("Muzyka/NoSuchJingle", 1f);
        Assert.Same(_audio.SnapJingle, _host.Audio.Mixer.Current);
        _host.RunSeconds(0.2f);
        Assert.Same(_audio.SnapNomral, _host.Audio.Mixer.Current);

        // A plain jingle holds the ducked mix for its length times the factor, in game time.
        _audio.PlayJingleSound("Muzyka/35", 0.5f);
        _host.Step();
        Assert.Equal("Audio", Rec.Last!.Value.Source);
        // The hold is 0.75 s, so the mix is still ducked at about 0.65 s and back to normal at
        // about 0.8 s.
        _host.RunSeconds(0.65f);
        Assert.Same(_audio.SnapJingle, _host.Audio.Mixer.Current);
        _host.RunSeconds(0.15f);
        Assert.Same(_audio.SnapNomral, _host.Audio.Mixer.Current);

        // The fight jingle waits 0.1 s before it plays, and leaves the mix on the jingle snapshot.
        _audio.PlayJingleNaKoniecWalki30();
        Assert.Equal(JakiSnapShoot.Jingle, _audio.JakiSnap);
        int before = Rec.Plays.Count;
        // Half of the 0.1 s wait, so nothing may have played yet; the next 0.1 s bring the total
        // to 0.15 s and the single play.
        _host.RunSeconds(0.05f);
        Assert.Equal(before, Rec.Plays.Count);
        _host.RunSeconds(0.1f);
        Assert.Equal(before + 1, Rec.Plays.Count);
        // Two seconds outlast the 1.5 s tone, so the snapshot is seen to remain after the jingle
        // has ended.
        _host.RunSeconds(2f);
        Assert.Same(_audio.SnapJingle, _host.Audio.Mixer.Current);
    }

    [Fact]
    public void The_301st_clip_loaded_by_path_releases_unused_assets_once()
    {
        int trims = 0;
        _host.Content.Trimmed += () => trims++;
        // Starting at 299 saves three hundred real loads. The next load brings the count to 300
        // without a release, and the one after it releases and sets the count back to 0.
        _audio.LicznikT = 299;
        _audio.Audio4FromString("Fx/Coin", 0.5f, 1f);
        _host.Step();
        Assert.Equal(300, _audio.Licznik);
        Assert.Equal(1f, Rec.Last!.Value.Pitch); // ring 4 plays at normal speed
        // The path is picked at random, but both names lead to a registered clip, so either choice
        // counts as one load.
        _audio.Audio2StringArrayRand(new[] { "Fx/Coin", "Fx/Hit" }, 1f, 1f);
        Assert.Equal(0, _audio.Licznik);
        Assert.Equal(1, trims);
    }

    [Fact]
    public void The_bank_helpers_play_on_their_rings_and_do_nothing_without_a_manager()
    {
        // A second host on the default content is needed because the bank's own clips, such as
        // Fx/ArrowFire, are missing from the short registry above.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        host.Content.Instantiate("Foundation/AudioManager", Vector3.Zero, Quaternion.Identity);
        var bank = host.Content.Instantiate("Foundation/mySounds", Vector3.Zero, Quaternion.Identity)!.GetComponent<mySounds>()!;
        // Hides the property of the same name, which would read the recorder of the other host.
        var Rec = host.Audio.Recorder!;
        Assert.Same(bank, mySounds.instance);
        bank.Play_ArrowFire();
        Assert.Equal(("Fx/ArrowFire", "Audio1_1"), (Rec.Last!.Value.Clip, Rec.Last!.Value.Source));
        bank.Play_Woodexplo();
        Assert.Equal(("Fx/WoodBreak", "Audio2_1"), (Rec.Last!.Value.Clip, Rec.Last!.Value.Source));

        // The manager is taken away after the bank was created, so the helpers must cope with its
        // absence at the time of the call.
        host.Services.Set<AudioManager>(null);
        int before = Rec.Plays.Count;
        bank.Play_Voice_Atak();
        bank.PlayPriceSound();
        Assert.Equal(before, Rec.Plays.Count);
    }

    [Fact]
    public void Footsteps_without_a_skeleton_do_nothing_and_log_nothing()
    {
        // The component is added with no skeleton beside it. The host rethrows exceptions, so two
        // quiet frames also prove that none was raised.
        new SceneObject("NoSkeleton").AddComponent<SkelAnimEventSound>();
        _host.Step(2);
        Assert.DoesNotContain(_host.Log.Entries, e => e.Message.Contains("animation"));
    }
}
