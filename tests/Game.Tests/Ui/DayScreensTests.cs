/*
 * Exercises the day selection screen, the results card that belongs to it, the zone lists on the
 * same object and three kinds of progress bar. Each test builds a host, sets up the record, then
 * instantiates the template, because the screens take their starting state from the record as they
 * come up. Results are read from visible state such as active flags, texts, fills and positions,
 * after enough frames for the slides to end. Where progress has to last, a second host is opened
 * on the same folder.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Tests.Platform;
using Game.Ui;
using Game.Ui.Days;

namespace Game.Tests.Ui;

/// <summary>The older day selection screen, its results card and the older stage bars.</summary>
public sealed class DayScreensTests
{
    /// <summary>
    /// Builds the screen from its template and runs two frames before use. World, unlocked days and
    /// chosen day have to be in the record before this call.
    /// </summary>
    static LewelSelect Days(UiHost ui)
    {
        var screen = SceneObject.Instantiate(ui.Template("Ui/Days/DaySelect")).GetComponent<LewelSelect>()!;
        ui.Host.Step(2);
        return screen;
    }

    /// <summary>
    /// Gives one letter per day, u for unlocked and a dash for locked, with both ends included:
    /// days 1 to 6 with only the first open read "u-----".
    /// </summary>
    static string Locks(LewelSelect s, int from, int to) =>
        string.Concat(Enumerable.Range(from, to - from + 1).Select(i => s.LewelNrArray[i].Unlock ? 'u' : '-'));

    [Fact]
    public void A_fresh_record_opens_day_one_only_starts_the_list_there_and_keeps_entry_zero_hidden()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var s = Days(ui);

        // The index is the day number, so 100 days need 101 entries, and entry 0 is a filler that
        // has to stay hidden.
        Assert.Equal(101, s.LewelNrArray.Count);
        Assert.Equal("u-----", Locks(s, 1, 6));
        Assert.All(Enumerable.Range(2, 99), i => Assert.False(s.LewelNrArray[i].Unlock));
        Assert.Equal(1, s.ScrolContrSkr!.StartButton);
        // Rows hang downwards, Odstep apart, at a place set by their own index, so day 7 lies
        // seven steps below the origin.
        Assert.Equal(new Vector2(0, -7 * s.Odstep), s.LewelNrArray[7].GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition);
        Assert.Equal("7", s.LewelNrArray[7].TextNumer!.Text);
        Assert.False(s.LewelNrArray[0].SceneObject.ActiveSelf);
        // Switching the day buttons on reaches the last day but must skip entry 0.
        s.WlaczBtnDays();
        Assert.False(s.LewelNrArray[0].SceneObject.ActiveSelf);
        Assert.True(s.LewelNrArray[100].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// World 2 starts with 3 days open and two wins make it 5, while world 0 keeps its 1. The first
    /// host is disposed at the end of its block, before the second one loads the same folder.
    /// </summary>
    [Fact]
    public void Each_won_day_unlocks_one_more_of_the_current_world_and_is_saved()
    {
        using var dir = new TempDataDir();
        using (var first = new UiHost(dir))
        {
            first.Data.InstDataKlas.WybranySwiat = 2;
            first.Data.InstDataKlas.DayUnlock[2] = 3;
            var s = Days(first);
            Assert.Equal("uuu--", Locks(s, 1, 5));
            s.KartaSucces();
            // Sends the card away and lets it leave before the second win, so that each win brings
            // in a card of its own.
            s.ExitZPoziomuWynikow();
            first.Host.RunSeconds(0.6f);
            s.KartaSucces();
            Assert.Equal(5, first.Data.InstDataKlas.DayUnlock[2]);
            Assert.Equal(1, first.Data.InstDataKlas.DayUnlock[0]);
        }
        using var again = new UiHost(dir);
        Assert.Equal(5, again.Data.InstDataKlas.DayUnlock[2]);
        Assert.Equal("uuuuu-", Locks(Days(again), 1, 6));
    }

    [Fact]
    public void A_world_outside_the_record_lists_is_held_to_them()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        // World 999 is held to index 49. The unlock count is planted there, so both the reading of
        // 2 and the win that makes it 3 must use the held index.
        ui.Data.InstDataKlas.WybranySwiat = 999;
        ui.Data.InstDataKlas.DayUnlock[49] = 2;
        var s = Days(ui);
        Assert.Equal(49, s.Swiat);
        Assert.Equal("uu-", Locks(s, 1, 3));
        s.KartaSucces();
        Assert.Equal(3, ui.Data.InstDataKlas.DayUnlock[49]);
    }

    /// <summary>
    /// After a game over the played day offers a replay and another day offers play. After a
    /// success the next button stays if it was shown, but gives way to play on another day; if it
    /// was hidden, nothing appears. In the home state settling changes no button.
    /// </summary>
    public static TheoryData<GameMenager.GameState, bool, int, string> Choices() => new()
    {
        // state, next shown before, day settled on (the played day is 3), next/play/replay after
        { GameMenager.GameState.GameOver, false, 3, "--R" },
        { GameMenager.GameState.GameOver, false, 2, "-P-" },
        { GameMenager.GameState.Succes, true, 3, "N--" },
        { GameMenager.GameState.Succes, true, 2, "-P-" },
        { GameMenager.GameState.Succes, false, 3, "---" },
        { GameMenager.GameState.Home, true, 2, "N--" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Settling_on_a_day_after_a_run_shows_the_buttons_for_it(GameMenager.GameState state, bool nextShown, int day, string buttons)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        // Day 3 becomes the played day of world 0, the world a fresh record has chosen.
        ui.Data.InstDataKlas.DayWybrany[0] = 3;
        var s = Days(ui);
        GameMenager.instance!.CurrentGameStateT = state;
        // All three buttons are forced to a known state, so what is read afterwards comes from
        // settling on the day and not from building the screen.
        s.BtnNextDol!.SetActive(nextShown);
        s.BtnPlayDol!.SetActive(false);
        s.BtnReplayDol!.SetActive(false);

        s.Wybrany(day);

        Assert.Equal(day, s.WybranyId);
        Assert.Equal(buttons, $"{(s.BtnNextDol.ActiveSelf ? 'N' : '-')}{(s.BtnPlayDol.ActiveSelf ? 'P' : '-')}{(s.BtnReplayDol.ActiveSelf ? 'R' : '-')}");
    }

    [Fact]
    public void The_card_comes_in_once_and_goes_once_and_a_lost_day_offers_only_the_replay()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var s = Days(ui);
        var card = s.KartaYellowClose!;

        s.KartaGameOver();
        Assert.True(s.ZaslpkaIsOn);
        // The loss is shown by the failed side of the shared results card, while FailKarta stays
        // off.
        Assert.False(s.FailKarta!.ActiveSelf);
        Assert.True(s.WynikiNaliczSkr!.FaileStrona!.ActiveSelf);
        Assert.False(s.WynikiNaliczSkr.SuccesStrona!.ActiveSelf);
        Assert.Equal("--R", $"{(s.BtnNextDol!.ActiveSelf ? 'N' : '-')}{(s.BtnPlayDol!.ActiveSelf ? 'P' : '-')}{(s.BtnReplayDol!.ActiveSelf ? 'R' : '-')}");
        ui.Host.RunSeconds(0.6f);
        Assert.Equal(Vector2.Zero, card.AnchoredPosition);
        Assert.Equal(new Vector2(s.LocPozCenter.X, s.LocPozCenter.Y), s.Ja!.AnchoredPosition);

        // A repeated call in either direction must change nothing: the flag stays on here, and the
        // extra off call after the exit doesn't disturb the slide out.
        s.ZalepkaOn();
        Assert.True(s.ZaslpkaIsOn);
        s.ExitZPoziomuWynikow();
        s.ZalepkaOff();
        Assert.False(s.ZaslpkaIsOn);
        ui.Host.RunSeconds(0.6f);
        // The card rests at this off-screen place, and both it and the whole screen are switched
        // off once the slide has ended.
        Assert.Equal(new Vector2(-4000, 1000), card.AnchoredPosition);
        Assert.False(s.SceneObject.ActiveSelf);
        Assert.False(card.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_crowd_follows_the_count_down_to_none_and_the_right_side_clears_it_at_once()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var card = Days(ui).WynikiNaliczSkr!;
        card.IleSpamowac = 5;

        // Setting the number adds or removes figures at once, with no frame in between: 5 gives
        // five, 2 leaves two and 0 leaves none.
        card.IleUratowanych = 5;
        Assert.Equal(5, card.ZespamoawneLudki.Count);
        card.IleUratowanych = 2;
        Assert.Equal(2, card.ZespamoawneLudki.Count);
        Assert.Equal("2<size=20%>  /20", card.UratowaneLudkiText!.Text);
        Assert.Equal(card.UratowaneLudkiText.Text, card.UratowaneLudkiTextCien!.Text);
        card.IleUratowanych = 0;
        Assert.Empty(card.ZespamoawneLudki);

        // A count to zero must still write its caption and must not leave a figure behind.
        card.SpamujLudki(0, 1);
        ui.Host.RunSeconds(2f);
        Assert.Equal("0<size=20%>  /20", card.UratowaneLudkiText.Text);
        Assert.Empty(card.ZespamoawneLudki);

        card.WlaczRightSdie();
        card.SpamujLudki(6, 1);
        ui.Host.RunSeconds(2f);
        Assert.Equal(6, card.ZespamoawneLudki.Count);
        // The pool is checked beside the list, because emptying the list without giving the
        // figures back would leave 6 of them spawned.
        var pool = ui.Host.Pools.Get(WynikNaliczanie.PoolLudki);
        Assert.Equal(6, pool.SpawnedCount);
        card.WylaczRightSide();
        Assert.Empty(card.ZespamoawneLudki);
        Assert.Equal(0, pool.SpawnedCount);
        // The crowd goes at once, but the panel stays active until its slide out has ended, 0.4 s
        // later.
        Assert.True(card.CenterRight!.SceneObject.ActiveSelf);
        ui.Host.RunSeconds(0.4f);
        Assert.False(card.CenterRight.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_zones_count_their_cats_once_a_record_and_drop_the_levels_left_without_cats()
    {
        using var dir = new TempDataDir();
        using (var ui = new UiHost(dir))
        {
            var info = Days(ui).GetComponent<LeweInfo>()!;
            var d = ui.Data.InstDataKlas;
            Assert.Equal(new[] { "Miasto_0", "Miasto_1", "Miasto_3" }, info.Zone1Lewel);
            // The template fills only the first zone here, so the second one gets a level of its
            // own to count.
            info.Zone2Lewel.Add("Kanal_1");
            d.LeveleBezKotow.Add("Miasto_1");

            info.CheckChange();

            // Each level adds 3 cats. Zone one gives 9 from three levels although Miasto_1 is
            // dropped in the same call, so the count has to come before the removal; the other
            // order would give 6.
            Assert.Equal(9, d.IleKotow[0]);
            Assert.Equal(3, d.IleKotow[1]);
            Assert.True(d.ZoneUnlock[0]);
            Assert.True(d.StartLiczKoty);
            Assert.Equal(new[] { "Miasto_0", "Miasto_3" }, info.Zone1Lewel);
            Assert.Contains(ui.Host.Log.Entries, e => e.Message == "LewelUsuniety Miasto_1");

            // Counted once: a later zone change leaves the record's counts as they were.
            info.Zone2Lewel.Add("Kanal_2");
            // StartLiczKoty is already set, so the added level is not counted: the zone keeps 3
            // instead of rising to 6.
            info.PodliczKotyGdyPierwszyRaz();
            Assert.Equal(3, d.IleKotow[1]);
        }
        using var again = new UiHost(dir);
        Assert.True(again.Data.InstDataKlas.StartLiczKoty);
        Assert.Equal(9, again.Data.InstDataKlas.IleKotow[0]);
    }


    /// <summary>
    /// The same won card is shown in both states with 4 rescued in the inventory. Only the success
    /// state counts them into the crowd; the game over state leaves it empty, though the panels
    /// still slide in.
    /// </summary>
    [Theory]
    [InlineData(GameMenager.GameState.Succes, 4)]
    [InlineData(GameMenager.GameState.GameOver, 0)]
    public void The_won_card_brings_its_right_side_in_and_counts_the_rescued_only_in_the_success_state(GameMenager.GameState state, int crowd)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        var s = Days(ui);
        GameMenager.instance!.CurrentGameStateT = state;
        Inventory.instance!.UratowaniZakladnicy = 4;
        var card = s.WynikiNaliczSkr!;

        s.KartaSucces();
        // The right side is held back on purpose: still off at 1.1 s and on by 1.4 s. The long
        // wait after that covers its slide and the count.
        ui.Host.RunSeconds(1.1f);
        Assert.False(card.CenterRight!.SceneObject.ActiveSelf);
        ui.Host.RunSeconds(0.3f);
        Assert.True(card.CenterRight.SceneObject.ActiveSelf);
        ui.Host.RunSeconds(4.5f);

        Assert.Equal(crowd, card.ZespamoawneLudki.Count);
        Assert.Equal(Vector2.Zero, card.CenterRight.AnchoredPosition);
        Assert.Equal(Vector2.Zero, card.ConerLeft!.AnchoredPosition);
    }

    /// <summary>
    /// Writes the circles as letters in list order, u where the unlocked picture is active and a
    /// dash elsewhere.
    /// </summary>
    static string Circles(IEnumerable<Kolko_Prel> k) => string.Concat(k.Select(c => c.UnLock!.ActiveSelf ? 'u' : '-'));

    /// <summary>
    /// Levels are shown in groups of five, and the fill is the level's place in its group over 4
    /// gaps. Level 7 falls in 6 to 10, so the fill is 1/4; level 5 closes the first group at 4/4
    /// and doesn't start the next one.
    /// </summary>
    public static TheoryData<int, string, string, float> FiveLevelBars() => new()
    {
        { 7, "6,7,8,9,10", "uu---", 0.25f },
        { 5, "1,2,3,4,5", "uuuuu", 1f },
        { 1, "1,2,3,4,5", "u----", 0f },
    };

    [Theory]
    [MemberData(nameof(FiveLevelBars))]
    public void The_five_level_bar_shows_the_group_of_five_that_holds_the_level(int level, string numbers, string unlocked, float fill)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var bar = SceneObject.Instantiate(ui.Template("Ui/Days/FiveLevels")).GetComponent<LewelPrel>()!;
        bar.Preper(true, level);
        Assert.Equal(numbers, string.Join(",", bar.Kolka.Select(k => k.Text[0].Text)));
        Assert.Equal(unlocked, Circles(bar.Kolka));
        Assert.Equal(fill, bar.Prel!.FillAmount, 4);
    }

    [Fact]
    public void The_chapter_bar_of_five_stages_at_the_first_one_shows_one_reached_circle_between_two_first_world_icons()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var bar = SceneObject.Instantiate(ui.Template("Ui/Days/ChapterStages")).GetComponent<LewelPrel_new>()!;
        bar.Preper(true, 1, 5, false);
        Assert.Equal("u----", Circles(bar.Zespamowane));
        Assert.Equal(0, bar.Prel!.FillAmount);
        foreach (var end in new[] { bar.StartP!, bar.EndP! })
        {
            var icon = end.SceneObject.GetComponentInChildren<Kolko_World>()!;
            // Both ends show the first of the icons, so the chapter after the first one still
            // belongs to the same world.
            Assert.Equal(new[] { true, false, false }, icon.WorldsIkon.Take(3).Select(w => w.ActiveSelf));
        }
        // The background grows with the gaps and not the circles: five stages have 4 gaps of 70,
        // plus 200, which makes 480.
        Assert.Equal(70 * 4 + 200, bar.BGTlo!.SizeDelta.X);

        var single = SceneObject.Instantiate(ui.Template("Ui/Days/ChapterStages")).GetComponent<LewelPrel_new>()!;
        // A single stage has no gap to divide by. The bar must come out full, where the first of
        // five stages gives an empty one.
        single.Preper(true, 1, 1, false);
        Assert.Equal(1, single.Prel!.FillAmount);
    }

    [Fact]
    public void The_day_bar_fills_from_mission_one_lights_the_second_circle_and_opens_its_curtain()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        // Set before the bar is instantiated, because its day caption and first circle are checked
        // without running a frame.
        ui.Data.InstDataKlas.StageWybrany = 4;
        var road = SceneObject.Instantiate(ui.Template("Ui/Days/DayRoad")).GetComponent<PrelDroga>()!;
        string Lit() => string.Concat(road.Kolka.Select(k => k.LightObj!.ActiveSelf ? 'L' : '-'));
        Assert.Equal("L---", Lit());
        Assert.Equal("Day 4", road.KotryDzien!.Text);
        Assert.Equal("1", road.TextKtoraMisja!.Text);
        Assert.Equal(0, road.Skala);

        ui.Host.RunSeconds(0.75f);
        // The fill reaches a quarter within 0.75 s, and by then the second circle is lit as well.
        Assert.Equal(0.25f, road.Skala, 3);
        Assert.Equal("LL--", Lit());
        ui.Host.RunSeconds(1.2f);
        // The two halves part along opposite diagonals, and the bar switches itself off after they
        // have reached these places.
        Assert.Equal(new Vector3(-1250, 750, 0), road.Top!.LocalPosition);
        Assert.Equal(new Vector3(1250, -750, 0), road.Bottom!.LocalPosition);
        Assert.False(road.SceneObject.ActiveSelf);
    }
}
