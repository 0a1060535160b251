/*
 * Finds the sprite files on disk and makes each one a theory case of its own, so a broken sprite
 * is named in the results. SpriteFiles picks the paths, then the theory loads each through a fresh
 * headless host and checks the mesh, the size and what the log gathered while loading.
 */
using Engine.Content;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Every vector sprite shipped in content/art loads, has triangles and sane bounds, and fills its polygons cleanly.</summary>
[Collection("host")]
public sealed class ArtContentTests
{
    public static TheoryData<string> SpriteFiles()
    {
        var data = new TheoryData<string>();
        var root = ContentLocator.Find();
        var art = Path.Combine(root, "art");
        if (!Directory.Exists(art)) return data;
        foreach (var file in Directory.EnumerateFiles(art, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var node = JsonReader.Parse(File.ReadAllText(file), file);
            // Only a JSON object with a Shapes entry counts as a sprite. Its asset name is the
            // path below art with forward slashes and the five characters of ".json" cut off:
            // ships/a.json gives ships/a.
            if (node.Kind == JsonKind.Object && node["Shapes"] != null)
                data.Add(Path.GetRelativePath(art, file).Replace('\\', '/')[..^5]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SpriteFiles))]
    public void Shipped_sprite_loads_with_triangles_and_sane_bounds(string path)
    {
        using var host = new HeadlessHost();
        var sprite = host.Content.LoadAsset<Sprite>(path);
        Assert.True(sprite.Mesh.TriangleCount > 0, $"{path} has no triangles");
        Assert.InRange(sprite.Size.X, 0.05f, 300f);
        Assert.InRange(sprite.Size.Y, 0.05f, 300f);
        Assert.True(float.IsFinite(sprite.Min.X) && float.IsFinite(sprite.Max.Y));
        Assert.False(host.Log.Contains("self-intersecting"), $"{path} has a polygon that cannot be filled cleanly");
    }
}
