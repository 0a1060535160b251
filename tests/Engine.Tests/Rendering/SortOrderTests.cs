/*
 * Pins down the order in which renderers are drawn: sorting layer, then order in layer, then
 * distance, then the order of enabling. Each test builds a host with four layers and a main
 * camera, adds named shapes, steps a frame and compares the names in the frame's draw list with
 * the expected sequence. Sorting groups and several cameras add outer levels to that key. The last
 * test reads the renderer's sorted list directly and checks it while keys change over many frames.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("host")]
public sealed class SortOrderTests
{
    /// <summary>
    /// Layers are listed from back to front, and their place in the list is the first sort key. The
    /// camera stands at z -26, so for these shapes a larger z is farther away and drawn earlier.
    /// </summary>
    static HeadlessHost MakeHost()
    {
        var host = new HeadlessHost();
        host.Renderer.SetSortingLayers(["Background", "Default", "Characters", "Front"]);
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -26);
        cam.AddComponent<Camera>();
        return host;
    }

    /// <summary>
    /// The world position is set after parenting, so z means the same depth with or without a
    /// parent.
    /// </summary>
    static ShapeRenderer Shape(string name, string layer, int order, float z, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        o.Transform.Position = new Vector3(0, 0, z);
        var r = o.AddComponent<ShapeRenderer>();
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The list keeps the frame's draw order; commands without a source object are dropped because
    /// they have no name to compare.
    /// </summary>
    static string[] Drawn(HeadlessHost host) =>
        host.LastFrame.Where(c => c.Source != null).Select(c => c.Source!.Name).ToArray();

    [Fact]
    public void Layer_then_order_then_distance_with_farther_first()
    {
        using var host = MakeHost();
        Shape("front", "Front", -5, 0);
        Shape("chars-near", "Characters", 0, -1);
        Shape("chars-far", "Characters", 0, 3);
        Shape("chars-order2", "Characters", 2, 10);
        Shape("unknown-layer", "NoSuchLayer", 0, 0); // sorts with Default
        // Order 100 and a place close to the camera would both put this last, yet the layer is
        // compared first and sends it to the back.
        Shape("background", "Background", 100, -20);
        host.Step();
        Assert.Equal(["background", "unknown-layer", "chars-far", "chars-near", "chars-order2", "front"], Drawn(host));
    }

    [Fact]
    public void A_sorting_group_sorts_its_subtree_as_one_and_sorts_inside_by_its_members()
    {
        using var host = MakeHost();
        var building = new SceneObject("Building");
        var group = building.AddComponent<SortingGroup>();
        group.SortingLayer = "Default";
        // The group stands among outside shapes as Default, order 5, so its whole subtree falls
        // between order 4 and order 6. The members' own layers only rank wall before window inside
        // it.
        group.SortingOrder = 5;
        // Inside the group: a Front-layer window still draws under things outside that sort above the group.
        Shape("window", "Front", 0, 0, building);
        Shape("wall", "Background", 0, 0, building);
        Shape("outside-low", "Default", 4, 0);
        Shape("outside-high", "Default", 6, 0);
        Shape("outside-chars", "Characters", -100, 0);
        host.Step();
        Assert.Equal(["outside-low", "wall", "window", "outside-high", "outside-chars"], Drawn(host));

        group.Enabled = false; // without the group the members sort on their own again
        host.Step();
        Assert.Equal(["wall", "outside-low", "outside-high", "outside-chars", "window"], Drawn(host));
    }

    [Fact]
    public void Nested_groups_sort_within_their_parent_group()
    {
        using var host = MakeHost();
        var outer = new SceneObject("Outer");
        // The outer group's key is 1, so everything below it comes before loose at 2. Inside it
        // the keys are 5 for outer-b, 10 for the inner group and 20 for outer-a; the -50 of
        // inner-a counts only within the inner group.
        outer.AddComponent<SortingGroup>().SortingOrder = 1;
        var inner = new SceneObject("Inner");
        inner.Transform.SetParent(outer.Transform, false);
        inner.AddComponent<SortingGroup>().SortingOrder = 10;
        Shape("inner-a", "Default", -50, 0, inner);
        Shape("outer-a", "Default", 20, 0, outer);
        Shape("outer-b", "Default", 5, 0, outer);
        Shape("loose", "Default", 2, 0);
        host.Step();
        Assert.Equal(["outer-b", "inner-a", "outer-a", "loose"], Drawn(host));
    }

    [Fact]
    public void Equal_keys_keep_the_order_renderers_were_enabled_in()
    {
        using var host = MakeHost();
        // Layer, order and depth are all equal, so only the enable order can decide. .NET's
        // Array.Sort and List.Sort do not promise to keep equal items in place, so the sort needs
        // that tie-break.
        for (int i = 0; i < 20; i++) Shape($"r{i}", "Default", 0, 0);
        host.Step();
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"r{i}"), Drawn(host));
    }

    [Fact]
    public void Renderers_switched_off_in_the_middle_leave_the_rest_in_enable_order()
    {
        using var host = MakeHost();
        var all = Enumerable.Range(0, 12).Select(i => Shape($"r{i}", "Default", 0, 0)).ToList();
        host.Step();
        all[2].Enabled = false;
        all[7].SceneObject.SetActive(false);
        all[0].Enabled = false;
        // Turning off and on between two frames still loses the old place, so r2 moves behind r11.
        // With r0 and r7 gone, 10 of the 12 stay registered.
        all[2].Enabled = true; // back on: it counts as enabled last
        host.Step();
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 8, 9, 10, 11, 2 }.Select(i => $"r{i}"), Drawn(host));
        Assert.Equal(10, host.Renderer.Renderers.Count);
    }

    [Fact]
    public void Each_camera_draws_only_its_layers_from_low_to_high_depth()
    {
        using var host = MakeHost();
        var main = host.Renderer.MainCamera!;
        // Layer 5 is masked out here and is the only layer the second camera sees, so each shape
        // is drawn once.
        main.CullingMask = ~(1 << 5);
        var ui = new SceneObject("UI Camera");
        ui.Transform.Position = new Vector3(0, 0, -26);
        var uiCam = ui.AddComponent<Camera>();
        uiCam.Depth = 1;
        uiCam.Orthographic = true;
        uiCam.ClearFlags = CameraClear.DepthOnly;
        uiCam.CullingMask = 1 << 5;
        // By sorting order widget (0) would come before world (10). It is drawn after it because
        // its camera has the higher depth, and sorting happens within a camera.
        var widget = Shape("widget", "Default", 0, 0);
        widget.SceneObject.Layer = 5;
        Shape("world", "Default", 10, 0);
        host.Step();
        Assert.Equal(["world", "widget"], Drawn(host));
        Assert.Same(main, host.Renderer.MainCamera); // tagged beats a higher depth
    }

    [Fact]
    public void Order_stays_right_as_keys_change_and_renderers_come_and_go_between_frames()
    {
        using var host = MakeHost();
        // A fixed seed makes every run change the same keys, so a failure can be repeated.
        var random = new Random(7);
        string[] layers = ["Background", "Default", "Characters", "Front"];
        var all = Enumerable.Range(0, 300).Select(i => Shape($"r{i}", layers[i % 4], i % 7, i * 0.01f)).ToList();
        for (int frame = 0; frame < 30; frame++)
        {
            foreach (var r in all)
            {
                if (random.Next(10) == 0) r.SortingOrder = random.Next(-20, 20);
                if (random.Next(10) == 0) r.Transform.Position = new Vector3(0, 0, random.Next(-50000, 50000) * 0.0001f);
                if (random.Next(40) == 0) r.Enabled = !r.Enabled;
            }
            host.Step();
            // Only the count of this list is used; the order itself is checked pair by pair below.
            var expected = all.Where(r => r.Enabled)
                .OrderBy(r => host.Renderer.SortingLayerIndex(r.SortingLayer)).ThenBy(r => r.SortingOrder).ThenByDescending(r => r.Transform.Position.Z)
                .ToList();
            var drawn = host.Renderer.SortedRenderers;
            Assert.Equal(expected.Count, drawn.Count);
            for (int i = 1; i < drawn.Count; i++)
            {
                var (a, b) = (drawn[i - 1], drawn[i]);
                // Depth is negated so that farther shapes get the smaller key. Neighbours may be
                // equal, so ties pass in either order here.
                var ka = (host.Renderer.SortingLayerIndex(a.SortingLayer), a.SortingOrder, -a.Transform.Position.Z);
                var kb = (host.Renderer.SortingLayerIndex(b.SortingLayer), b.SortingOrder, -b.Transform.Position.Z);
                Assert.True(ka.CompareTo(kb) <= 0, $"frame {frame}: {a.Name} {ka} drawn before {b.Name} {kb}");
            }
        }
    }
}
