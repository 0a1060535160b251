/*
 * Checks the room world's screens by instantiating a template into a UiHost, stepping time and
 * reading back flags, positions and scales. Where a press should lead somewhere, a RecordingFlow
 * is registered first, so the outcome is an ordered list of call names instead of real navigation.
 * Map tests put any unlocks, stars and selection into the save data before OpenMap, and may
 * compare the short pattern that Looks builds. The summary and stage bar tests sample running
 * animations at fixed moments, so their waits depend on the animations' timing.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Tests.Platform;
using Game.Ui.RoomWorld;

namespace Game.Tests.Ui;

/// <summary>The room world's level map, start screen, home page and run summary, against a flow that records what it was asked.</summary>
public sealed class RoomWorldScreensTests
{
    /// <summary>
    /// One object implements both interfaces, so calls made through either land in one list in the
    /// order they came. The methods only record: nothing loads or starts, and the properties change
    /// only when a screen or a test writes them.
    /// </summary>
    sealed class RecordingFlow : IRoomWorldFlow, IRoomScenes
    {
        public readonly List<string> Calls = new();
        public bool Gram { get; set; } = true;
        public IRoomStartScreen? UIStartSkr { get; set; }
        public JakaStrona JakaJestStrona { get; set; }
        public SceneObject? Str_Glowna { get; set; }
        public void StartGame() => Calls.Add("StartGame");
        public void WlaczMape() => Calls.Add("WlaczMape");
        public void PlayZMapy() => Calls.Add("PlayZMapy");
        public void NextPoWynikach() => Calls.Add("NextPoWynikach");
        public void WyjdzZMapyDoDomu() => Calls.Add("WyjdzZMapyDoDomu");
        /// <summary>
        /// Adds the page held at the moment of the call, so WczytajWynik:LevelSelect also proves
        /// that the page was set before the load was asked for.
        /// </summary>
        public void WczytajWynik() => Calls.Add("WczytajWynik:" + JakaJestStrona);
        public void ZaslpekaOn() => Calls.Add("ZaslpekaOn");
    }

    /// <summary>
    /// Registers the same recorder under both service types. Tests call it before instantiating a
    /// screen, so the recorder is in place from the screen's first step.
    /// </summary>
    static RecordingFlow Flow(UiHost ui)
    {
        var flow = new RecordingFlow();
        ui.Host.Services.Set<IRoomWorldFlow>(flow);
        ui.Host.Services.Set<IRoomScenes>(flow);
        return flow;
    }

    static Mapa OpenMap(UiHost ui)
    {
        var map = SceneObject.Instantiate(ui.Template("Ui/RoomWorld/Map")).GetComponent<Mapa>()!;
        ui.Host.Step(2);
        return map;
    }

    /// <summary>Per level: u unlocked, h highlighted, s stars shown, in one letter pattern.</summary>
    static string Looks(Mapa map, int from, int to) => string.Join(" ", Enumerable.Range(from, to - from + 1).Select(n =>
    {
        // An unlocked, selected level 4 without stars reads 4:uh0, a locked level 7 reads 7:--0.
        // The digit counts the star objects switched on, not the number in the save data.
        var b = map.Przycisk(n)!;
        return $"{n}:{(b.ImageUnLock!.ActiveSelf ? "u" : "-")}{(b.ImageHighLighted!.ActiveSelf ? "h" : "-")}{b.ImageStars.Count(s => s.ActiveSelf)}";
    }));

    [Fact]
    public void A_fresh_record_opens_only_level_one_selected_with_no_stars_and_every_fifth_level_a_boss()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var map = OpenMap(ui);

        Assert.Equal(50, map.BtsLevelSk.Count);
        Assert.Equal("1:uh0 2:--0 3:--0", Looks(map, 1, 3));
        Assert.All(Enumerable.Range(2, 49), n => Assert.False(map.Przycisk(n)!.ImageUnLock!.ActiveSelf));
        var bosses = Enumerable.Range(1, 50).Where(n => map.Przycisk(n)!.SceneObject.Transform.Find("Skull") != null);
        Assert.Equal(new[] { 5, 10, 15, 20, 25, 30, 35, 40, 45, 50 }, bosses);
        // Buttons go down by 300 units a level, so level n is expected at -300 * n: level 50 at
        // -15000.
        Assert.Equal(new[] { -300f, -600f, -15000f }, new[] { 1, 2, 50 }.Select(n => map.Przycisk(n)!.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition.Y));
        Assert.Equal("7", map.Przycisk(7)!.LevelNumber[0].Text);
    }

    [Fact]
    public void Stars_unlocks_and_the_selected_level_come_back_from_the_save_file()
    {
        using var dir = new TempDataDir();
        // The first host is disposed at the end of this block, before the second opens the same
        // directory, so the second has to take its record from the saved file.
        using (var first = new UiHost(dir))
        {
            var d = first.Data.InstDataKlas;
            // Levels 4 and 6 are unlocked without stars, which separates selection from progress:
            // the selected 4 reads uh0, 6 reads u-0, and 7, left locked, reads --0.
            for (int n = 1; n <= 6; n++) d.LevelUnlock[n] = true;
            d.LevelStars[1] = 3; d.LevelStars[2] = 1; d.LevelStars[3] = 2; d.LevelStars[5] = 3;
            d.StageWybrany = 4;
            first.Data.SaveZmienne();
        }
        using var ui = new UiHost(dir);
        var map = OpenMap(ui);

        Assert.Equal("1:u-3 2:u-1 3:u-2 4:uh0 5:u-3 6:u-0 7:--0", Looks(map, 1, 7));
    }

    /// <summary>
    /// Saved level, then shown level: 999 is held to the last one, 50, while -5 and 0 are held to
    /// the first, as levels count from 1.
    /// </summary>
    public static TheoryData<int, int> OutOfRangeSelections() => new() { { 999, 50 }, { -5, 1 }, { 0, 1 } };

    [Theory]
    [MemberData(nameof(OutOfRangeSelections))]
    public void A_selected_level_outside_the_map_is_held_to_it(int saved, int shown)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        // With all fifty levels unlocked, a lock can play no part in the result and only the range
        // is tested.
        for (int n = 1; n <= 50; n++) ui.Data.InstDataKlas.LevelUnlock[n] = true;
        ui.Data.InstDataKlas.StageWybrany = saved;
        var map = OpenMap(ui);

        Assert.Equal(shown, map.StageWybrany);
        Assert.True(map.Przycisk(shown)!.ImageHighLighted!.ActiveSelf);
        map.WlaczOknoWybranegoLewelu();
        Assert.Equal(shown, map.LevelSelektet);
    }

    [Fact]
    public void One_level_window_at_a_time_and_only_for_an_unlocked_level_that_is_not_open_already()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        ui.Data.InstDataKlas.LevelUnlock[2] = true;
        var map = OpenMap(ui);

        // Level 3 is still locked, so the press opens nothing and LevelSelektet stays 0, its value
        // before a window has opened.
        map.Przycisk(3)!.OnClick();
        Assert.Null(map.OtwarteOkno);
        Assert.Equal(0, map.LevelSelektet);

        map.Przycisk(1)!.OnClick();
        var first = map.OtwarteOkno!;
        Assert.Equal(1, map.LevelSelektet);
        Assert.True(first.ZestBtnWersjaPlay!.ActiveSelf);
        Assert.False(first.ZestBtnWersjaNext!.ActiveSelf);
        // The window stands on the window plane level with its button (the plane's scale undoes the 1.25).
        var at = first.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition;
        // Level 1's button hangs at -300, so the expected height is -300 * 1.25 = -375.
        Assert.Equal(new Vector2(-750, -300 * 2 * 0.625f), at);

        map.Przycisk(1)!.OnClick();
        Assert.Same(first, map.OtwarteOkno);

        // OtwarteOkno points to the new window at once, while the old one is marked Zamykane and
        // lives on until its closing ends. Both exist for a moment, so IsAlive is asked after 0.45
        // s.
        map.Przycisk(2)!.OnClick();
        var second = map.OtwarteOkno!;
        Assert.NotSame(first, second);
        Assert.True(first.Zamykane);
        ui.Host.RunSeconds(0.45f);
        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        Assert.Equal(2, map.LevelSelektet);
    }

    [Fact]
    public void The_window_buttons_hand_over_to_the_flow_and_close_the_window_once()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var flow = Flow(ui);
        var map = OpenMap(ui);
        // Each action is pressed twice on the same window, yet six presses leave three calls: a
        // window that is already closing passes nothing more to the flow. The wait lets it be
        // destroyed before the next round opens another.
        foreach (var press in new Action<WinWyniki>[] { w => w.BtnPlay(), w => w.BtnNext(), w => w.StronaGlowna() })
        {
            map.WlaczOknoWybranegoLewelu();
            var w = map.OtwarteOkno!;
            press(w);
            press(w);
            Assert.True(w.Zamykane);
            ui.Host.RunSeconds(0.45f);
            Assert.False(w.IsAlive());
        }
        Assert.Equal(new[] { "PlayZMapy", "NextPoWynikach", "WyjdzZMapyDoDomu" }, flow.Calls);
    }

    [Fact]
    public void The_result_form_of_the_window_shows_next_and_closes_a_window_left_open()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var map = OpenMap(ui);
        map.WlaczOknoWybranegoLewelu();
        var picked = map.OtwarteOkno!;

        // The result form opens from a routine, so it has to be started on a component and given a
        // step. By then the picked window is closing and OtwarteOkno holds the new one.
        map.StartRoutine(map.WlaczOknoZwynikami());
        ui.Host.Step();

        Assert.True(picked.Zamykane);
        Assert.True(map.OtwarteOkno!.ZestBtnWersjaNext!.ActiveSelf);
        Assert.False(map.OtwarteOkno.ZestBtnWersjaPlay!.ActiveSelf);
    }

    [Fact]
    public void The_start_screen_registers_with_the_flow_and_a_press_shrinks_the_pressed_button_then_the_rest()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var flow = Flow(ui);
        var start = SceneObject.Instantiate(ui.Template("Ui/RoomWorld/Start")).GetComponent<UIStart>()!;
        ui.Host.Step();
        Assert.False(flow.Gram);
        Assert.Same(start, flow.UIStartSkr);

        var map = start.AllButtons[1];
        map.SceneObject.GetComponent<Engine.Ui.Button>()!.Click();
        ui.Host.Step();
        Assert.Equal(new[] { "WlaczMape" }, flow.Calls);
        ui.Host.RunSeconds(0.3f);
        Assert.All(start.AllButtons, b => Assert.Equal(0, b.LocalScale.X, 3));

        // Brings the buttons back to a scale of 0.8. Without this they would still be at 0, and
        // the last check could not tell whether the second press shrank them.
        start.WlaczButtonyF();
        ui.Host.RunSeconds(0.1f);
        Assert.All(start.AllButtons, b => Assert.Equal(0.8f, b.LocalScale.X, 3));

        // A button the screen does not list still shrinks, and so does every listed one.
        var other = new SceneObject("Other").Transform;
        start.ButtonPress(other);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(0, other.LocalScale.X, 3);
        Assert.All(start.AllButtons, b => Assert.Equal(0, b.LocalScale.X, 3));
    }

    [Fact]
    public void The_home_page_marks_the_main_menu_and_its_play_button_loads_the_level_selection_once_the_camera_is_down()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var flow = Flow(ui);
        // Starts switched off, so finding it active after a step proves that the home page turned
        // it on.
        flow.Str_Glowna = new SceneObject("RoomHomeObject");
        flow.Str_Glowna.SetActive(false);
        var home = SceneObject.Instantiate(ui.Template("Ui/RoomWorld/Home")).GetComponent<StronaG>()!;
        home.KamPoz0 = new SceneObject("KamPoz0").Transform;
        home.KamPoz1 = new SceneObject("KamPoz1").Transform;
        ui.Host.Step();
        Assert.Equal(JakaStrona.MenuGlowne, flow.JakaJestStrona);
        Assert.True(flow.Str_Glowna.ActiveSelf);

        home.Transform.Find("Panel/Play")!.SceneObject.GetComponent<Engine.Ui.Button>()!.Click();
        ui.Host.Step();
        Assert.False(flow.Str_Glowna.ActiveSelf);
        // One step after the press the page is hidden and ZaslpekaOn is recorded, but the load is
        // not. It follows within the next 0.55 s, by which time KamPoz1 has gone down to a local Y
        // of -90.
        Assert.Equal(new[] { "ZaslpekaOn" }, flow.Calls);
        ui.Host.RunSeconds(0.55f);
        Assert.Equal(new[] { "ZaslpekaOn", "WczytajWynik:LevelSelect" }, flow.Calls);
        Assert.Equal(-90, home.KamPoz1.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_summary_drops_its_rows_in_last_first_and_lifts_them_out_first_first()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var panel = SceneObject.Instantiate(ui.Template("Ui/RoomWorld/Summary")).GetComponent<Wyniki>()!;
        var rows = panel.ObiektyDoAnim;
        Assert.Equal(4, rows.Length);

        // Which rows have left their place out of view, sampled every 0.1 s.
        string Down() => string.Concat(rows.Select(r => r.LocalPosition.Y < Wyniki.Wysoko - 1 ? '1' : '0'));
        var seen = new List<string>();
        panel.StartRoutine(panel.Open());
        // With this head start the samples fall at 0.35, 0.45, 0.55 and 0.65 s. Characters follow
        // the array order, so 0001 means that the last row alone has started down.
        ui.Host.RunSeconds(0.25f);
        for (int i = 0; i < 4; i++) { ui.Host.RunSeconds(0.1f); seen.Add(Down()); }
        Assert.Equal(new[] { "0001", "0011", "0111", "1111" }, seen);
        ui.Host.RunSeconds(0.6f);
        Assert.All(rows, r => Assert.Equal(0, r.LocalPosition.Y, 2));

        string Up() => string.Concat(rows.Select(r => r.LocalPosition.Y > 1 ? '1' : '0'));
        seen.Clear();
        panel.StartRoutine(panel.Close());
        // The short first wait puts the samples at 0.05, 0.15, 0.25 and 0.35 s, and each finds one
        // more row on its way, the first row leading.
        ui.Host.RunSeconds(0.05f);
        seen.Add(Up());
        for (int i = 0; i < 3; i++) { ui.Host.RunSeconds(0.1f); seen.Add(Up()); }
        Assert.Equal(new[] { "1000", "1100", "1110", "1111" }, seen);
        ui.Host.RunSeconds(0.5f);
        Assert.All(rows, r => Assert.True(r.SceneObject.ActiveSelf));
        Assert.All(rows, r => Assert.Equal(Wyniki.Wysoko, r.LocalPosition.Y, 2));
    }

    /// <summary>
    /// Lets a test choose the marker the bar moves. PartExpl is null, so the bar runs here without
    /// a particle system.
    /// </summary>
    sealed class Passage : Component, IRoomPassage
    {
        public Transform? GdzieJestem { get; set; }
        public Engine.Particles.ParticleSystem? PartExpl => null;
        public SceneObject? Wik { get; set; }
    }

    /// <summary>
    /// The passage and its marker are in place before the bar's first step. The marker starts as a
    /// child of the canvas, so finding it under a slot later shows that the bar moved it.
    /// </summary>
    static (PartSkr Bar, Transform Marker) StageBar(UiHost ui)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Engine.Ui.Canvas>();
        var passage = canvas.AddComponent<Passage>();
        var bar = SceneObject.Instantiate(ui.Template("Ui/RoomWorld/StageBar"), canvas.Transform).GetComponent<PartSkr>()!;
        var marker = new SceneObject("Marker");
        marker.AddComponent<Engine.Ui.RectTransform>();
        marker.Transform.SetParent(canvas.Transform, false);
        passage.GdzieJestem = marker.Transform;
        bar.PrzejscieSkr = passage;
        ui.Host.Step(2);
        return (bar, marker.Transform);
    }

    static string Skulls(PartSkr bar) => string.Concat(bar.CzszkaPodswietlona.Select(t => t.SceneObject.ActiveSelf ? 'S' : '-'));
    static string Glows(PartSkr bar) => string.Concat(bar.Glows.Select(t => t.SceneObject.ActiveSelf ? 'G' : '-'));

    [Fact]
    public void Conquering_rooms_takes_the_skulls_and_the_marker_and_lava_walk_on_to_the_next_slot()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var (bar, marker) = StageBar(ui);
        Assert.Equal(6, bar.Sloty);

        // The skull goes off at once, without a step, whereas the glow, the marker and the lava
        // need time after SetMove: right after the call no glow is on.
        bar.EfektZdobycia(0);
        bar.SetMove(1);
        Assert.Equal("-SSSSS", Skulls(bar));
        Assert.Equal("------", Glows(bar));
        ui.Host.RunSeconds(0.55f);
        Assert.Equal("-G----", Glows(bar));
        Assert.Same(bar.Slot(1), marker.Parent);
        Assert.Equal(Vector3.Zero, marker.LocalPosition);
        Assert.Equal(bar.LawaSet[1], bar.myFloat, 4);
        Assert.Equal(bar.LawaSet[1], bar.ImageLawa!.FillAmount, 4);
        Assert.Equal(1, bar.WybranyId);
    }

    [Fact]
    public void The_run_ended_walks_the_marker_back_to_the_first_slot_showing_every_skull_again()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var (bar, marker) = StageBar(ui);
        // Room r clears skull r - 1 and moves on to slot r, so three rounds turn off skulls 0 to 2
        // and select slot 3. The 0.6 s lets a move finish before the next begins.
        for (int room = 1; room <= 3; room++)
        {
            bar.EfektZdobycia(room - 1);
            bar.SetMove(room);
            ui.Host.RunSeconds(0.6f);
        }
        Assert.Equal("---SSS", Skulls(bar));

        bar.SetBack();
        var visited = new List<int>();
        // Reads first and waits after, so the samples fall at 0, 0.26, 0.52 and 0.78 s, and
        // WybranyId is one lower each time.
        for (int i = 0; i < 4; i++)
        {
            visited.Add(bar.WybranyId);
            ui.Host.RunSeconds(0.26f);
        }
        ui.Host.RunSeconds(0.1f);

        Assert.Equal(new[] { 3, 2, 1, 0 }, visited);
        // After the walk no slot is selected, which is -1, although the marker stays parented to
        // slot 0.
        Assert.Equal(-1, bar.WybranyId);
        Assert.Equal("SSSSSS", Skulls(bar));
        Assert.Equal("------", Glows(bar));
        Assert.Equal(bar.LawaSet[0], bar.ImageLawa!.FillAmount, 4);
        Assert.Same(bar.Slot(0), marker.Parent);
    }

    [Fact]
    public void An_emptied_bar_hides_its_slots_and_empties_the_lava_but_leaves_the_skulls_as_they_were()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var (bar, _) = StageBar(ui);
        // One skull is off beforehand, so the check can tell skulls left alone from skulls that
        // were reset.
        bar.EfektZdobycia(2);

        bar.SetAsEmpty();

        Assert.All(Enumerable.Range(0, 6), i => Assert.False(bar.Slot(i)!.SceneObject.ActiveSelf));
        Assert.Equal("SS-SSS", Skulls(bar));
        Assert.Equal(0, bar.ImageLawa!.FillAmount);
        bar.UstawNumer(12);
        Assert.Equal("12", bar.TextLewel!.Text);
        bar.Koloruj(false);
        Assert.Equal(bar.KolorRed, bar.PAsekTlo!.Color);
    }
}
