/*
 * Checks how the window manager fills and empties its slots while windows slide in and out. A
 * request or a close changes the slot at once, whereas the window object lives on until its slide
 * is over, so the tests look both straight after the call and some frames later. A body rests at
 * zero, comes in from a positive Y and leaves towards a negative one. UiHost gives access to a
 * window's body and backdrop, and ui.Problems() must be empty where a test ends by asking for it.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class WindowManagerTests
{
    [Fact]
    public void Opening_into_an_occupied_slot_sends_the_old_window_out_while_the_new_one_slides_in()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var first = ui.Windows.OpenLanguageWin()!;
        ui.Host.RunSeconds(0.5f);
        // The first window must be at rest before the second is asked for, so that any later
        // movement is its way out.
        Assert.Equal(Vector2.Zero, UiHost.Body(first).AnchoredPosition);

        var second = ui.Windows.OpenResetDataWin()!;
        Assert.Same(second, ui.Windows.OknoOtwarte);
        Assert.True(first.GetComponent<WinT1>()!.Zamykane);
        // Partway through both slides: the old body is already below -100 while the new one is
        // still above zero. The 0.3 seconds that follow finish both.
        ui.Host.RunSeconds(0.15f);
        Assert.True(UiHost.Body(first).AnchoredPosition.Y < -100, "the old window leaves downwards");
        Assert.True(UiHost.Body(second).AnchoredPosition.Y is > 0 and < 3000, "the new one is on its way in");
        ui.Host.RunSeconds(0.3f);
        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        Assert.Equal(Vector2.Zero, UiHost.Body(second).AnchoredPosition);
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void Two_requests_in_one_frame_leave_the_second_in_the_slot_and_the_first_on_its_way_out()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var a = ui.Windows.OpenWindow(ui.Template("Ui/Windows/RateApp"))!;
        var b = ui.Windows.OpenWindow(ui.Template("Ui/Windows/Language"))!;
        // No frame has run between the two requests, so the first window is told to close before
        // it has moved at all.
        Assert.Same(b, ui.Windows.OknoOtwarte);
        Assert.True(a.GetComponent<WinT1>()!.Zamykane);
        ui.Host.RunSeconds(0.5f);
        Assert.False(a.IsAlive());
        Assert.True(b.IsAlive());
    }

    [Fact]
    public void The_backdrop_dims_with_the_slide_in_and_clears_with_the_slide_out_on_real_time_while_paused()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        // At this scale the 0.4 seconds run below are only 0.00004 seconds of scaled time, so a
        // slide timed by the game's clock would hardly start.
        TimeScale.Set(0.0001f);
        var w = ui.Windows.OpenPauzaWin()!;
        var backdrop = UiHost.Backdrop(w)!;
        var full = w.GetComponent<WinT1>()!.ZaporaKolor.A;
        // The last argument is the number of decimal places compared, not a tolerance.
        Assert.Equal(0, backdrop.Color.A, 3);
        ui.Host.RunSeconds(0.15f);
        // The margin at both ends proves that the dimming is under way, neither still at nothing
        // nor already at full.
        Assert.InRange(backdrop.Color.A, 0.05f, full - 0.05f);
        ui.Host.RunSeconds(0.25f);
        Assert.Equal(full, backdrop.Color.A, 3);
        Assert.Equal(30, ui.Host.Time.TargetFrameRate);

        ui.Windows.ZamknijOtwarteOkna();
        // The slot is empty at once, but the backdrop is still fading and can be read until the
        // window goes.
        Assert.Null(ui.Windows.OknoOtwarte);
        ui.Host.RunSeconds(0.15f);
        Assert.InRange(backdrop.Color.A, 0.02f, full - 0.02f);
        ui.Host.RunSeconds(0.25f);
        Assert.False(w.IsAlive());
    }

    [Fact]
    public void A_window_closed_during_its_slide_in_leaves_from_where_it_is_and_is_gone_after_one_slide()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var w = ui.Windows.OpenLanguageWin()!;
        ui.Host.Step(6);
        // The height is kept so that one frame after closing can be compared with it: the body
        // must move down from here, not jump to rest or finish coming in first.
        float midway = UiHost.Body(w).AnchoredPosition.Y;
        Assert.InRange(midway, 1, 2999);
        ui.Windows.ZamknijOtwarteOkna();
        ui.Host.Step();
        Assert.True(UiHost.Body(w).AnchoredPosition.Y < midway, "it turns back down at once");
        ui.Host.RunSeconds(0.35f);
        Assert.False(w.IsAlive());
        Assert.Null(ui.Windows.OknoOtwarte);
        // The slot is free for the next one.
        Assert.NotNull(ui.Windows.OpenResetDataWin());
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void Closing_an_empty_slot_does_nothing_and_the_quit_window_exists_once()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        // Both closing calls run with nothing open; they must return without throwing, and the
        // check for problems at the end covers them too.
        ui.Windows.ZamknijOtwarteOkna();
        ui.Windows.ZamknijOtwarteOknaNajwzej();
        ui.Windows.OpenExitWindow();
        var exit = ui.Windows.ExitGamePrefSpamed!;
        ui.Windows.OpenExitWindow();
        Assert.Same(exit, ui.Windows.ExitGamePrefSpamed);
        // Counted among the canvas's children as well, since the field alone would not show a
        // second copy left beside the first.
        Assert.Single(ui.Windows.CanvasNajwyzszy!.Children, c => c.Name.StartsWith("Exit", StringComparison.Ordinal));

        // The back key closes the quit window itself; once it is gone a fresh one can open.
        ui.Host.Tap(Key.Escape);
        ui.Host.RunSeconds(0.4f);
        Assert.False(exit.IsAlive());
        ui.Windows.OpenExitWindow();
        Assert.True(ui.Windows.ExitGamePrefSpamed.IsAlive());
        Assert.NotSame(exit, ui.Windows.ExitGamePrefSpamed);
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void A_positioned_top_window_waits_for_an_inactive_target_then_follows_it()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var target = ui.Ui.StronaGlowna!.Transform.Find("TouchToPlay")!;
        var rect = target.SceneObject.GetComponent<Engine.Ui.RectTransform>()!;
        // Switched off before the pointer window opens, so there is nothing to follow yet and the
        // position passed in, (65, 15), has to hold.
        target.SceneObject.SetActive(false);
        var pointer = ui.Windows.OpenOknoNajwyzej(ui.Template("Ui/Windows/ChapterEffect"), new Vector3(65, 15, 0), target)!;
        var pr = pointer.GetComponent<Engine.Ui.RectTransform>()!;
        Assert.Same(ui.Windows.CanvasForTutorial, pointer.Transform.Parent);
        ui.Host.RunSeconds(1);
        Assert.Equal(new Vector2(65, 15), pr.AnchoredPosition);

        target.SceneObject.SetActive(true);
        // Moved well away from (65, 15), so following can be told from staying put. The pointer
        // ends at exactly (10, 400): the opening position is not added as an offset.
        rect.AnchoredPosition = new Vector2(10, 400);
        ui.Host.Step(3);
        Assert.Equal(new Vector2(10, 400), pr.AnchoredPosition);

        // Taken away, it slides out and is gone before its canvas goes off (off at once, it was left alive).
        ui.Windows.ZamknijOknoNajwzyszye();
        ui.Host.RunSeconds(1);
        Assert.False(pointer.IsAlive());
        Assert.False(ui.Windows.CanvasForTutorial!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_request_for_a_window_by_path_while_it_loads_opens_one_window()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        ui.Windows.OpenWindowsFromAdresable("Ui/Windows/RateApp");
        // The load takes frames to finish, and the path counts as loading until then; the second
        // request falls inside that time.
        Assert.True(ui.Windows.Wczytywany("Ui/Windows/RateApp"));
        ui.Windows.OpenWindowsFromAdresable("Ui/Windows/RateApp");
        ui.Host.Step(3);
        // Three frames are enough for the load to end, and two requests have left one child whose
        // name starts with "RateApp".
        Assert.Single(ui.Windows.Transform.Children, c => c.Name.StartsWith("RateApp", StringComparison.Ordinal));
        Assert.False(ui.Windows.Wczytywany("Ui/Windows/RateApp"));

        // A path that names nothing is logged and opens nothing; the path is free again afterwards.
        ui.Windows.OpenWindowsFromAdresable("Ui/Windows/Nothing");
        ui.Host.Step(3);
        Assert.Contains(ui.Host.Log.Entries, e => e.Message.Contains("could not be loaded", StringComparison.Ordinal));
        // A failed load must clear its mark as well, or the path would count as loading for good.
        Assert.False(ui.Windows.Wczytywany("Ui/Windows/Nothing"));
    }
}
