using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>
/// Every page, window and the in-run interface at the common window sizes and in every language: no text
/// leaves its box or the screen, and no two texts of the same page or window overlap.
/// </summary>
public sealed class LayoutTests
{
    internal static readonly string[] Parts =
    {
        "Home", "Store", "Setings", "GameOver", "Curtain", "Hud",
        "Window.Pause", "Window.Exit", "Window.RateApp", "Window.Language", "Window.ResetData", "Window.Privacy",
        "Window.NewCharacter", "Window.ChapterEffect", "Window.NewThing", "Window.Revive",
    };

    static readonly (int W, int H)[] Sizes = { (1280, 720), (1920, 1080), (1024, 768) };
    static readonly string[] Languages = { "en", "pl" };

    public static TheoryData<string, int, int, string> Cases()
    {
        var data = new TheoryData<string, int, int, string>();
        foreach (var p in Parts)
            foreach (var (w, h) in Sizes)
                foreach (var l in Languages)
                    data.Add(p, w, h, l);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_fit_their_boxes_and_do_not_overlap(string part, int width, int height, string language)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: part == "Home" ? "UiShowcase" : "UiShowcase." + part, width: width, height: height, language: language);
        ui.Host.RunSeconds(1.0f);
        Assert.Empty(ui.Problems());

        var roots = Roots(ui, part);
        Assert.NotEmpty(roots);
        var screen = new RectF(Vector2.Zero, new Vector2(width, height));
        var boxes = new List<(string Name, RectF Box)>();
        foreach (var root in roots)
            foreach (var t in root.GetComponentsInChildren<UiText>())
            {
                if (string.IsNullOrEmpty(t.Text)) continue;
                boxes.Add(Fits(ui, t, screen));
            }
        Assert.NotEmpty(boxes);
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Box.Overlaps(boxes[j].Box), $"{boxes[i].Name} overlaps {boxes[j].Name}");
    }

    public static TheoryData<string, int, int> WindowCases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var p in Parts.Where(p => p.StartsWith("Window.", StringComparison.Ordinal)))
            foreach (var (w, h) in Sizes)
                data.Add(p, w, h);
        return data;
    }

    // A window opens over the top bar's coin and gem counters (a reward's coins fly to them): its close button
    // must not sit on top of them.
    [Theory]
    [MemberData(nameof(WindowCases))]
    public void A_windows_close_button_keeps_clear_of_the_coin_and_gem_counters(string part, int width, int height)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "UiShowcase." + part, width: width, height: height);
        ui.Host.RunSeconds(1.0f);
        var bar = ui.Ui.SceneObject.Transform.Find("TopBar")!;
        var chips = new[] { "CoinChip", "GemChip" }.Select(n => bar.Find(n)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect).ToList();
        foreach (var root in Roots(ui, part))
            foreach (var close in root.GetComponentsInChildren<BtnZamknikWind>())
            {
                var box = close.GetComponent<RectTransform>()!.ScreenRect;
                foreach (var chip in chips)
                    Assert.False(box.Overlaps(chip), $"{close.Name} {box} sits on a counter {chip}");
            }
    }

    // A record badge belongs to the figure it marks: it stands inside that figure's row, level with it, and
    // covers no text of the results (it used to sit on the line between two rows). The rows' labels read alike,
    // all in capitals.
    [Theory]
    [InlineData(1280, 720, "en")]
    [InlineData(1920, 1080, "pl")]
    [InlineData(1024, 768, "en")]
    public void The_results_record_badges_stand_in_their_own_rows_over_no_text(int width, int height, string language)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "UiShowcase.GameOver", width: width, height: height, language: language);
        var wynik = Wynik_.instance!;
        Assert.True(ui.Host.RunUntil(() => wynik.Zakonczony, 60 * 15), "the count-up never ended");
        ui.Host.RunSeconds(1.0f);
        var screen = new RectF(Vector2.Zero, new Vector2(width, height));
        var badges = new[] { wynik.RekordCoins!, wynik.RekordEfektywnosci!, wynik.RekordRescue! };
        var texts = Menus(ui, "Results").GetComponentsInChildren<UiText>()
            .Where(t => !string.IsNullOrEmpty(t.Text) && !badges.Any(b => t.Transform.IsChildOf(b)))
            .Select(t => Fits(ui, t, screen)).ToList();
        foreach (var badge in badges)
        {
            Assert.True(badge.SceneObject.ActiveSelf, badge.Parent!.Name + "'s badge never showed");
            var box = badge.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            var row = badge.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(box.Min.Y >= row.Min.Y - 1 && box.Max.Y <= row.Max.Y + 1, $"{badge.Parent.Name}'s badge {box} leaves its row {row}");
            var (name, text) = Fits(ui, badge.SceneObject.GetComponentInChildren<UiText>()!, screen);
            foreach (var other in texts) Assert.False(text.Overlaps(other.Box), $"{name} covers {other.Name}");
            var label = badge.Parent.Find("Label")!.SceneObject.GetComponent<UiText>()!.Text;
            Assert.Equal(label.ToUpperInvariant(), label);
        }
    }

    // The run's round buttons stand on the bottom row side by side: the right edge at the hero's height, where
    // the way on, the exit arrow and what comes at him appear, stays open to see.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_power_and_weapon_buttons_keep_to_the_bottom_row(int width, int height)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "UiShowcase.Hud", width: width, height: height);
        var hud = ui.Ui.UiInGameObj!.Transform;
        hud.Find("HeroPower")!.SceneObject.SetActive(true);
        ui.Host.RunSeconds(0.5f);
        RectF Box(string name) => hud.Find(name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var (power, weapon, guns) = (Box("HeroPower"), Box("Weapon"), Box("Guns"));
        foreach (var (name, box) in new[] { ("power", power), ("weapon", weapon) })
            Assert.True(box.Min.Y >= height * 0.68f && box.Max.X <= width + 1, $"the {name} button {box} leaves the bottom row of {width}x{height}");
        Assert.False(power.Overlaps(weapon), $"the power button {power} lies on the weapon button {weapon}");
        Assert.False(power.Overlaps(guns), $"the power button {power} lies on the weapon row {guns}");
    }

    static SceneObject Menus(UiHost ui, string n) => ui.Ui.SceneObject.Transform.Find(n)!.SceneObject;

    /// <summary>Checks that a text fits its box and the screen; returns its name and the box its lines take.</summary>
    internal static (string Name, RectF Box) Fits(UiHost ui, UiText t, RectF screen)
    {
        var rt = t.GetComponent<RectTransform>()!;
        float unit = rt.Frame.Scale.X;
        var lines = t.Layout(ui.Host.Ui, rt.ScreenRect.Size / unit, unit);
        var block = TextLayout.Measure(lines) * unit;
        string name = $"{t.SceneObject.Transform.Parent!.Name}/{t.Name} '{t.Text}'";
        Assert.True(block.X <= rt.ScreenRect.Width + 1 && block.Y <= rt.ScreenRect.Height + 1, $"{name} needs {block} but has {rt.ScreenRect.Size}");
        var min = rt.ScreenRect.Min + (rt.ScreenRect.Size - block) * new Vector2(t.Alignment.Horizontal(), t.Alignment.FromTop());
        var box = new RectF(min, min + block);
        Assert.True(box.Intersect(screen) == box, $"{name} leaves the screen: {box}");
        return (name, box);
    }

    internal static List<SceneObject> Roots(UiHost ui, string part)
    {
        var menus = ui.Ui.SceneObject.Transform;
        SceneObject Menus(string n) => menus.Find(n)!.SceneObject;
        return part switch
        {
            "Home" => new() { Menus("Home"), Menus("TopBar") },
            "Store" => new() { Menus("Store"), Menus("TopBar") },
            "Setings" => new() { Menus("Setings") },
            "GameOver" => new() { Menus("Results") },
            "Curtain" => new() { ui.Ui.CenterLoaderSkr!.SceneObject },
            "Hud" => new() { ui.Ui.UiInGameObj! },
            "Window.Exit" => new() { ui.Windows.ExitGamePrefSpamed! },
            _ => new() { ui.Windows.OknoOtwarte! },
        };
    }
}
