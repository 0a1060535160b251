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
}
