/*
 * Checks that a skeleton with a UiSkeleton is drawn by its canvas inside its rectangle, and is
 * gone from there once the component is disabled. It loads a real figure, so the host is pointed
 * at the content folder that Root finds.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Ui;
using static Engine.Tests.Ui.UiBuild;

namespace Engine.Tests.Ui;

[Collection("host")]
public sealed class UiSkeletonTests : IDisposable
{
    readonly HeadlessHost _host = new(new HostOptions { ContentRoot = Root(), RethrowExceptions = true });

    /// <summary>
    /// Climbs from the test binaries towards the drive's root and takes the nearest folder with
    /// content/physics.json in it. Looking for that file avoids stopping at an unrelated folder
    /// named content.
    /// </summary>
    static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "physics.json"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content folder not found above the test binaries");
    }
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_figure_on_a_canvas_stands_on_its_rectangle_and_leaves_the_world()
    {
        var (root, _) = Canvas();
        var rt = Centered(root, "Hero", Vector2.Zero, new Vector2(300, 400)); // (810, 340) .. (1110, 740) on screen
        var sk = rt.SceneObject.AddComponent<Skeleton>();
        sk.Data = _host.Content.LoadAsset<SkeletonData>("Figure");
        sk.SetSkin("Hipster");
        var ui = rt.SceneObject.AddComponent<UiSkeleton>();
        ui.UnitsHigh = 2;
        new SceneObject("Main Camera").AddComponent<Camera>();
        _host.Step(2);

        var mine = _host.LastFrame.Items.ToArray().Where(c => c.Kind == DrawKind.Sprite && (c.Source == rt.SceneObject)).ToArray();
        // One command for each slot that shows a sprite. A second drawing by the world camera
        // would have the same source and raise the count.
        Assert.Equal(sk.Slots.Count(s => s.Attachment?.Sprite != null), mine.Length);
        // Drawn by the canvas only: its parts come after the world's and lie on the rectangle, feet at its bottom.
        Assert.All(mine, c => Assert.InRange(c.Position.X, 810, 1110));
        Assert.All(mine, c => Assert.InRange(c.Position.Y, 340, 741));
        // The rectangle ends at 740, so some part must be centred in its lowest 100 pixels.
        Assert.Contains(mine, c => c.Position.Y > 640);

        ui.Enabled = false;
        _host.Step();
        // Only the rectangle's area is searched, so sprites of the same object elsewhere on the
        // screen do not fail this.
        Assert.DoesNotContain(_host.LastFrame.Items.ToArray(), c => c.Source == rt.SceneObject && c.Position.X is > 810 and < 1110 && c.Position.Y is > 340 and < 740);
    }
}
