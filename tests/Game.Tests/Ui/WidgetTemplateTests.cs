/*
 * Proves that edits to the shared style reach the settings page. The test copies the content
 * folder to a temporary place, rewrites entries in its style file and only then starts a host on
 * the copy, so the real content stays untouched. It then reads colours, font sizes and text from
 * the running page. Dispose removes the copy afterwards.
 */
using Engine;
using Engine.Ui;
using Game.Tests.Platform;

namespace Game.Tests.Ui;

/// <summary>Pages are assembled from the shared widgets, so changing a widget's template changes every use of it.</summary>
public sealed class WidgetTemplateTests : IDisposable
{
    /// <summary>
    /// The random folder name keeps runs apart, so copying never meets files left by another run.
    /// </summary>
    readonly string _content = Path.Combine(Path.GetTempPath(), "sweethavoc-widgets", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which is ignored so that
        // cleanup does not fail the test.
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    void CopyContent()
    {
        var from = ContentLocator.Find();
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_content, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    void Edit(string template, string from, string to)
    {
        var path = Path.Combine(_content, "templates", template + ".json");
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    /// <summary>
    /// Replace returns the text unchanged when nothing matches, so the check comes first and makes
    /// an outdated search text fail here. The text must match the file exactly, spaces included.
    /// </summary>
    void EditStyle(string from, string to)
    {
        var path = Path.Combine(_content, "ui", "Style.json");
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    [Fact]
    public void Restyling_a_widget_restyles_every_switch_and_button_of_the_settings_page()
    {
        CopyContent();
        // The widgets take their look from the interface's visual language, so that is where one edit restyles them all.
        EditStyle("\"SwitchOn\": { \"Color\": \"Mint\"", "\"SwitchOn\": { \"Color\": \"#123456\"");
        // Only the font size differs, 42 to 44; the rest of the text is there to pick out this one
        // role.
        EditStyle("\"PageButtonLabel\": { \"Color\": \"White\", \"OutlineColor\": \"Ink\", \"OutlineWidth\": 3, \"FontSize\": 42", "\"PageButtonLabel\": { \"Color\": \"White\", \"OutlineColor\": \"Ink\", \"OutlineWidth\": 3, \"FontSize\": 44");
        // This edits a palette entry rather than a role, and the page's card must follow it.
        EditStyle("\"Paper\": \"#fff6ee\"", "\"Paper\": \"#eeeeff\"");
        using var dir = new TempDataDir();
        using var host = new HeadlessHost(new HostOptions { ContentRoot = _content, DataDir = dir.Data, RethrowExceptions = true });
        GameBoot.Start(host, "Setings", new Game.Platform.PlatformOptions { CloudDir = dir.Cloud });
        host.Step();

        var page = host.Scenes.FindObject("Setings")!.Transform;
        Assert.True(Color.TryParseHex("#123456", out var on));
        foreach (var row in new[] { "Music", "Sound", "Vibration", "Inverted" })
            Assert.Equal(on, page.Find($"Left/{row}/On")!.SceneObject.GetComponent<Image>()!.Color);
        var labels = new[] { "Right/SignIn", "Right/Language", "Right/Rate", "Right/Privacy", "Right/Terms", "Right/Maker", "Right/ClearData", "Left/Graphics/GraphicsButton" }
            .Select(b => page.Find(b + "/Label")!.SceneObject.GetComponent<UiText>()!)
            .ToList();
        Assert.All(labels, l => Assert.Equal(44f, l.FontSize));
        // Index 6 is the ClearData button in the list above.
        Assert.Equal("Clear saved data", labels[6].Text); // the use keeps its own text
        Assert.True(Color.TryParseHex("#eeeeff", out var card));
        Assert.Equal(card, page.Find("Card")!.SceneObject.GetComponent<Image>()!.Color);
        Assert.Empty(host.Log.Errors);
    }
}
