/*
 * Loads sprites from JSON files and checks the mesh, bounds, pivot, vertex colours and error
 * messages that come out. Each test writes one file into a temporary content folder, starts a host
 * on that folder and asks its content loader for the sprite by bare name. The host is disposed
 * when the test method ends, before the folder is deleted.
 */
using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("host")]
public sealed class SpriteAssetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has a folder of its
    /// own and files with the same name do not meet.
    /// </summary>
    readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("sprites");

    public void Dispose() => _dir.Delete(true);

    /// <summary>
    /// The file goes into an art subfolder while tests load it by name alone, so the loader has to
    /// find it below the content root. The file must exist before the host is made and asked for
    /// it.
    /// </summary>
    HeadlessHost HostWith(string name, string json)
    {
        Directory.CreateDirectory(Path.Combine(_dir.FullName, "art"));
        File.WriteAllText(Path.Combine(_dir.FullName, "art", name + ".json"), json);
        return new HeadlessHost(new HostOptions { ContentRoot = _dir.FullName, RethrowExceptions = true });
    }

    [Theory]
    [InlineData("""{ "type": "Circle", "Radius": 0.5 }""", -0.5f, -0.5f, 0.5f, 0.5f)]
    [InlineData("""{ "type": "Rect", "Center": [1, 0], "Size": [2, 1] }""", 0f, -0.5f, 2f, 0.5f)]
    [InlineData("""{ "type": "RoundedRect", "Size": [2, 1], "Radius": 0.3 }""", -1f, -0.5f, 1f, 0.5f)]
    [InlineData("""{ "type": "Ellipse", "Radii": [1, 0.5] }""", -1f, -0.5f, 1f, 0.5f)]
    [InlineData("""{ "type": "Capsule", "From": [0, 0], "To": [0, 2], "Radius": 0.5 }""", -0.5f, -0.5f, 0.5f, 2.5f)]
    [InlineData("""{ "type": "Polygon", "Points": [[0, 0], [2, 0], [2, 2], [1, 0.5], [0, 2]] }""", 0f, 0f, 2f, 2f)]
    [InlineData("""{ "type": "Line", "Points": [[0, 0], [2, 0]], "Width": 0.2, "Round": false }""", 0f, -0.1f, 2f, 0.1f)]
    [InlineData("""{ "type": "Arc", "Radius": 1, "StartAngle": 0, "EndAngle": 180, "Width": 0 }""", -1f, 0f, 1f, 1f)]
    public void Each_shape_kind_loads_and_gives_its_bounds(string shape, float minX, float minY, float maxX, float maxY)
    {
        // With two dollar signs only the doubled braces are a placeholder, so the single braces
        // stay as JSON.
        using var host = HostWith("S", $$"""{ "Shapes": [ {{shape}} ] }""");
        var sprite = host.Content.LoadAsset<Sprite>("S");
        Assert.True(sprite.Mesh.TriangleCount > 0);
        // Bounds follow the drawn extent, not just the points. The capsule from y 0 to 2 with
        // radius 0.5 spans -0.5 to 2.5, while the line without round ends stays at x 0 to 2 and
        // only gains half its width in y.
        Assert.Equal(minX, sprite.Min.X, 2);
        Assert.Equal(minY, sprite.Min.Y, 2);
        Assert.Equal(maxX, sprite.Max.X, 2);
        Assert.Equal(maxY, sprite.Max.Y, 2);
    }

    [Fact]
    public void Outlines_widen_the_bounds_and_the_pivot_moves_the_origin()
    {
        using var host = HostWith("S", """{ "Outline": 0.1, "Pivot": [0, -1], "Shapes": [ { "type": "Circle", "Radius": 1 } ] }""");
        var sprite = host.Content.LoadAsset<Sprite>("S");
        // The outline adds 0.1 on each side of the diameter 2. The pivot sits on the circle's
        // lowest point, which becomes the origin, so only the outline reaches below it, to y -0.1.
        // As a fraction of the height that is 0.1 / 2.2, about 0.045.
        Assert.Equal(2.2f, sprite.Size.X, 2);
        Assert.Equal(-0.1f, sprite.Min.Y, 2);
        Assert.Equal(new Vector2(0.5f, 0.1f / 2.2f).X, sprite.NormalizedPivot.X, 3);
        Assert.Equal(0.1f / 2.2f, sprite.NormalizedPivot.Y, 3);
    }

    [Fact]
    public void A_concave_polygon_is_filled_with_triangles_covering_exactly_its_area()
    {
        using var host = HostWith("S", """{ "Shapes": [ { "type": "Polygon", "Points": [[0, 0], [4, 0], [4, 4], [2, 1], [0, 4]] } ] }""");
        var mesh = host.Content.LoadAsset<Sprite>("S").Mesh;
        float area = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // Half the absolute cross product is the triangle's area whichever way it winds.
            // Overlapping triangles, or any that fill the notch, would therefore push the sum
            // above 10.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
        }
        Assert.Equal(10f, area, 3); // 16 minus the notch of 6
    }

    [Fact]
    public void A_gradient_runs_from_the_fill_at_the_bottom_to_the_gradient_colour_at_the_top()
    {
        using var host = HostWith("S", """{ "Shapes": [ { "type": "Rect", "Size": [1, 2], "Fill": "#000000", "Gradient": "#ffffff" } ] }""");
        var mesh = host.Content.LoadAsset<Sprite>("S").Mesh;
        // The rectangle is centred and 2 high, so y runs from -1 to 1 and (y + 1) / 2 is the
        // expected grey: 0 at the bottom, 1 at the top.
        for (int i = 0; i < mesh.Positions.Length; i++)
            Assert.Equal((mesh.Positions[i].Y + 1) / 2, mesh.Colors[i].R, 3);
    }

    [Theory]
    [InlineData("""{ "Shapes": [ { "type": "Star" } ] }""", "unknown shape 'Star'")]
    [InlineData("""{ "Shapes": [ { "Radius": 1 } ] }""", "needs a \"type\"")]
    [InlineData("""{ "Shapes": [ { "type": "Circle", "Radus": 1 } ] }""", "unknown field 'Radus'")]
    public void Broken_sprites_are_load_errors_naming_the_file_and_line(string json, string message)
    {
        using var host = HostWith("Bad", json);
        var e = Assert.Throws<ContentException>(() => host.Content.LoadAsset<Sprite>("Bad"));
        Assert.Contains(message, e.Message);
        Assert.Contains("art/Bad.json(1,", e.Message);
    }

    [Fact]
    public void A_self_intersecting_polygon_still_loads_and_is_reported()
    {
        // The edges from (0,0) to (2,2) and from (2,0) to (0,2) cross at (1,1). This is a log
        // entry and not an exception, even with RethrowExceptions on.
        using var host = HostWith("Bow", """{ "Shapes": [ { "type": "Polygon", "Points": [[0, 0], [2, 2], [2, 0], [0, 2]] } ] }""");
        var sprite = host.Content.LoadAsset<Sprite>("Bow");
        Assert.True(sprite.Mesh.TriangleCount > 0);
        Assert.True(host.Log.Contains("Sprite 'Bow': shape 0 (PolygonShape) is self-intersecting"));
    }
}
