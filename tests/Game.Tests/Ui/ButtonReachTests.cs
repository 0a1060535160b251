using Engine;
using Engine.Ui;
using Game.Tests.Platform;

namespace Game.Tests.Ui;

/// <summary>
/// Every button a page or window shows is what a finger on it presses: nothing of its own page or window (a
/// full-size tap area, a backdrop, a decoration) lies over it and takes the tap.
/// </summary>
public sealed class ButtonReachTests
{
    /// <summary>
    /// The pages of the layout check and every window template (the curtain, the chapter effect, the laboratory's
    /// pointer and the bare base window show no button).
    /// </summary>
    public static TheoryData<string> Parts()
    {
        var windows = Directory.GetFiles(Path.Combine(Game.Tests.Content.GameLayout.Read().RepoRoot, "content", "templates", "Ui", "Windows"), "*.json")
            .Select(f => "Window." + Path.GetFileNameWithoutExtension(f));
        return new(LayoutTests.Parts.Concat(windows).Distinct()
            .Where(p => p is not ("Curtain" or "Window.ChapterEffect" or "Window.LabPointer" or "Window.Window")).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void Every_shown_button_takes_the_tap_at_its_middle(string part)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: part == "Home" ? "UiShowcase" : "UiShowcase." + part, width: 1920, height: 1080); // screen pixels are reference pixels
        ui.Host.RunSeconds(3f); // every opening show is over
        var covered = new List<string>();
        int checkedButtons = 0;
        // A window is the one shown under its template's name, whichever slot it opened in; only its own
        // buttons are checked, so a window the showcase opens over another does not count the one beneath.
        var roots = part.StartsWith("Window.", StringComparison.Ordinal) && part != "Window.Exit"
            ? ui.Host.Scenes.FindAll<RectTransform>().Select(r => r.SceneObject).Where(o => o.Name == part["Window.".Length..] && o.ActiveInHierarchy).ToList()
            : LayoutTests.Roots(ui, part);
        if (roots.Count == 0 && new[] { ui.Windows.OknoOtwarteNajwyzsze, ui.Windows.OknoCoinsOtwarte, ui.Windows.OknoOtwarte }.FirstOrDefault(w => w.IsAlive()) is { } open)
            roots.Add(open);
        Assert.NotEmpty(roots);
        foreach (var root in roots)
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                var rt = button.GetComponent<RectTransform>();
                if (!button.Enabled || rt is not { HasLayout: true } || rt.ScreenRect.Width < 1) continue;
                checkedButtons++;
                var hit = ui.Host.Ui.Raycast(rt.ScreenRect.Center)?.SceneObject;
                // Nothing at all there: the button is scrolled or paged out of its list's mask, not covered.
                if (hit == null) continue;
                bool ours = false;
                for (var t = hit?.Transform; t != null && !ours; t = t.Parent) ours = t.SceneObject == button.SceneObject;
                if (!ours) covered.Add($"{button.Transform.Parent?.Name}/{button.Name} under {hit?.Transform.Parent?.Name}/{hit?.Name ?? "nothing"}");
            }
        Assert.True(checkedButtons > 0, "no button shown");
        Assert.Empty(covered);
    }
}
