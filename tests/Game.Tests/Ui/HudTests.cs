/*
 * Exercises the in-run interface piece by piece: shouts, hearts, the weapon row, life bars, damage
 * numbers and flying coins. Most tests start from Hud, which switches the in-game interface on in
 * a scene, and then act through the IHudMarkers service or the weapon event as gameplay would.
 * They advance the host by frames or seconds and read the widgets' state, so many figures below
 * are points on a timeline, and changing a widget's duration means revisiting them.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class HudTests
{
    /// <summary>
    /// The in-game interface is activated here, and one frame is run so its components have started
    /// before a test raises events or asks for markers.
    /// </summary>
    static UiHost Hud(TempDataDir dir, string scene = "UiShowcase")
    {
        var ui = new UiHost(dir, scene);
        ui.Ui.UiInGameObj!.SetActive(true);
        ui.Host.Step();
        return ui;
    }

    static IHudMarkers Markers(UiHost ui) => ui.Host.Services.Get<IHudMarkers>()!;

    // A base fight or an arena opens with its padlock panel up and the fight cue shouting over it: the cue used
    // to stand right on the panel's caption, so "FIGHT!" read through "LOCKED".
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_fight_shouts_stand_clear_of_the_padlock_panel_and_the_boss_bars(int width, int height)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, width: width, height: height);
        var hud = ui.Ui.UiInGameObj!;
        hud.SetActive(true);
        var padlocks = hud.GetComponentInChildren<LocedRoom>(true)!;
        padlocks.Panel!.SetActive(true);
        // Four padlocks are added so that the row has a real width to collide with; an empty
        // container would make the overlap check weaker.
        for (int i = 0; i < 4; i++) SceneObject.Instantiate(padlocks.KludkaPref!, padlocks.KludkiKontener!).SetActive(true);
        var bars = new[] { hud.GetComponentInChildren<VpPasekHud>(true)!.Pasek!.SceneObject, hud.GetComponentInChildren<PrelLife>(true)!.SceneObject };
        foreach (var bar in bars) bar.SetActive(true);
        var shouts = hud.GetComponentsInChildren<HudOkrzyk>(true).Select(s => s.SceneObject).ToList();
        Assert.Equal(6, shouts.Count);
        foreach (var shout in shouts) shout.SetActive(true);
        // Past the punch each one comes in with.
        ui.Host.RunSeconds(0.6f);
        // Layout is run by hand so the screen rectangles compared below match the objects just
        // switched on.
        ui.Host.Ui.Layout();

        static RectF Box(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;
        var others = new[] { ("caption", padlocks.TextLocked!), ("padlock row", padlocks.KludkiKontener!.SceneObject) }
            .Concat(bars.Select(b => (b.Name, b)));
        foreach (var shout in shouts)
            foreach (var (name, other) in others)
                Assert.False(Box(shout).Overlaps(Box(other)), $"the shout {shout.Name} {Box(shout)} lies on the {name} {Box(other)}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Each_life_shows_a_heart_40_units_further_right(int lives)
    {
        using var dir = new TempDataDir();
        using var ui = Hud(dir);
        var hearts = ui.Ui.UiInGameObj!.GetComponentInChildren<LifeGui>()!;
        // The hearts read their count from this data object, so the test swaps in its own and
        // calls Zmiana to rebuild the row.
        hearts.MojDKontSkr = new MojDataKont { LifePlayer = lives };
        hearts.Zmiana(false);
        // Three lives give hearts at x = 0, 40 and 80, while zero lives give an empty list. The
        // sprite they are modelled on must itself stay hidden, or it would look like an extra
        // life.
        Assert.Equal(Enumerable.Range(0, lives).Select(i => 40f * i), hearts.ZespSerca.Select(h => h.Transform.LocalPosition.X));
        Assert.All(hearts.ZespSerca, h => Assert.True(h.ActiveSelf));
        Assert.False(hearts.SerceSprajt!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    public void The_weapon_row_shows_every_weapon_with_the_selected_one_marked_but_no_row_for_one(int count, int selected)
    {
        using var dir = new TempDataDir();
        using var ui = Hud(dir);
        var row = ui.Ui.UiInGameObj!.GetComponentInChildren<KontGuns>()!;
        // Three weapons are raised first so that the row already holds entries. The second event
        // must then replace them: a count of 1 or 0 has to leave the row empty, and 2 must not
        // leave a third behind.
        PlayerWeaponEvents.Of(ui.Host).Raise(3, 0);
        PlayerWeaponEvents.Of(ui.Host).Raise(count, selected);
        Assert.Equal(count <= 1 ? 0 : count, row.Zespamowane.Count);
        for (int i = 0; i < row.Zespamowane.Count; i++)
            Assert.Equal(i == selected, row.Zespamowane[i].Wybr!.ActiveSelf);
    }

    [Fact]
    public void An_enemy_bar_drains_then_hides_2_s_after_its_last_change_has_finished()
    {
        using var dir = new TempDataDir();
        using var ui = Hud(dir);
        var enemy = new SceneObject("Enemy");
        var bar = (HelfBar)Markers(ui).NowyPasek(enemy.Transform, 1.3f, hero: false)!;
        // The coloured fill takes the new value at once, while the white one behind it starts from
        // the old value of 1 and drains down to 0.5.
        bar.HandleHelthChange(0.5f, 50, 50, false);
        Assert.Equal(0.5f, bar.foregroundImage!.FillAmount, 3);
        Assert.Equal(1f, bar.foregroundImageWhite!.FillAmount, 3);
        ui.Host.RunSeconds(0.6f);
        Assert.InRange(bar.foregroundImageWhite.FillAmount, 0.55f, 0.95f);
        ui.Host.RunSeconds(0.7f);
        Assert.Equal(0.5f, bar.foregroundImageWhite.FillAmount, 3);
        // By now 3.1 s have passed since the hit, and 3.5 s after the next run. The bar is visible
        // at the first point and hidden at the second, so the 2 s wait must be counted from the
        // end of the drain; counted from the hit it would already be over.
        ui.Host.RunSeconds(1.8f);
        Assert.True(bar.SceneObject.ActiveSelf, "still shown within 2 s of the end of the drain");
        ui.Host.RunSeconds(0.4f);
        Assert.False(bar.SceneObject.ActiveSelf);

        // A gain rises slowly: five seconds from the old fill.
        bar.HandleHelthChange(1, 100, 0, true);
        // Halfway through the rise from 0.5 to 1 an even climb would stand at 0.75; the range
        // leaves room around that.
        ui.Host.RunSeconds(2.5f);
        Assert.InRange(bar.foregroundImage.FillAmount, 0.6f, 0.9f);

        Component.Destroy(enemy);
        ui.Host.Step(2);
        Assert.False(bar.IsAlive(), "a bar whose target is gone removes itself");
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.8f, false)]
    public void The_heros_bar_stays_up_at_half_life_or_less(float fraction, bool staysUp)
    {
        using var dir = new TempDataDir();
        using var ui = Hud(dir);
        var hero = new SceneObject("Hero");
        var bar = (HelfBar)Markers(ui).NowyPasek(hero.Transform, 1.6f, hero: true)!;
        bar.HandleHelthChange(fraction, (int)(600 * fraction), 10, false);
        // Four seconds outlast the drain and the 2 s delay that hides an enemy's bar, so a bar
        // still up is being held there by low life. At 0.3 of 600 its label reads 180.
        ui.Host.RunSeconds(4f);
        Assert.Equal(staysUp, bar.SceneObject.ActiveSelf);
        Assert.Equal(((int)(600 * fraction)).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.Text!.Text);
    }

    [Fact]
    public void The_boss_bar_blinks_then_jumps_to_the_new_length_on_game_time()
    {
        using var dir = new TempDataDir();
        using var ui = Hud(dir);
        var boss = (PrelLife)Markers(ui).PasekBossa(true)!;
        // The boss bar is shortened by scaling it along X, so this scale is the fraction of life
        // on show.
        float Length() => boss.PasekPrel!.LocalScale.X;

        boss.UpdatPasel(0.5f);
        ui.Host.Step();
        Assert.True(boss.PrelWhite!.ActiveSelf);
        // The length must still be 1 after 0.2 s and 0.5 after 0.3 s, with no value in between:
        // the bar jumps when the blink ends rather than sliding.
        ui.Host.RunSeconds(0.2f);
        Assert.Equal(1f, Length());
        ui.Host.RunSeconds(0.1f);
        Assert.Equal(0.5f, Length());
        Assert.False(boss.PrelWhite.ActiveSelf);

        // Two hits 0.1 s apart: the bar ends at the second one's fraction.
        boss.UpdatPasel(0.4f);
        ui.Host.RunSeconds(0.1f);
        boss.UpdatPasel(0.3f);
        ui.Host.RunSeconds(0.5f);
        Assert.Equal(0.3f, Length(), 3);

        // Paused, the blink stands still; the killing hit empties the bar.
        TimeScale.Set(0.0001f);
        boss.UpdatPasel(0);
        // At this scale one second of host time is only 0.0001 s of game time, too little for the
        // blink to end, so the old length of 0.3 remains until the scale is back at 1.
        ui.Host.RunSeconds(1f);
        Assert.Equal(0.3f, Length(), 3);
        TimeScale.Set(1);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(0f, Length());
    }

    [Fact]
    public void A_damage_number_follows_its_target_until_it_is_gone_then_rises_where_it_was()
    {
        using var dir = new TempDataDir();
        using var ui = Hud(dir);
        var target = new SceneObject("Target");
        Markers(ui).HitPoint(target.Transform.Position, 42, target.Transform);
        var number = ui.Ui.UiInGameObj!.GetComponentInChildren<HitPoint>()!;
        Assert.Equal("-42", number.TextM!.Text);
        target.Transform.Position = new Vector3(3, 1, 0);
        ui.Host.Step();
        Assert.Equal(new Vector3(3, 1, 0), number.StartPoz);
        Component.Destroy(target);
        // Once the target is destroyed the number must keep the last position it followed, (3, 1,
        // 0), and not fall back to where it was created.
        ui.Host.Step(2);
        Assert.Equal(new Vector3(3, 1, 0), number.StartPoz);
        ui.Host.RunSeconds(0.6f);
        Assert.False(number.SceneObject.ActiveSelf, "back in its pool once the rise ends");
    }

    [Fact]
    public void Damage_numbers_shown_together_stand_apart_and_a_later_one_takes_the_middle_again()
    {
        using var dir = new TempDataDir();
        using var ui = Hud(dir);
        var boss = new SceneObject("Boss");
        var beside = new SceneObject("Beside");
        beside.Transform.Position = new Vector3(0.2f, 0, 0);
        // One kick and one blast in a frame on the boss, the blast's third hit on an enemy standing against him.
        Markers(ui).HitPoint(boss.Transform.Position, 250, boss.Transform);
        Markers(ui).HitPoint(boss.Transform.Position, 50, boss.Transform);
        Markers(ui).HitPoint(beside.Transform.Position, 50, beside.Transform);
        // The list is taken once, while all three are active, and is reused in every frame; the
        // loop filters out the numbers that have finished since.
        var numbers = ui.Ui.UiInGameObj!.GetComponentsInChildren<HitPoint>().Where(h => h.SceneObject.ActiveSelf).ToList();
        Assert.Equal(3, numbers.Count);
        for (int frame = 0; frame < 25; frame++)
        {
            ui.Host.Step();
            var boxes = numbers.Where(n => n.SceneObject.ActiveSelf).Select(n => n.InSideObj!.SceneObject.GetComponent<RectTransform>()!.ScreenRect).ToList();
            // Each pair is compared once. Two numbers count as apart when their centres differ by
            // at least 150 across or 80 up, so numbers side by side may share a height and stacked
            // ones may share a column.
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    Assert.True(MathF.Abs(boxes[i].Center.X - boxes[j].Center.X) >= 150 || MathF.Abs(boxes[i].Center.Y - boxes[j].Center.Y) >= 80,
                        $"frame {frame}: numbers {i} and {j} overlap at {boxes[i]} and {boxes[j]}");
        }
        // The first number keeps the middle, so it is the later ones that were moved aside.
        Assert.Equal(0, numbers[0].InSideObj!.LocalPosition.X);

        // Once they have gone, the next number starts over its target again.
        ui.Host.RunSeconds(0.6f);
        Markers(ui).HitPoint(boss.Transform.Position, 30, boss.Transform);
        var next = ui.Ui.UiInGameObj!.GetComponentsInChildren<HitPoint>().Single(h => h.SceneObject.ActiveSelf);
        Assert.Equal(0, next.InSideObj!.LocalPosition.X);
    }

    [Fact]
    public void A_flying_coin_counts_for_the_run_only_when_it_reaches_the_counter()
    {
        using var dir = new TempDataDir();
        using var ui = Hud(dir, "Main");
        var inv = Inventory.instance!;
        int before = inv.CoinsCollected;
        var cam = ui.Host.Renderer.MainCamera!.Transform.Position;
        // The coin starts well to the lower left of the camera, so it is still on its way after
        // three frames and the unchanged count can be seen.
        Markers(ui).CoinFly(new Vector3(cam.X - 6, cam.Y - 4, 0));
        var coin = ui.Ui.UiInGameObj!.GetComponentInChildren<UICoinFly>()!;
        ui.Host.Step(3);
        Assert.Equal(before, inv.CoinsCollected);
        Assert.True(coin.Odl > 0.2f);
        // A coin that arrives is deactivated, which is the signal awaited here. Only then has the
        // count gone up by one, with Odl below the 0.2 it exceeded in flight.
        Assert.True(ui.Host.RunUntil(() => !coin.SceneObject.ActiveSelf, 300), "the coin never arrived");
        Assert.Equal(before + 1, inv.CoinsCollected);
        Assert.True(coin.Odl < 0.2f);
    }
}
