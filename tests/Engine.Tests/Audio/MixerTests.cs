/*
 * Drives the audio mixer through a headless host and checks group volumes, snapshot fades and the
 * loading of mixer files. Tests that need their own mixer write it to an AudioContent and only
 * then build the host from it; the last one runs a plain host on the game's content. Time moves
 * only through host.Step, sixty frames to the second, so expected volumes are frame counts turned
 * into fractions of a fade.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

[Collection("host")]
public sealed class MixerTests
{
    /// <summary>
    /// The fade lasts 1 s, so 15 frames are a quarter of it: Music falls from 1 to 0.75 while
    /// MusicAction rises to 0.25. The 120-frame row runs on past the end to show that the volumes
    /// stop at their targets.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(15, 0.75f, 0.25f)]
    [InlineData(30, 0.5f, 0.5f)]
    [InlineData(60, 0f, 1f)]
    [InlineData(120, 0f, 1f)]
    public void A_snapshot_cross_fades_group_volumes_linearly_on_real_time(int frames, float music, float action)
    {
        using var content = new AudioContent().Write("audio/mixer", AudioContent.Mixer);
        using var host = content.Host();
        var mixer = host.Audio.Mixer;
        Assert.Equal("SnapMusicOn", mixer.Current!.Name);
        host.Time.Scale = 0.0001f; // paused: fades carry on regardless
        mixer.Snapshot("SnapMusicActionOn")!.TransitionTo(1f);
        host.Step(frames);
        Assert.Equal(music, mixer.Group("Music")!.Volume, 3);
        Assert.Equal(action, mixer.Group("MusicAction")!.Volume, 3);
        Assert.Equal(1f, mixer.Group("Fx")!.Volume);
    }

    [Fact]
    public void A_new_transition_starts_from_where_the_last_one_had_got_to()
    {
        using var content = new AudioContent().Write("audio/mixer", AudioContent.Mixer);
        using var host = content.Host();
        var mixer = host.Audio.Mixer;
        mixer.Snapshot("SnapMusicOff")!.TransitionTo(1f);
        host.Step(30); // Music half way down
        mixer.Snapshot("SnapMusicOn")!.TransitionTo(0.5f);
        // No frame has run since the new fade began, so the level must still be 0.5. The other 0.5
        // is spread over 0.5 s, and the 15 frames below cover half of that: 0.75.
        Assert.Equal(0.5f, mixer.Group("Music")!.Volume, 3);
        host.Step(15);
        Assert.Equal(0.75f, mixer.Group("Music")!.Volume, 3);
        mixer.Snapshot("SnapNomral")!.TransitionTo(0);
        Assert.Equal(1f, mixer.Group("MusicAction")!.Volume); // at once, before any frame
    }

    [Fact]
    public void A_snapshot_leaving_a_group_out_sends_it_to_its_default()
    {
        using var content = new AudioContent().Write("audio/mixer", AudioContent.Mixer);
        using var host = content.Host();
        var snap = host.Audio.Mixer.Snapshot("SnapMusicOff")!;
        Assert.Equal(1f, snap.VolumeOf(host.Audio.Mixer.Group("Fx")!));
    }

    [Fact]
    public void A_source_in_a_faded_out_group_is_silent_and_its_play_records_the_group()
    {
        using var content = new AudioContent().Write("audio/mixer", AudioContent.Mixer);
        using var host = content.Host();
        var src = host.Source("Music", AudioContent.Tone(5f));
        src.Group = host.Audio.Mixer.Group("MusicAction");
        src.Play();
        host.Step(2);
        Assert.Equal(0f, host.Audio.OutputPeak); // SnapMusicOn holds MusicAction at 0
        var play = host.Audio.Recorder!.Last!.Value;
        Assert.Equal(("MusicAction", 0f), (play.Group, play.Gain));

        // The 5 s tone is still playing after these few frames, so the sound returns without a
        // second Play: a group at zero mutes a source but does not end it.
        host.Audio.Mixer.Snapshot("SnapMusicActionOn")!.TransitionTo(0);
        host.Step(2);
        Assert.True(host.Audio.OutputPeak > 0.5f);
    }

    [Fact]
    public void Without_a_mixer_file_the_four_groups_exist_at_full_volume()
    {
        using var content = new AudioContent();
        using var host = content.Host();
        Assert.Equal(["Fx", "Music", "MusicAction", "Jingle"], host.Audio.Mixer.Groups.Select(g => g.Name));
        Assert.All(host.Audio.Mixer.Groups, g => Assert.Equal(1f, g.Volume));
    }

    [Fact]
    public void A_broken_mixer_file_is_logged_and_plain_groups_are_used()
    {
        using var content = new AudioContent().Write("audio/mixer", """{ "Groups": { "Fx": "loud" } }""");
        using var host = content.Host();
        Assert.Equal(4, host.Audio.Mixer.Groups.Count);
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("mixer.json(1,") && e.Message.Contains("Mixer file is broken"));
    }

    [Fact]
    public void The_game_mixer_has_the_groups_and_snapshots_the_game_selects()
    {
        using var host = new HeadlessHost();
        var mixer = host.Audio.Mixer;
        Assert.Equal(["Fx", "Music", "MusicAction", "Jingle"], mixer.Groups.Select(g => g.Name));
        foreach (var name in new[] { "SnapNomral", "SnapJingle", "SnapMusicOff", "SnapMusicOn", "SnapMusicActionOn", "SnapShotPausa" })
            Assert.NotNull(mixer.Snapshot(name));
        Assert.Empty(host.Log.Entries);
    }
}
