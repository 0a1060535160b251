/*
 * Runs the UiSample scene at several window sizes and works out the box that each label's text
 * really covers, from its layout and alignment. Each box must fit its label's rectangle, and what
 * masks leave visible must not overlap another box.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>The sample scene must look intentional at common window sizes: text fits its box, no two texts overlap, nothing leaves the screen.</summary>
[Collection("host")]
public sealed class UiSampleSceneTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_shop_window_fits_the_screen_with_no_overflowing_or_overlapping_text(int width, int height)
    {
        using var host = new HeadlessHost();
        // Set before the scene loads, so that it is laid out for this window from the start.
        host.Renderer.ScreenWidth = width;
        host.Renderer.ScreenHeight = height;
        host.Scenes.LoadNow("UiSample");
        host.RunSeconds(1.5f);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info);

        var screen = new RectF(Vector2.Zero, new Vector2(width, height));
        var window = host.Scenes.FindObject("Window")!.GetComponent<RectTransform>()!;
        // Cutting by the screen leaves the rectangle unchanged only if it lies wholly inside.
        Assert.Equal(window.ScreenRect, window.ScreenRect.Intersect(screen));

        var texts = host.Scenes.FindObject("UI")!.GetComponentsInChildren<UiText>();
        // Keeps the loops below from passing on a scene with hardly any labels.
        Assert.True(texts.Count > 10);
        var boxes = new List<(string Name, RectF Box)>();
        foreach (var t in texts)
        {
            var rt = t.GetComponent<RectTransform>()!;
            // Screen pixels per label unit. Layout works in label units, so the size is divided by
            // it and the result multiplied back: at 1.5, a 300-pixel rectangle is laid out as 200.
            float unit = rt.Frame.Scale.X;
            var lines = t.Layout(host.Ui, rt.ScreenRect.Size / unit, unit);
            var block = TextLayout.Measure(lines) * unit;
            Assert.True(block.X <= rt.ScreenRect.Width + 1 && block.Y <= rt.ScreenRect.Height + 1,
                $"'{t.Text}' needs {block} but has {rt.ScreenRect.Size}");
            // Shifts the block by the alignment's share of the free space: with 100 pixels spare,
            // centred text starts 50 in.
            var min = rt.ScreenRect.Min + (rt.ScreenRect.Size - block) * new Vector2(t.Alignment.Horizontal(), t.Alignment.FromTop());
            var box = new RectF(min, min + block);
            // What a mask hides cannot overlap anything on screen.
            for (var p = t.Transform.Parent; p != null; p = p.Parent)
                if (p.SceneObject.GetComponent<Mask>() != null) box = box.Intersect(p.SceneObject.GetComponent<RectTransform>()!.ScreenRect);
            // Text that is masked away completely is dropped.
            if (!box.IsEmpty) boxes.Add(($"{t.SceneObject.Transform.Parent!.Name}/{t.Name}", box));
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Box.Overlaps(boxes[j].Box), $"{boxes[i].Name} overlaps {boxes[j].Name}");
    }
}
