/*
 * Makes a fresh temporary folder, writes JSON files into it by paths without extension, and builds
 * headless hosts that use the folder as their content root.
 */
namespace Engine.Tests.Content;

/// <summary>A throw-away content folder for one test.</summary>
public sealed class ContentFixture
{
    public ContentFixture(string name = "content")
    {
        Root = Directory.CreateTempSubdirectory(name).FullName;
        // Puts Enemy at index 1, the number a template's "layer": "Enemy" becomes.
        Write("physics", """{ "layers": ["Default", "Enemy"], "sortingLayers": ["Default"] }""");
    }

    public string Root { get; }

    public ContentFixture Write(string path, string json)
    {
        var full = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
        return this;
    }

    public HeadlessHost Host(bool rethrow = true) => new(new HostOptions { ContentRoot = Root, RethrowExceptions = rethrow });
}
