/*
 * Tests how the VP bar counts points, when it starts the boss and when it is shown or hidden.
 * Points arrive by raising the bar's AddVP event, each adding Master's VpDlaPaska, or through a
 * pop-up that carries its own amount. The bar raises SpamBossF when it fills, and the Bar helper
 * listens to that event to record each start.
 */
using System.Numerics;
using Engine.Events;
using Game.Flow;
using Game.Level;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The VP bar: points fly in and fill it, and the point that fills it starts the boss once.</summary>
[Collection("game")]
public sealed class VpBarTests
{
    /// <summary>
    /// Finds the bar even while inactive, then activates it and its parents, because a hidden bar
    /// ignores points. The returned list holds the bar's VP at each boss start. The caller must
    /// dispose the returned host.
    /// </summary>
    static (UiHost Ui, VirtPoitPasek Bar, List<int> BossStarts) Bar(TempDataDir dir)
    {
        var ui = new UiHost(dir, scene: "Main");
        var bar = ui.Host.Scenes.FindAll<VirtPoitPasek>(includeInactive: true).Single();
        for (var t = bar.Transform; t != null; t = t.Parent) t.SceneObject.SetActive(true);
        var starts = new List<int>();
        bar.SpamBossF!.Register(() => starts.Add(bar.VP));
        return (ui, bar, starts);
    }

    [Fact]
    public void The_tenth_point_starts_the_boss_and_further_points_are_counted_without_starting_it_again()
    {
        using var dir = new TempDataDir();
        var (ui, bar, starts) = Bar(dir);
        using var _ = ui;
        var m = Master.instance!;
        m.VpDlaPaska = 1;
        // Nine points of one fill 0.9 of a bar of ten, so the boss must not have started yet.
        for (int i = 0; i < 9; i++) bar.AddVP!.Raise();
        ui.Host.RunSeconds(0.3f);
        Assert.Empty(starts);
        Assert.Equal(0.9f, bar.Skala, 3);

        bar.AddVP!.Raise();
        ui.Host.RunSeconds(0.3f);
        // One entry of 10 shows both that the boss started once and that the tenth point was
        // already counted by then.
        Assert.Equal(new[] { 10 }, starts);
        Assert.Equal(1f, bar.Skala, 3);
        Assert.True((ui.Host.Services.Get<IStageLoader>() as SpamGame)!.BossFight);

        m.VpDlaPaska = 2;
        bar.AddVP!.Raise();
        bar.AddVP!.Raise();
        // Two more points of two each take the count from 10 to 14, past the full mark, without a
        // second start.
        Assert.Equal(14, bar.VP);
        Assert.Single(starts);

        // A new stage's fight starts with an empty bar that can start its own boss.
        bar.Wyzeruj();
        // Ten points at once fill the emptied bar with a single event.
        m.VpDlaPaska = 10;
        bar.AddVP!.Raise();
        Assert.Equal(2, starts.Count);
    }

    [Fact]
    public void A_fight_shows_the_bar_empty_with_the_points_its_boss_needs_and_the_next_stage_puts_it_away()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main", freeToPlay: false);
        ui.Host.RunSeconds(0.5f);
        var bar = ui.Host.Scenes.FindAll<VirtPoitPasek>(includeInactive: true).Single();
        Assert.False(bar.SceneObject.ActiveSelf, "the bar shows before any fight asks for it");
        var hud = ui.Host.Scenes.FindAll<VpPasekHud>(includeInactive: true).Single();
        for (var t = hud.Transform; t != null; t = t.Parent) t.SceneObject.SetActive(true);
        // A leftover count makes the reset by Pokaz visible; from zero the check would prove
        // nothing.
        bar.VP = 7;

        ui.Host.Services.Get<IVpPasek>()!.Pokaz(4);
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.Equal((4, 0, 0f), (bar.MaxPuntkow, bar.VP, bar.Skala));

        GameMenager.instance!.TouchToPlay();
        Assert.True(ui.Host.RunUntil(() => !bar.SceneObject.ActiveSelf, 600), "a new stage left the last fight's bar up");
        Assert.Equal(0, bar.VP);
    }

    [Fact]
    public void A_hidden_bar_ignores_points_and_a_pop_up_brings_its_points_when_it_arrives()
    {
        using var dir = new TempDataDir();
        var (ui, bar, _) = Bar(dir);
        using var __ = ui;
        var m = Master.instance!;
        bar.SceneObject.SetActive(false);
        m.VpDlaPaska = 5;
        bar.AddVP!.Raise();
        Assert.Equal(0, bar.VP);

        bar.SceneObject.SetActive(true);
        m.SpamVp(3, new Vector3(2, 1, 0));
        // The pop-up is still on its way, so nothing is counted yet. It then adds its own 3
        // points, not the 5 set in VpDlaPaska.
        ui.Host.RunSeconds(0.2f);
        Assert.Equal(0, bar.VP);
        Assert.True(ui.Host.RunUntil(() => bar.VP == 3, 120), "the pop-up never reached the bar");
        Assert.Empty(ui.Problems());
    }
}
