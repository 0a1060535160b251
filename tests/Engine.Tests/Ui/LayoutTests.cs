/*
 * Checks where RectTransforms, layout groups and canvases end up on screen. The main tests build
 * one fixture, set a window size, step the host so that layout runs, and compare ScreenRect with
 * rectangles worked out by hand. The table for 1920x1080 is the base: the smaller window reuses it
 * scaled, while the wide window computes its own values because its proportions differ. The
 * remaining tests build small canvases of their own for scaling, point conversion and world-space
 * placement.
 */
using System.Numerics;
using Engine.Ui;
using static Engine.Tests.Ui.UiBuild;

namespace Engine.Tests.Ui;

[Collection("host")]
public sealed class LayoutTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A fixture canvas: a top-left badge, an inset stretched panel, a bottom-right pivoted bar, a centred row,
    /// a fitted column and a two-column grid. Rectangles are given in window pixels at 1920x1080.
    /// </summary>
    Dictionary<string, RectTransform> Fixture()
    {
        var (root, _) = Canvas();
        // Rect takes the two anchors, the pivot, the offset and the size delta. For the stretched
        // panel the size delta is added to the parent's size, so -100 leaves a margin of 50 on
        // each side. Offsets use y up, so -20 from a top anchor is 20 pixels down the screen.
        var d = new Dictionary<string, RectTransform>
        {
            ["badge"] = Rect(root, "Badge", new(0, 1), new(0, 1), new(0, 1), new(20, -20), new(200, 100)),
            ["panel"] = Rect(root, "Panel", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100, -100)),
            ["bar"] = Rect(root, "Bar", new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(300, 50)),
        };
        // Three children of 100 with two gaps of 10 take 320, which centred on x 960 runs from 800
        // to 1120. The children are all created at the same spot, so the group alone spreads them
        // out.
        var row = Centered(root, "Row", Vector2.Zero, new(600, 100));
        var h = row.SceneObject.AddComponent<HorizontalLayout>();
        h.Padding = new Vector4(10, 10, 10, 10);
        h.Spacing = 10;
        h.ChildAlignment = UiAlign.MiddleCenter;
        for (int i = 0; i < 3; i++) d[$"row{i}"] = Centered(row.SceneObject, $"R{i}", Vector2.Zero, new(100, 80));

        var column = Rect(root, "Column", new(0, 1), new(0, 1), new(0, 1), new(20, -200), new(240, 10));
        var v = column.SceneObject.AddComponent<VerticalLayout>();
        v.Padding = new Vector4(5, 5, 5, 5);
        v.Spacing = 4;
        v.ChildControlWidth = v.ChildForceExpandWidth = true;
        // Replaces the authored height of 10 with what the content needs: three rows of 40, two
        // gaps of 4 and padding of 5 twice make 138, hence 200 to 338.
        column.SceneObject.AddComponent<ContentSizeFitter>();
        for (int i = 0; i < 3; i++) d[$"col{i}"] = Centered(column.SceneObject, $"C{i}", Vector2.Zero, new(50, 40));
        d["column"] = column;

        var grid = Rect(root, "Grid", new(1, 1), new(1, 1), new(1, 1), new(-20, -20), new(250, 250));
        var g = grid.SceneObject.AddComponent<GridLayout>();
        g.CellSize = new(100, 100);
        g.Spacing = new(10, 10);
        // With two columns the third child wraps to a second row, at y 20 + 100 + 10 = 130. The
        // cell size overrides the children's own 10x10.
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 2;
        for (int i = 0; i < 3; i++) d[$"grid{i}"] = Centered(grid.SceneObject, $"G{i}", Vector2.Zero, new(10, 10));
        return d;
    }

    /// <summary>
    /// The keys must exist in the fixture, since they are also the names of the theory cases. A
    /// fixture entry without a rectangle here is not checked.
    /// </summary>
    static readonly Dictionary<string, RectF> At1080 = new()
    {
        ["badge"] = R(20, 20, 220, 120),
        ["panel"] = R(50, 50, 1870, 1030),
        ["bar"] = R(1610, 1020, 1910, 1070),
        ["row0"] = R(800, 500, 900, 580),
        ["row1"] = R(910, 500, 1010, 580),
        ["row2"] = R(1020, 500, 1120, 580),
        ["column"] = R(20, 200, 260, 338),
        ["col0"] = R(25, 205, 255, 245),
        ["col2"] = R(25, 293, 255, 333),
        ["grid0"] = R(1650, 20, 1750, 120),
        ["grid1"] = R(1760, 20, 1860, 120),
        ["grid2"] = R(1650, 130, 1750, 230),
    };

    public static IEnumerable<object[]> Names => At1080.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Names))]
    public void Anchors_pivots_and_groups_place_the_fixture_at_full_hd(string name)
    {
        var d = Fixture();
        _host.Step();
        AssertRect(At1080[name], d[name].ScreenRect);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_same_canvas_scales_evenly_in_a_smaller_window(string name)
    {
        var d = Fixture();
        // The size is set after building and before the step, so the step must pick it up. Both
        // 1280/1920 and 720/1080 are 2/3, so the badge's right edge goes from 220 to 146.67.
        _host.Renderer.ScreenWidth = 1280;
        _host.Renderer.ScreenHeight = 720;
        _host.Step();
        var e = At1080[name];
        AssertRect(new RectF(e.Min * (2f / 3f), e.Max * (2f / 3f)), d[name].ScreenRect);
    }

    [Fact]
    public void A_wider_window_keeps_edges_anchored_and_stretches_the_panel()
    {
        var d = Fixture();
        _host.Renderer.ScreenWidth = 2560;
        _host.Renderer.ScreenHeight = 1080;
        _host.Step();
        // The scale blends the width and height ratios evenly in log space. The height ratio is 1
        // and adds nothing, so this is the square root of 4/3, about 1.155. The badge's left edge
        // then lies near 23.1, and right-hand edges are measured back from 2560.
        float s = MathF.Pow(2, 0.5f * MathF.Log2(2560f / 1920f)); // half width, half height
        AssertRect(R(20 * s, 20 * s, 220 * s, 120 * s), d["badge"].ScreenRect);
        AssertRect(R(50 * s, 50 * s, 2560 - 50 * s, 1080 - 50 * s), d["panel"].ScreenRect);
        AssertRect(R(2560 - 310 * s, 1080 - 60 * s, 2560 - 10 * s, 1080 - 10 * s), d["bar"].ScreenRect);
    }

    [Fact]
    public void A_group_switched_on_for_one_frame_leaves_its_children_in_place()
    {
        var d = Fixture();
        _host.Step();
        var before = d["row1"].ScreenRect;
        // The row itself is not in the dictionary, so it is reached through its child's parent.
        // The earlier step is needed for the group to have placed the children once.
        d["row1"].SceneObject.Transform.Parent!.SceneObject.GetComponent<HorizontalLayout>()!.Enabled = false;
        _host.Step(2);
        AssertRect(before, d["row1"].ScreenRect);
    }

    [Fact]
    public void Scale_and_local_offset_apply_about_the_pivot_to_the_whole_subtree()
    {
        var (root, _) = Canvas();
        var box = Centered(root, "Box", Vector2.Zero, new(200, 100));
        var inner = Rect(box.SceneObject, "Inner", new(0, 0), new(0, 0), new(0, 0), Vector2.Zero, new(50, 50));
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        // The local position adds to the anchored one, moving the centre to x 1060. Doubling
        // 200x100 about that centre gives 860 to 1260 and 440 to 640. The inner box sits in the
        // bottom-left corner and inherits the scale, so its 50 units become 100 pixels.
        box.Transform.LocalPosition = new Vector3(100, 0, 0);
        _host.Step();
        AssertRect(R(860, 440, 1260, 640), box.ScreenRect);
        AssertRect(R(860, 540, 960, 640), inner.ScreenRect);
    }

    [Fact]
    public void World_points_convert_to_screen_canvas_units_for_markers()
    {
        var cam = new SceneObject("Cam");
        cam.Transform.Position = new Vector3(0, 0, -26);
        var camera = cam.AddComponent<Engine.Rendering.Camera>();
        var (_, canvas) = Canvas();
        _host.Renderer.ScreenWidth = 1280;
        _host.Renderer.ScreenHeight = 720;
        // Results are in 1920x1080 canvas units with y up, even though the window is 1280x720. The
        // world origin is therefore (960, 540), the top of the view is y 1080, and the window's
        // top-left pixel maps to (0, 1080).
        Near.Equal(new Vector2(960, 540), canvas.WorldToCanvasPoint(Vector3.Zero), 0.01f);
        float halfHeight = camera.HalfHeightAt(0);
        Near.Equal(new Vector2(960, 1080), canvas.WorldToCanvasPoint(new Vector3(0, halfHeight, 0)), 0.05f);
        Near.Equal(new Vector2(0, 1080), canvas.ScreenToCanvasPoint(Vector2.Zero), 0.01f);
    }

    [Fact]
    public void A_world_space_canvas_follows_its_object_through_the_camera()
    {
        var cam = new SceneObject("Cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Engine.Rendering.Camera>();
        var (root, canvas) = Canvas("World");
        canvas.Mode = CanvasMode.WorldSpace;
        // At 100 units per world unit, the 100x100 root covers one world unit. The label fills it,
        // so its expected screen rectangle is one unit's worth of pixels on each side, centred on
        // the projected position.
        canvas.UnitsPerWorldUnit = 100;
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(100, 100);
        var label = Fill(root, "Label");
        root.Transform.Position = new Vector3(2, 0, 0);
        _host.Step();
        var camera = cam.GetComponent<Engine.Rendering.Camera>()!;
        float ppu = camera.PixelsPerUnit(0);
        var centre = camera.WorldToScreenPoint(new Vector3(2, 0, 0));
        AssertRect(R(centre.X - ppu / 2, centre.Y - ppu / 2, centre.X + ppu / 2, centre.Y + ppu / 2), label.ScreenRect, 0.1f);
    }
}
