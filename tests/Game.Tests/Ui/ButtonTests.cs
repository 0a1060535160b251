/*
 * Runs the small button components of the UI against a live test host: the time lock, the disabled
 * look, the tab row and the press animation. Each test makes its own data folder and UiHost, acts
 * on a component through its public methods or a click, and then reads back plain state such as
 * Interactable, ActiveSelf, text, colour or scale. Countdowns and animations only move while the
 * host runs, so a test advances it with RunSeconds before it looks. The time lock tests share one
 * hand-built button, the others use buttons already on the pages.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class ButtonTests
{
    /// <summary>
    /// The hours are a total and do not wrap at a day: 50 * 3600 + 61 seconds reads 50:01:01, not 2
    /// days and 02:01:01. A time already past, as with -5, gives no lock, an empty text and a
    /// usable button.
    /// </summary>
    [Theory]
    [InlineData(30, "00:00:30", true)]
    [InlineData(24 * 3600 - 1, "23:59:59", true)]
    [InlineData(30 * 3600 - 1, "29:59:59", true)]
    [InlineData(50 * 3600 + 61, "50:01:01", true)]
    [InlineData(-5, "", false)]
    public void A_time_locked_button_counts_down_in_total_hours(int secondsAhead, string text, bool locked)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var (btn, lockBtn, label, shownWhenLocked) = LockButton(ui);
        lockBtn.StartSpradzanie(ui.Host.Clock.UtcNow.AddSeconds(secondsAhead));
        Assert.Equal(!locked, btn.Interactable);
        Assert.Equal(locked, shownWhenLocked.ActiveSelf);
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void A_lock_30_s_ahead_counts_down_each_real_second_and_unlocks_once_the_time_has_passed()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var (btn, lockBtn, label, _) = LockButton(ui);
        lockBtn.StartSpradzanie(ui.Host.Clock.UtcNow.AddSeconds(30));
        // Started a second time with the same end, the lock must still count down and open as if
        // started once.
        lockBtn.StartSpradzanie(ui.Host.Clock.UtcNow.AddSeconds(30));
        // After 1.05 s there are 28.95 s left and the label drops the fraction, hence 28 and not
        // 29.
        ui.Host.RunSeconds(1.05f);
        Assert.Equal("00:00:28", label.Text);
        Assert.False(btn.Interactable);
        // Together 30.55 s have run, just past the 30 s lock.
        ui.Host.RunSeconds(29.5f);
        Assert.True(btn.Interactable);
        Assert.True(lockBtn.Odblokowane);
        Assert.True(lockBtn.CzyDostepny(ui.Host.Clock.UtcNow));

        // An unlocked button checked again with a past time is left as it is.
        btn.Interactable = false;
        // The button was switched off by hand above, so a check that unlocked it a second time
        // would show as Interactable turning true again.
        lockBtn.Sprawdz(ui.Host.Clock.UtcNow.AddMinutes(-1));
        Assert.False(btn.Interactable);
    }

    /// <summary>
    /// Builds the least a time lock needs: a button, a label and an object to show while locked.
    /// That object starts switched off, so finding it active later proves that the lock switched it
    /// on.
    /// </summary>
    static (Button, BtnTimeDeAktiwate, UiText, SceneObject) LockButton(UiHost ui)
    {
        var root = new SceneObject("Locked");
        root.Transform.SetParent(ui.Ui.Transform, false);
        var btn = root.AddComponent<Button>();
        var label = new SceneObject("Text").AddComponent<UiText>();
        label.Transform.SetParent(root.Transform, false);
        var shown = new SceneObject("Clock");
        shown.Transform.SetParent(root.Transform, false);
        var lockBtn = root.AddComponent<BtnTimeDeAktiwate>();
        lockBtn.Btn = btn;
        lockBtn.TextAwaibalein = label;
        lockBtn.ToAktiwateWhenLock.Add(shown);
        shown.SetActive(false);
        return (btn, lockBtn, label, shown);
    }

    [Fact]
    public void Locking_and_unlocking_restores_the_text_colour_it_was_made_with()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var store = ui.Ui.StronaGlowna!.Transform.Find("Right/Store")!.SceneObject;
        var label = store.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!;
        var original = label.Color;
        var look = store.AddComponent<ButtonDisableEnabl>();
        look.Btn = store.GetComponent<Button>();
        look.Text = label;
        look.OBrazek = store.GetComponent<Image>();
        // Made before the references were set, as a script adds it: take the colour now.
        look.BtnColor = label.Color;
        // The colour must really change here, otherwise the comparison after Activate would pass
        // without anything having been restored.
        look.Deactivate();
        Assert.False(look.Btn!.Interactable);
        Assert.NotEqual(original, label.Color);
        look.Activate();
        Assert.Equal(original, label.Color);
        Assert.True(look.Btn.Interactable);
        Assert.Equal(Color.White, look.OBrazek!.Color);
    }

    [Fact]
    public void A_tab_row_always_opens_on_its_starting_tab_and_a_click_shows_that_tabs_panel()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, "UiShowcase.Store");
        ui.Host.RunSeconds(0.8f);
        var tabs = ui.Ui.Store!.GetComponentInChildren<KategoriaMenu>()!;
        var heroes = tabs.TogleButtons[0];
        var weapons = tabs.TogleButtons[1];
        Assert.True(heroes.ScrolContrlSkr!.ActiveSelf);
        Assert.False(weapons.ScrolContrlSkr!.ActiveSelf);

        weapons.GetComponent<Button>()!.Click();
        Assert.Equal(1, tabs.Wybrany);
        Assert.True(weapons.ScrolContrlSkr.ActiveSelf);
        Assert.True(weapons.DownObj!.ActiveSelf);
        Assert.False(heroes.ScrolContrlSkr.ActiveSelf);
        Assert.True(heroes.UpObj!.ActiveSelf);

        // Switching the row off and on stands for leaving the page and coming back: the second tab
        // was chosen, yet the row must return to index 0.
        tabs.SceneObject.SetActive(false);
        tabs.SceneObject.SetActive(true);
        Assert.Equal(0, tabs.Wybrany);
        Assert.True(heroes.ScrolContrlSkr.ActiveSelf);
    }

    [Fact]
    public void A_button_shrinks_while_pressed_only_when_it_can_be_used()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        ui.Host.RunSeconds(1);
        var store = ui.Ui.StronaGlowna!.Transform.Find("Right/Store")!;
        var anim = store.SceneObject.GetComponent<ButtonAnim>()!;
        // The handlers are given no event data, so they have to work without reading it.
        anim.OnPointerDown(default!);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(0.8f, store.LocalScale.X, 2);
        anim.OnPointerUp(default!);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(1f, store.LocalScale.X, 2);

        // The same press that gave 0.8 above must now leave the scale at 1, because the button
        // cannot be used.
        store.SceneObject.GetComponent<Button>()!.Interactable = false;
        anim.OnPointerDown(default!);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(1f, store.LocalScale.X, 2);
    }
}
