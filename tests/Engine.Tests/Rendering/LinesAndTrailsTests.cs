/*
 * Checks what line, trail, gradient, light, shadow and debug-line drawing put into a frame's draw
 * list. Each test builds a small scene in a headless host, steps it, and reads the commands and
 * the vertex or point ranges they refer to, so nothing is compared as an image. The host is made
 * before the scene objects, which take no host argument yet turn up in its frames. Changes to the
 * scene show only in LastFrame after another step. Expected pixel sizes come from world units
 * times the camera's pixels per unit at z = 0.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("host")]
public sealed class LinesAndTrailsTests
{
    /// <summary>
    /// The camera looks straight at the origin, so world x = 0 lands on pixel column 960 of the
    /// 1920-wide window. The caller disposes the host.
    /// </summary>
    static HeadlessHost MakeHost()
    {
        var host = new HeadlessHost();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -26);
        cam.AddComponent<Camera>();
        return host;
    }

    /// <summary>
    /// Gives an empty array when the source drew no triangles, which the tests use to show that
    /// something has vanished. More than one triangle command for a source fails the test, since
    /// the vertices are then not one range.
    /// </summary>
    static ColorVertex[] Vertices(HeadlessHost host, SceneObject source)
    {
        var cmds = host.LastFrame.Where(c => c.Source == source && c.Kind == DrawKind.Triangles).ToArray();
        if (cmds.Length == 0) return [];
        var c = Assert.Single(cmds);
        return host.LastFrame.Vertices.Skip(c.PointStart).Take(c.PointCount).ToArray();
    }

    /// <summary>The window softens a strip's sides from this layout, so it must hold for solid and dashed lines.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void Line_strips_are_marked_and_made_of_quads_whose_first_and_last_corners_span_the_width(float dash)
    {
        using var host = MakeHost();
        var o = new SceneObject("Aim");
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-4, 0, 0), new Vector3(0, 1, 0), new Vector3(4, -1, 0)]);
        line.StartWidth = line.EndWidth = 0.5f;
        // A dash length of 0 is the solid case; the other case uses equal dashes and gaps of 0.3.
        line.DashLength = dash;
        line.GapLength = dash;
        host.Step();
        var cmd = Assert.Single(host.LastFrame.Where(c => c.Source == o && c.Kind == DrawKind.Triangles).ToArray());
        Assert.True(cmd.Strip);
        var v = Vertices(host, o);
        Assert.Equal(0, v.Length % 6);
        float ppu = host.Renderer.MainCamera!.PixelsPerUnit(0);
        for (int q = 0; q < v.Length; q += 6)
        {
            // Six vertices make a quad a, b, c, d as the triangles a b c and a c d. Corners a and
            // c are therefore stored twice, and the sides a-d and b-c run across the line.
            Assert.Equal(v[q].Position, v[q + 3].Position);
            Assert.Equal(v[q + 2].Position, v[q + 4].Position);
            // Mitred corners may widen a side up to twice; never less than the width.
            Assert.InRange(Vector2.Distance(v[q].Position, v[q + 5].Position), 0.5f * ppu - 0.1f, 1.0f * ppu + 0.1f);
            Assert.InRange(Vector2.Distance(v[q + 1].Position, v[q + 2].Position), 0.5f * ppu - 0.1f, 1.0f * ppu + 0.1f);
        }
    }

    [Fact]
    public void A_line_is_a_strip_of_its_width_with_colours_running_from_start_to_end()
    {
        using var host = MakeHost();
        var o = new SceneObject("Aim");
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-4, 0, 0), new Vector3(0, 0, 0), new Vector3(4, 0, 0)]);
        line.StartWidth = line.EndWidth = 0.5f;
        line.StartColor = Color.Black;
        line.EndColor = Color.White;
        host.Step();
        var v = Vertices(host, o);
        Assert.Equal(12, v.Length); // two segments, two triangles each
        float ppu = host.Renderer.MainCamera!.PixelsPerUnit(0);
        // The line is level, so its extent in Y is its width alone.
        Assert.Equal(0.5f * ppu, v.Max(x => x.Position.Y) - v.Min(x => x.Position.Y), 1);
        var left = v.MinBy(x => x.Position.X);
        var right = v.MaxBy(x => x.Position.X);
        Assert.Equal(0f, left.Color.R, 3);
        Assert.Equal(1f, right.Color.R, 3);
        // The middle point is halfway along the line, so black to white has reached 0.5 there. The
        // vertices are found by their column, within a pixel of 960.
        Assert.Equal(0.5f, v.Where(x => MathF.Abs(x.Position.X - 960) < 1).Average(x => x.Color.R), 3);
    }

    [Fact]
    public void Local_space_lines_follow_their_object_and_point_count_can_be_set()
    {
        using var host = MakeHost();
        var o = new SceneObject("Rope");
        var line = o.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        // Setting the count makes room for the points, so SetPosition can then fill index 1
        // without SetPositions having been called.
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(1, 0, 0));
        host.Step();
        float before = Vertices(host, o).Min(x => x.Position.X);
        o.Transform.Position = new Vector3(2, 0, 0);
        host.Step();
        float ppu = host.Renderer.MainCamera!.PixelsPerUnit(0);
        // Moving the object two units must shift the line by two units' worth of pixels, though
        // its own positions were not touched.
        Assert.Equal(before + 2 * ppu, Vertices(host, o).Min(x => x.Position.X), 1);
        // One point has no segment, so no triangles are drawn.
        line.PositionCount = 1;
        host.Step();
        Assert.Empty(Vertices(host, o));
    }

    /// <summary>
    /// Dash and gap repeat every 2 units over a length of 10. Offset 0 gives dashes at 0-1, 2-3 up
    /// to 8-9, five in all; 0.5 slides them to 0.5-1.5 up to 8.5-9.5, still five. At 1.5 a half
    /// dash shows at each end with four whole ones between, making six, and -0.5 is the same
    /// pattern one period earlier.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(0.5f, 5)]
    [InlineData(1.5f, 6)]
    [InlineData(-0.5f, 6)]
    public void Dashes_slide_along_the_line_with_the_texture_offset(float offset, int pieces)
    {
        using var host = MakeHost();
        var o = new SceneObject("Laser");
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-5, 0, 0), new Vector3(5, 0, 0)]);
        line.DashLength = 1;
        line.GapLength = 1;
        line.TextureOffset = offset;
        host.Step();
        Assert.Equal(pieces * 6, Vertices(host, o).Length);
    }

    [Fact]
    public void A_trail_follows_the_object_fades_out_after_its_time_and_clears()
    {
        using var host = MakeHost();
        var o = new SceneObject("Coin");
        var trail = o.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.4f;
        for (int i = 0; i < 10; i++)
        {
            o.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            host.Step();
        }
        // A range is enough here, as the exact count depends on how the trail takes its points.
        Assert.InRange(trail.PositionCount, 8, 10);
        var v = Vertices(host, o);
        Assert.NotEmpty(v);
        // The head is opaque and wide at the object; the tail is transparent.
        var head = v.MaxBy(x => x.Position.X);
        Assert.True(head.Color.A > 0.9f);
        Assert.True(v.MinBy(x => x.Position.X).Color.A < head.Color.A);
        // The object stands still for longer than the trail's 0.25 seconds, so the old points run
        // out. At most one is left, too few to draw.
        host.RunSeconds(0.3f);
        Assert.True(trail.PositionCount <= 1);
        Assert.Empty(Vertices(host, o));

        // This step gives the trail a point at the far right, so that Clear has something to drop
        // before the jump to the left.
        o.Transform.Position = new Vector3(20, 0, 0);
        host.Step();
        trail.Clear();
        o.Transform.Position = new Vector3(-20, 0, 0);
        host.Step();
        Assert.Equal(1, trail.PositionCount); // no streak back across the screen after a teleport
    }

    [Fact]
    public void Lights_list_the_ambient_then_visible_point_lights_in_pixels()
    {
        using var host = MakeHost();
        var dark = new SceneObject("Darkness").AddComponent<Light2D>();
        dark.Type = LightType.Global;
        dark.Color = new Color(0.2f, 0.2f, 0.4f);
        var lamp = new SceneObject("Lamp").AddComponent<Light2D>();
        lamp.Radius = 3;
        lamp.InnerRadius = 1;
        lamp.Color = Color.Yellow;
        lamp.Intensity = 2;
        var far = new SceneObject("Off screen").AddComponent<Light2D>();
        // The view reaches only about 17 units to each side at z = 0, so a light at x = 100 must
        // not be listed.
        far.Transform.Position = new Vector3(100, 0, 0);
        host.Step();
        var items = host.LastFrame.Items.ToArray();
        // The light map command comes first and carries the ambient colour and, in PointCount, the
        // number of lights; the Light commands follow straight after it.
        int at = Array.FindIndex(items, c => c.Kind == DrawKind.LightMap);
        Assert.True(at >= 0);
        Assert.Equal(dark.Color, items[at].Color);
        Assert.Equal(1, items[at].PointCount);
        var light = items[at + 1];
        Assert.Equal(DrawKind.Light, light.Kind);
        float ppu = host.Renderer.MainCamera!.PixelsPerUnit(0);
        // Radius holds the outer radius and Outline the inner one, both in pixels. The colour
        // arrives already multiplied by the intensity, so it may exceed 1.
        Assert.Equal(3 * ppu, light.Radius, 1);
        Assert.Equal(ppu, light.Outline, 1);
        Assert.Equal(2 * Color.Yellow.G, light.Color.G, 3);

        dark.Enabled = false; // no global light: neutral ambient, the lamp only brightens
        host.Step();
        Assert.Equal(Color.White, host.LastFrame.Where(c => c.Kind == DrawKind.LightMap).Single().Color);
    }

    [Fact]
    public void A_screen_gradient_covers_the_window_with_its_corner_colours_behind_the_world()
    {
        using var host = MakeHost();
        host.Renderer.SetSortingLayers(["Background", "Default"]);
        // This shape is made before the sky, so the sky can come first in the list only through
        // its sorting layer.
        var front = new SceneObject("Front").AddComponent<ShapeRenderer>();
        var sky = new SceneObject("Sky").AddComponent<ScreenGradient>();
        sky.SortingLayer = "Background";
        sky.SetColors(Color.Red, Color.Green, Color.Blue, Color.White);
        host.Step();
        Assert.Equal("Sky", host.LastFrame.Items[0].Source!.Name);
        var v = Vertices(host, sky.SceneObject);
        // The colours passed to SetColors go, in order, to the pixel corners (0, 0), (1920, 0),
        // (0, 1080) and (1920, 1080).
        Assert.Contains(v, x => x.Position == new Vector2(0, 0) && x.Color == Color.Red);
        Assert.Contains(v, x => x.Position == new Vector2(1920, 0) && x.Color == Color.Green);
        Assert.Contains(v, x => x.Position == new Vector2(0, 1080) && x.Color == Color.Blue);
        Assert.Contains(v, x => x.Position == new Vector2(1920, 1080) && x.Color == Color.White);
        _ = front;
    }

    /// <summary>
    /// The wall spans -0.5 to 0.5 both ways. An edge casts when the light is on its inner side:
    /// from (-2, 0) only the left edge faces the light, while from (-2, 2) the top edge does too,
    /// which leaves two.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 3)]   // light to the left: top, right and bottom edges face away
    [InlineData(true, 2f, 2)]   // light to the upper left: right and bottom edges
    [InlineData(false, 0f, 0)]
    public void Shadow_casters_in_reach_of_a_shadowed_light_add_quads_behind_them(bool shadows, float lightY, int quads)
    {
        using var host = MakeHost();
        var lamp = new SceneObject("Lamp").AddComponent<Light2D>();
        lamp.Transform.Position = new Vector3(-2, lightY, 0);
        lamp.Radius = 6;
        lamp.Shadows = shadows;
        var wall = new SceneObject("Wall");
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(1, 1);
        wall.AddComponent<ShadowCaster2D>(); // takes the collider's box
        var far = new SceneObject("Far wall");
        // At 40 units this wall is well outside the light's radius of 6, so it must add no points.
        far.Transform.Position = new Vector3(40, 0, 0);
        far.AddComponent<ShadowCaster2D>().Size = Vector2.One;
        host.Step();
        var light = host.LastFrame.Where(c => c.Kind == DrawKind.Light).Single();
        // A light's PointStart and PointCount refer to the frame's Points, not its Vertices, with
        // four points to a quad.
        Assert.Equal(quads * 4, light.PointCount);
        // Every shadow quad starts on the wall's far side and runs away from the light.
        for (int q = 0; q < quads; q++)
        {
            // Point 0 of a quad lies on the wall and point 3 is its far end. It has to be more
            // than a whole radius farther out, so the shadow does not stop inside the lit circle.
            var near = host.LastFrame.Points[light.PointStart + q * 4];
            var away = host.LastFrame.Points[light.PointStart + q * 4 + 3];
            Assert.True(Vector2.Distance(away, light.Position) > Vector2.Distance(near, light.Position) + light.Radius);
        }
    }

    [Fact]
    public void Debug_lines_show_for_a_frame_or_for_their_seconds()
    {
        using var host = MakeHost();
        // Without a duration a line lasts for one drawn frame; the green one has half a second and
        // outlives it.
        host.Renderer.DrawDebugLine(Vector3.Zero, new Vector3(1, 0, 0), Color.Red);
        host.Renderer.DrawDebugLine(Vector3.Zero, new Vector3(0, 1, 0), Color.Green, 0.5f);
        host.Step();
        Assert.Equal(2, host.LastFrame.Where(c => c.Kind == DrawKind.Line).Count());
        host.Step();
        Assert.Equal(Color.Green, host.LastFrame.Where(c => c.Kind == DrawKind.Line).Single().Color);
        host.RunSeconds(0.5f);
        Assert.Empty(host.LastFrame.Where(c => c.Kind == DrawKind.Line));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Outlines_cast_the_shadow_of_the_box_they_trace_whichever_way_they_wind(bool clockwise)
    {
        var square = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) };
        if (clockwise) Array.Reverse(square);
        // Builds a fresh scene for each caster and returns its shadow points. ToList copies them
        // out before the host is disposed at the end of the call.
        List<Vector2> Quads(Action<SceneObject> caster)
        {
            using var host = MakeHost();
            var lamp = new SceneObject("Lamp").AddComponent<Light2D>();
            lamp.Transform.Position = new Vector3(-2, 0, 0);
            lamp.Radius = 6;
            lamp.Shadows = true;
            var wall = new SceneObject("Wall");
            // Paths are relative to their object: the square is traced around zero but stands at x
            // = 1 with the wall.
            wall.Transform.Position = new Vector3(1, 0, 0);
            caster(wall);
            host.Step();
            var light = host.LastFrame.Where(c => c.Kind == DrawKind.Light).Single();
            return Enumerable.Range(light.PointStart, light.PointCount).Select(i => host.LastFrame.Points[i]).ToList();
        }
        var box = Quads(w => w.AddComponent<ShadowCaster2D>().Size = Vector2.One);
        var traced = Quads(w => w.AddComponent<ShadowCaster2D>().Paths = new() { square });
        Assert.Equal(12, box.Count);
        Assert.Equal(box.Count, traced.Count);
        // Winding and starting corner may change the order in which quads are listed, so both sets
        // are sorted by position before being paired.
        foreach (var (a, b) in box.OrderBy(p => p.X).ThenBy(p => p.Y).Zip(traced.OrderBy(p => p.X).ThenBy(p => p.Y))) Near.Equal(a, b, 0.01f);
        // Two outlines each cast: the level one its three far edges, the one above the light its top and right.
        var two = Quads(w => w.AddComponent<ShadowCaster2D>().Paths = new() { square, square.Select(p => p + new Vector2(0, 3)).ToArray() });
        // Three quads from the level outline and two from the raised one make five, at four points
        // each.
        Assert.Equal(20, two.Count);
    }
}
