/*
 * Runs the SoundGallery scene in a headless host and checks it from outside: by the plays the
 * audio recorder keeps, the text drawn in the last frame and the gallery's own Current and Played.
 * One test lets the gallery advance by itself, the other steers it with key presses.
 */
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Tests.Audio;

[Collection("host")]
public sealed class SoundGalleryTests
{
    [Fact]
    public void The_gallery_plays_the_registered_clips_in_turn_with_each_name_on_screen()
    {
        using var host = new HeadlessHost();
        host.Scenes.LoadNow("SoundGallery");
        var gallery = SceneObject.Find("Gallery")!.GetComponent<SoundGallery>()!;
        var names = host.Audio.ClipNames;
        Assert.True(names.Count >= 8);

        var heard = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Plays accumulate, so waiting for more than i of them makes entry i the newest one
            // due in this turn. The extra step lets the name be drawn before the frame is
            // examined.
            Assert.True(host.RunUntil(() => host.Audio.Recorder!.Plays.Count > i, 2000));
            host.Step();
            var play = host.Audio.Recorder!.Plays[i];
            heard.Add(play.Clip);
            Assert.Equal(play.Clip, gallery.Current);
            Assert.Contains(host.LastFrame.Items.ToArray(), c => c.Kind == DrawKind.Text && c.Text == play.Clip);
        }
        Assert.Equal(names.Take(3), heard);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Arrow_keys_choose_the_next_or_previous_clip_and_space_plays_it_again()
    {
        using var host = new HeadlessHost();
        host.Scenes.LoadNow("SoundGallery");
        var gallery = SceneObject.Find("Gallery")!.GetComponent<SoundGallery>()!;
        var names = host.Audio.ClipNames;
        host.Step(2);
        Assert.Equal(names[0], gallery.Current);

        // Press and release each get a frame of their own, so two taps of the same key in a row
        // count as two presses.
        void Tap(Engine.Input.Key key)
        {
            host.Press(key);
            host.Step();
            host.Release(key);
            host.Step();
        }
        Tap(Engine.Input.Key.Right);
        Assert.Equal(names[1], gallery.Current);
        Tap(Engine.Input.Key.Left);
        Tap(Engine.Input.Key.Left);
        // From index 1 the first Left leads to index 0 and the second wraps round to the last
        // clip.
        Assert.Equal(names[^1], gallery.Current);
        // The clip must have finished loading before Played is read; a late first play would
        // otherwise be counted along with the one Space causes.
        host.RunUntil(() => host.Audio.LoadClipAsync(names[^1]).IsDone, 100000);
        host.Step(2);
        int played = gallery.Played;
        Tap(Engine.Input.Key.Space);
        host.Step(2);
        Assert.Equal((names[^1], played + 1), (gallery.Current, gallery.Played));
    }
}
