/*
 * Runs the tutorial's dialogue box in the main scene and checks its text fit, panel slides, typing
 * speed, talking figure and next button. Each test starts a UiHost, lets the scene settle for 0.3
 * seconds and takes the box from its singleton. It then calls a method on the box and runs the
 * host on, because slides and typing take time. A MaxVisibleCharacters of -1 marks a fully typed
 * line. Two tests also change the game's speed through Master, and set it back to 1 before they
 * end.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Localisation;
using Engine.Ui;
using Game.Flow;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The tutorial's dialogue box: every line fits its panel in both languages, and the box's slides and typing.</summary>
[Collection("game")]
public sealed class TutorialSkyptTests
{
    /// <summary>
    /// Tut1 is missing here because the hero speaks it, so the fit test adds it separately.
    /// </summary>
    static readonly string[] WorkerTerms =
    {
        "Tut2", "Tut3", "Tut4", "Tut5", "Tut6", "Tut7", "Tut8", "Tut9", "Tut10", "Tut11", "Tut12", "Tut13", "Tut14", "Tut15",
        "Good job!", "Great!",
    };

    public static TheoryData<int, int, string> Sizes() => new()
    {
        { 1280, 720, "en" }, { 1280, 720, "pl" }, { 1920, 1080, "en" }, { 1920, 1080, "pl" },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_line_of_the_tutorial_fits_the_panel(int width, int height, string language)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main", width: width, height: height, language: language);
        ui.Host.RunSeconds(0.3f);
        var box = TutorialSkypt.instance!;
        // The calls are stored as actions so that each line is said in turn, after the previous
        // one has been measured.
        var lines = new List<(string Name, Action Say)>
        {
            ("Tut1", () => box.HeroTalk(Loc.T("Tut1"))),
            ("HeroTalk2", box.HeroTalk2),
            ("LaborantText2", box.LaborantText2), ("LaborantText3", box.LaborantText3),
            ("LaborantText4", box.LaborantText4), ("LaborantText5", box.LaborantText5),
        };
        foreach (var term in WorkerTerms) lines.Add((term, () => box.LaborantText(Loc.T(term))));
        var screen = new RectF(Vector2.Zero, new Vector2(width, height));
        foreach (var (name, say) in lines)
        {
            say();
            // At fifty characters a second, three seconds type up to 150 characters. A longer line
            // would still be typing and fail the -1 check below.
            ui.Host.RunSeconds(3f);
            var text = box.TextObj!;
            Assert.Equal(-1, text.MaxVisibleCharacters);
            Assert.False(string.IsNullOrWhiteSpace(text.Text), name + " typed nothing");
            var rt = text.GetComponent<RectTransform>()!;
            // Layout works in unscaled units, so the screen size is divided by the scale and the
            // measured block multiplied back into pixels. At a scale of 0.5, a rectangle 400
            // pixels wide is laid out as 800 units. The check allows one pixel for rounding.
            float unit = rt.Frame.Scale.X;
            var block = TextLayout.Measure(text.Layout(ui.Host.Ui, rt.ScreenRect.Size / unit, unit)) * unit;
            Assert.True(block.X <= rt.ScreenRect.Width + 1 && block.Y <= rt.ScreenRect.Height + 1, $"{name} '{text.Text}' needs {block} but has {rt.ScreenRect.Size}");
            var panel = box.TloBox!.ScreenRect;
            // The overlap with the screen equals the panel only when no part of the panel lies
            // outside.
            Assert.True(panel.Intersect(screen) == panel, $"the panel leaves the screen: {panel}");
        }
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void A_worker_line_types_at_fifty_characters_a_second_even_in_slow_motion_and_reopens_a_closed_panel()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        ui.Host.RunSeconds(0.3f);
        var box = TutorialSkypt.instance!;
        box.OpenOkno();
        ui.Host.RunSeconds(0.5f);
        Assert.True(box.Rozwiniety);
        Assert.Equal(TutorialSkypt.PanelOpen, box.TloBox!.AnchoredPosition.Y, 1);
        box.CloseAnim();
        ui.Host.RunSeconds(0.5f);
        Assert.False(box.Rozwiniety);
        Assert.Equal(TutorialSkypt.PanelClosed, box.TloBox.AnchoredPosition.Y, 1);
        Assert.True(box.Kont!.SceneObject.ActiveSelf, "closing leaves the container shown");

        // The game now runs at a twentieth of its speed. Typing tied to game time would show only
        // a few characters in the 1.5 seconds below.
        Master.instance!.SlowMooo(0.05f, 0.01f);
        ui.Host.RunSeconds(0.1f);
        string line = new('a', 100);
        box.LaborantText(line);
        // The line has been requested but no frame has run, so the panel must still be at its
        // closed position and not jump open.
        Assert.Equal(TutorialSkypt.PanelClosed, box.TloBox.AnchoredPosition.Y, 1);
        ui.Host.RunSeconds(1.5f);
        // After 1.5 seconds about 75 of the 100 characters are due, and the range leaves 15 either
        // way. By 2.2 seconds the two-second line must be complete.
        Assert.InRange(box.TextObj!.MaxVisibleCharacters, 60, 90);
        ui.Host.RunSeconds(0.7f);
        Assert.Equal(-1, box.TextObj.MaxVisibleCharacters);
        Assert.Equal(TutorialSkypt.PanelOpen, box.TloBox.AnchoredPosition.Y, 1);
        Master.instance.SlowMooo(1, 0.01f);
    }

    [Fact]
    public void The_worker_talks_while_his_line_types_and_falls_quiet_when_it_is_typed_or_cut()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        ui.Host.RunSeconds(0.3f);
        var box = TutorialSkypt.instance!;
        var figure = box.Laborant!.GetComponent<Animator>()!;
        var mouth = box.Laborant.Transform.Find("Face/Mouth")!;
        Assert.True(figure.IsInState(TutorialSkypt.WorkerIdle));

        // Paused game: the talking runs on real time like the typing.
        Master.instance!.SlowMooo(0, 0.01f);
        box.LaborantText(new string('a', 100));
        var opened = new List<float>();
        // Thirty steps of 0.05 seconds cover 1.5 seconds of a two-second line, so the worker must
        // be talking at each one. The mouth's height is sampled as well, because the state alone
        // would not show that anything moves.
        for (int i = 0; i < 30; i++)
        {
            ui.Host.RunSeconds(0.05f);
            Assert.True(figure.IsInState(TutorialSkypt.WorkerTalk), $"quiet {i * 0.05f:0.00} s into a 2 s line");
            opened.Add(mouth.LocalScale.Y);
        }
        Assert.True(opened.Max() - opened.Min() > 0.5f, "the mouth does not move while he talks");
        ui.Host.RunSeconds(1f);
        Assert.True(figure.IsInState(TutorialSkypt.WorkerIdle), "still talking after the line was typed");

        // Two hundred characters need four seconds, so after half a second the line is far from
        // done. If the worker is idle soon after the hero speaks, the interruption caused it. The
        // same holds for closing the box below.
        box.LaborantText(new string('b', 200));
        ui.Host.RunSeconds(0.5f);
        box.HeroTalk("Me now.");
        ui.Host.RunSeconds(0.1f);
        Assert.True(figure.IsInState(TutorialSkypt.WorkerIdle), "the worker talks on under the hero's line");
        box.LaborantText(new string('c', 200));
        ui.Host.RunSeconds(0.5f);
        box.CloseAnim();
        ui.Host.RunSeconds(0.1f);
        Assert.True(figure.IsInState(TutorialSkypt.WorkerIdle), "the worker talks on in a closed box");
        Master.instance.SlowMooo(1, 0.01f);
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void The_next_button_grows_in_and_shrinks_away_even_when_hidden()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        ui.Host.RunSeconds(0.3f);
        var box = TutorialSkypt.instance!;
        var next = box.BtnNext!;
        // Switching the button off first gives a known hidden start, whatever state the scene left
        // it in.
        box.BtnNextOff();
        ui.Host.RunSeconds(0.3f);
        Assert.False(next.ActiveSelf);
        box.WlaczBtnNext();
        ui.Host.RunSeconds(0.3f);
        Assert.True(next.ActiveSelf);
        Assert.Equal(TutorialSkypt.NextScale, next.Transform.LocalScale.X, 2);
        box.BtnNextOff();
        ui.Host.RunSeconds(0.3f);
        Assert.False(next.ActiveSelf);
    }
}
