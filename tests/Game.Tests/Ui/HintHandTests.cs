/*
 * Checks that hint hands are decided at the moment their guard is switched on, and not while it
 * stays on. The backpack test builds a bare guard and hand with Guarded, while the home page test
 * uses the pair already in the scene. Both go through Show, which forces a new enable, and then
 * read the hand's own active flag.
 */
using Engine;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The pointing hands a new player sees: each hides when its guard is switched on and the hint is no longer needed.</summary>
[Collection("game")]
public sealed class HintHandTests
{
    /// <summary>
    /// The root is switched off before the guard component is added, so Reka is already set when
    /// Show enables the guard for the first time.
    /// </summary>
    static (SceneObject Guard, SceneObject Hand) Guarded<T>(UiHost ui) where T : HintHand, new()
    {
        var root = new SceneObject(typeof(T).Name);
        root.Transform.SetParent(ui.Ui.Transform, false);
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(root.Transform, false);
        root.SetActive(false);
        root.AddComponent<T>().Reka = hand;
        return (root, hand);
    }

    /// <summary>
    /// Switching off first makes this a real off-to-on change even when the guard is already
    /// active; without it a second call would not enable anything again.
    /// </summary>
    static void Show(UiHost ui, SceneObject guard)
    {
        guard.SetActive(false);
        guard.SetActive(true);
        ui.Host.Step();
    }

    [Theory]
    [InlineData(TutorialPlecak.Flag)]
    [InlineData(TutorialPlecak2.Flag)]
    public void A_backpack_hand_shows_on_a_fresh_record_and_stays_hidden_from_the_enable_after_its_flag(string flag)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var (guard, hand) = flag == TutorialPlecak.Flag ? Guarded<TutorialPlecak>(ui) : Guarded<TutorialPlecak2>(ui);
        Show(ui, guard);
        Assert.True(hand.ActiveSelf);
        // Saved while the guard stays on: nothing changes until it is switched on again.
        ui.Data.SaveBool(flag, true);
        ui.Host.Step();
        Assert.True(hand.ActiveSelf);
        Show(ui, guard);
        Assert.False(hand.ActiveSelf);
        // The hand is put back on by hand, so the last check proves that each enable hides it
        // again, not merely that it stayed hidden from before.
        hand.SetActive(true);
        Show(ui, guard);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void The_home_pages_play_hand_shows_in_chapter_1_and_goes_from_chapter_2()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var play = ui.Ui.StronaGlowna!.Transform.Find("TouchToPlay")!.SceneObject;
        var hand = play.Transform.Find("Hand")!.SceneObject;
        Show(ui, play);
        Assert.True(hand.ActiveSelf);
        ui.Data.InstDataKlas.Chapter = 2;
        Show(ui, play);
        Assert.False(hand.ActiveSelf);
    }
}
