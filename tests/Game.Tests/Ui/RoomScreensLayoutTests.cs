using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Tests.Platform;

namespace Game.Tests.Ui;

/// <summary>
/// The room world's screens and the older day screens at the common window sizes and in both languages: no
/// text leaves its box or the screen, and no two texts overlap. Texts a list has scrolled out of its mask are
/// not shown (or shown only in part, as any scrolled list shows them), so they are not measured; a shadow copy
/// of a text may lie under it.
/// </summary>
public sealed class RoomScreensLayoutTests
{
    static readonly (string Part, float Seconds)[] Parts =
    {
        ("", 1.5f), ("Start", 1f), ("Map", 1.5f), ("Summary", 1.5f), ("StageBar", 2f),
        ("Days", 1.5f), ("Days.Won", 5f), ("Days.Lost", 2f), ("Bars", 3f),
    };

    static readonly (int W, int H)[] Sizes = { (1280, 720), (1920, 1080), (1024, 768) };

    public static TheoryData<string, float, int, int, string> Cases()
    {
        var data = new TheoryData<string, float, int, int, string>();
        foreach (var (p, s) in Parts)
            foreach (var (w, h) in Sizes)
                foreach (var l in new[] { "en", "pl" })
                    data.Add(p, s, w, h, l);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_fit_their_boxes_and_do_not_overlap(string part, float seconds, int width, int height, string language)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: part.Length == 0 ? "RoomScreens" : "RoomScreens." + part, width: width, height: height, language: language);
        ui.Host.RunSeconds(seconds);
        Assert.Empty(ui.Problems());

        var screen = new RectF(Vector2.Zero, new Vector2(width, height));
        var boxes = new List<(string Text, string Name, RectF Box)>();
        var roots = ui.Host.Scenes.Loaded.Append(ui.Host.Scenes.Persistent).SelectMany(s => s.RootObjects).Where(o => o.GetComponent<Canvas>() != null);
        foreach (var t in roots.SelectMany(o => o.GetComponentsInChildren<UiText>()))
        {
            if (string.IsNullOrEmpty(t.Text)) continue;
            var rt = t.GetComponent<RectTransform>()!;
            if (!rt.HasLayout || Clipped(rt)) continue;
            var (name, box) = LayoutTests.Fits(ui, t, screen);
            boxes.Add((t.Text, name, box));
        }
        Assert.NotEmpty(boxes);
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (boxes[i].Text != boxes[j].Text)
                    Assert.False(boxes[i].Box.Overlaps(boxes[j].Box), $"{boxes[i].Name} overlaps {boxes[j].Name}");
    }

    /// <summary>Not wholly inside a mask above it: scrolled out of view, or in part.</summary>
    static bool Clipped(RectTransform rt)
    {
        for (var p = rt.Transform.Parent; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<Mask>() != null && p.SceneObject.GetComponent<RectTransform>() is { HasLayout: true } m)
                return m.ScreenRect.Intersect(rt.ScreenRect) != rt.ScreenRect;
        return false;
    }
}
