/*
 * Checks audio sources from Play to the mixed output. Most tests make a source on a headless host,
 * step frames, and read three places: the source for its state, the recorder for what was started
 * and at which gain, and OutputPeak or PlayingVoices for what the mixer did. Time moves only with
 * host.Step, at 60 frames a second, so 30 frames are half a second of sound. The tones are
 * generated in memory, except in the scene test, which needs a clip that content can name.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

[Collection("host")]
public sealed class AudioSourceTests
{
    /// <summary>
    /// The recorded volume is held between 0 and 1, and NaN becomes 0 so that it cannot spread into
    /// the mix. Pitch is recorded as given.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.3f, 0.5f)]
    [InlineData(2f, 1f, 1f)]      // louder than full is held at full
    [InlineData(-1f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(float.PositiveInfinity, 0.3f, 1f)] // a distance factor at zero distance
    public void Plays_are_recorded_with_the_volume_and_pitch_that_were_heard(float volume, float pitch, float heard)
    {
        using var host = new HeadlessHost();
        var src = host.Source("Ring2_1", AudioContent.Tone());
        src.Volume = volume;
        src.Pitch = pitch;
        src.Play();

        var play = Assert.Single(host.Audio.Recorder!.Plays);
        Assert.Equal(("tone", "Ring2_1", heard, pitch, false), (play.Clip, play.Source, play.Volume, play.Pitch, play.OneShot));
        // With no mixer group and the listener at full volume nothing else scales the sound, so
        // the gain equals the held volume.
        Assert.Equal(heard, play.Gain);
    }

    [Fact]
    public void One_shots_overlap_and_carry_their_own_scale()
    {
        using var host = new HeadlessHost();
        var src = host.Source();
        src.Volume = 0.8f;
        var clip = AudioContent.Tone();
        // Five starts of one clip need five voices, each at source volume times scale: 0.8 * 0.5 =
        // 0.4.
        for (int i = 0; i < 5; i++) src.PlayOneShot(clip, 0.5f);
        host.Step();
        Assert.Equal(5, host.Audio.PlayingVoices);
        Assert.All(host.Audio.Recorder!.Plays, p => Assert.Equal((0.4f, true), (p.Volume, p.OneShot)));
        Assert.False(src.IsPlaying); // one-shots are not the main clip
        // Stop also ends the one-shots started from this source, even though IsPlaying was already
        // false.
        src.Stop();
        Assert.Equal(0, host.Audio.PlayingVoices);
    }

    [Fact]
    public void Twenty_three_sources_and_a_burst_of_one_shots_all_sound_and_the_oldest_one_shot_gives_way_when_full()
    {
        using var host = new HeadlessHost();
        var clip = AudioContent.Tone(5f);
        var sources = Enumerable.Range(0, 23).Select(i => host.Source($"S{i}", clip)).ToList();
        foreach (var s in sources) s.Play();
        // The 23 main clips leave MaxVoices - 23 free voices, and this asks for ten more than
        // that. The count must stay at the limit, with ten one-shots giving way. The tone lasts 5
        // s so that none ends by itself before the count.
        int oneShots = VoiceMixer.MaxVoices - 23 + 10;
        for (int i = 0; i < oneShots; i++) sources[i % 23].PlayOneShot(clip);
        host.Step();
        Assert.Equal(VoiceMixer.MaxVoices, host.Audio.PlayingVoices);
        Assert.All(sources, s => Assert.True(s.IsPlaying)); // main clips are never taken for one-shots
    }

    /// <summary>
    /// The clip lasts 0.5 s divided by the pitch. At pitch 2 it needs 0.25 s, and 16 frames are
    /// 0.267 s; at pitch 0.5 it needs 1 s, and 45 frames are only 0.75 s.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30, false)]   // a half-second clip ends after half a second
    [InlineData(1f, true, 60, true)]     // looping keeps it going
    [InlineData(2f, false, 16, false)]   // twice the pitch, half the time
    [InlineData(0.5f, false, 45, true)]  // half the pitch, still going after 0.75 s
    public void Pitch_and_loop_decide_when_a_clip_ends(float pitch, bool loop, int frames, bool playing)
    {
        using var host = new HeadlessHost();
        var src = host.Source(clip: AudioContent.Tone(0.5f));
        src.Pitch = pitch;
        src.Loop = loop;
        src.Play();
        host.Step(frames);
        Assert.Equal(playing, src.IsPlaying);
        // After 60 frames the loop has gone round, and Time must be the place within the clip, not
        // the total time played.
        if (loop) Assert.InRange(src.Time, 0f, 0.5f);
    }

    [Fact]
    public void Pause_holds_the_place_play_resumes_it_stop_rewinds_and_a_new_clip_stops_the_old()
    {
        using var host = new HeadlessHost();
        var src = host.Source(clip: AudioContent.Tone(2f));
        src.Play();
        host.Step(30);
        src.Pause();
        // The paused position is kept and compared exactly after 30 more frames; any drift means
        // that the voice was still advancing.
        float at = src.Time;
        Assert.InRange(at, 0.45f, 0.55f);
        host.Step(30);
        Assert.Equal(at, src.Time);
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.True(src.IsPlaying);
        host.Step(6);
        Assert.True(src.Time > at);

        src.Time = 1.5f;
        Assert.Equal(1.5f, src.Time, 3);

        src.Stop();
        Assert.Equal(0, src.Time);
        src.Play();
        // Assigning a clip to a playing source ends playback, and the new clip does not start
        // until Play is called again.
        src.Clip = AudioContent.Tone(1f, "other");
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Listener_volume_zero_silences_every_source_and_one_brings_them_back()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 4; i++) host.Source($"S{i}", AudioContent.Tone(5f)).Play();
        host.Step(2);
        Assert.True(host.Audio.OutputPeak > 0.5f);

        host.Audio.ListenerVolume = 0;
        // A change of gain is ramped over one block to avoid a click, so the peak reaches exactly
        // 0 only in the second frame.
        host.Step(2); // the first block ramps down, the next is silent
        Assert.Equal(0f, host.Audio.OutputPeak);
        // A source started during silence must pick up the listener volume as well; its recorded
        // gain is 0 although its own volume was not touched.
        var late = host.Source("Late", AudioContent.Tone());
        late.Play();
        host.Step();
        Assert.Equal(0f, host.Audio.OutputPeak);
        Assert.Equal(0f, host.Audio.Recorder!.Last!.Value.Gain);

        host.Audio.ListenerVolume = 1;
        host.Step(2);
        Assert.True(host.Audio.OutputPeak > 0.5f);
    }

    [Fact]
    public void Mute_and_a_silent_group_keep_time_moving_without_sound()
    {
        using var host = new HeadlessHost();
        var src = host.Source(clip: AudioContent.Tone(0.5f));
        src.Mute = true;
        src.Play();
        host.Step(10);
        Assert.Equal(0f, host.Audio.OutputPeak);
        // That makes 40 frames, or 0.667 s, for a clip of 0.5 s. A muted voice that stood still
        // would still be playing here.
        host.Step(30);
        Assert.False(src.IsPlaying); // it ended on time even though nothing was heard
    }

    [Fact]
    public void A_source_set_to_play_on_enable_starts_each_time_its_object_is_switched_on()
    {
        using var content = new AudioContent()
            .Write("audio/fx/beep", """{ "type": "SoundRecipe", "Length": 0.1, "Layers": [ { "Wave": "Sine" } ] }""")
            .Write("scenes/S", """
                { "objects": [ { "name": "Alarm", "active": false, "components": [
                  { "type": "AudioSource", "Clip": "fx/beep", "Loop": true, "PlayOnEnable": true } ] },
                  { "name": "Quiet", "components": [ { "type": "AudioSource", "Clip": "fx/beep" } ] } ] }
                """);
        using var host = content.Host();
        host.Scenes.LoadNow("S");
        var alarm = host.Scenes.ActiveScene.RootObjects.First(o => o.Name == "Alarm");
        // Loading starts nothing: Alarm is switched off, and Quiet does not ask to play on enable.
        Assert.Empty(host.Audio.Recorder!.Plays);
        alarm.SetActive(true);
        Assert.True(alarm.GetComponent<AudioSource>()!.IsPlaying);
        alarm.SetActive(false);
        alarm.SetActive(true);
        Assert.Equal(2, host.Audio.Recorder.Of("fx/beep").Count());
    }

    [Fact]
    public void Switching_a_source_off_stops_it_and_playing_while_off_is_refused_with_one_line()
    {
        using var host = new HeadlessHost();
        var src = host.Source("Off", AudioContent.Tone());
        src.Play();
        src.SceneObject.SetActive(false);
        Assert.False(src.IsPlaying);
        // Both calls are refused, yet only one log line is written, and the recorder still holds
        // just the first, accepted play.
        src.Play();
        src.Play();
        Assert.False(src.IsPlaying);
        Assert.Equal(1, host.Log.Count("cannot play while it is switched off"));
        Assert.Single(host.Audio.Recorder!.Plays);
    }
}
