/*
 * Follows one screen capture from request to release on a headless host, reading results from the
 * list of draw commands the last step left behind.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Rendering;

/// <summary>Kept pictures of the screen on the headless stand-in, and the UI graphic that draws them.</summary>
[Collection("host")]
public sealed class ScreenCaptureTests
{
    [Fact]
    public void A_picture_is_drawn_only_from_the_frame_after_the_request_until_it_is_released()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("Picture");
        o.Transform.SetParent(canvas.Transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(400, 200);
        var image = o.AddComponent<CapturedImage>();
        var capture = host.Renderer.ScreenCapture;

        int Drawn() => host.LastFrame.Where(c => c.Kind == DrawKind.Captured).Count();

        host.Step();
        Assert.Equal(0, Drawn());
        // The request only queues the picture: until a step has run, the id is not ready and its
        // size is zero.
        int id = capture.Request(8);
        image.CaptureId = id;
        Assert.False(capture.IsReady(id));
        Assert.Equal(Vector2.Zero, capture.Size(id));
        host.Step();
        Assert.True(capture.IsReady(id));
        Assert.Equal(new Vector2(1920, 1080), capture.Size(id));
        // The picture became ready during the previous step, so this next frame is the one checked
        // for a draw, at the RectTransform's 400 by 200 rather than the captured 1920 by 1080.
        host.Step();
        var c = host.LastFrame.Where(x => x.Kind == DrawKind.Captured).Single();
        Assert.Equal(id, c.SpriteId);
        Assert.Equal(new Vector2(400, 200), c.Size);

        int other = capture.Request(0);
        Assert.NotEqual(id, other);
        // Releasing one id must leave the other pending request to finish in the same step.
        capture.Release(id);
        host.Step();
        Assert.Equal(0, Drawn());
        Assert.False(capture.IsReady(id));
        Assert.True(capture.IsReady(other));
    }
}
