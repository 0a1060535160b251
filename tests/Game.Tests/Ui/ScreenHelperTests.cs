/*
 * Drives the screen capture behind a window frame by frame on a bare canvas, then checks that
 * opening the real pause window draws such a picture. The first test casts the renderer's capture
 * service to its headless form, so it can read how many pictures are held and how strongly one was
 * blurred. The caption test needs no host, since it calls a static formatting method.
 */
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The one-time blurred screen picture behind a window, and the small labels.</summary>
public sealed class ScreenHelperTests
{
    [Fact]
    public void The_backdrop_takes_one_picture_a_few_frames_after_it_starts_shows_it_and_frees_it_when_it_goes()
    {
        using var host = new HeadlessHost();
        var capture = (HeadlessScreenCapture)host.Renderer.ScreenCapture;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Obraz");
        obj.Transform.SetParent(canvas.Transform, false);
        var rt = obj.AddComponent<RectTransform>();
        // Anchors at 0 and 1 with no extra size stretch the picture over its parent canvas, hence
        // the 1920 by 1080 expected below.
        rt.AnchorMin = System.Numerics.Vector2.Zero;
        rt.AnchorMax = System.Numerics.Vector2.One;
        rt.SizeDelta = System.Numerics.Vector2.Zero;
        var image = obj.AddComponent<CapturedImage>();
        var shot = obj.AddComponent<ObrazZkamery>();
        shot.Blur = 12;

        host.Step();
        Assert.False(image.Enabled);
        Assert.Equal(0, capture.Count);
        host.Step(3);
        Assert.Equal(1, capture.Count);
        Assert.Equal(12, capture.BlurOf(shot._screenShot));
        host.Step(2);
        Assert.True(image.Enabled);
        var drawn = host.LastFrame.Where(c => c.Kind == DrawKind.Captured).Single();
        Assert.Equal(shot._screenShot, drawn.SpriteId);
        Assert.Equal(new System.Numerics.Vector2(1920, 1080), drawn.Size);

        // Thirty more frames must not take a second picture. The count falls to 0 once the canvas
        // is destroyed, so it tracks pictures still held, not pictures ever taken.
        host.Step(30);
        Assert.Equal(1, capture.Count);
        SceneObject.Destroy(canvas);
        host.Step();
        Assert.Equal(0, capture.Count);
    }

    [Theory]
    [InlineData("1.2.3", 0, "V 1.2.3<size=100%>(0)")]
    [InlineData("2.0.0", 17, "V 2.0.0<size=100%>(17)")]
    public void The_version_caption_carries_the_professor_fight_count(string version, int fights, string text) =>
        Assert.Equal(text, textVersion.Napis(version, fights));

    [Fact]
    public void The_paused_run_shows_blurred_behind_the_pause_window()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, "Main");
        ui.Windows.OpenPauzaWin();
        // Eight frames cover the six the first test allows before a picture is drawn.
        ui.Host.Step(8);
        Assert.Contains(ui.Host.LastFrame.Items.ToArray(), c => c.Kind == DrawKind.Captured);
    }
}
