/*
 * Exercises the tally of rescued people that pays prizes on the results screen. Most tests start a
 * UiHost on a temporary data folder, push a run through Wynik_.PokaWynik with Count, and then read
 * the player record, the panel, the open window and sometimes the saved file. In the record,
 * Uratowani holds progress toward the next prize and NagrodaWyniki the number already paid, so
 * tests set these two to start partway up the ladder. The choice of prize and the thresholds are
 * also checked directly through WybierzNagrode and Prog, without playing a run.
 */
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The rescued tally's prize ladder: thresholds across runs, what each prize is, and its payment.</summary>
public sealed class PrizeLadderTests
{
    /// <summary>
    /// Coins and kills are zero so that nothing but the rescued people can change the record; 30 is
    /// the play time in seconds.
    /// </summary>
    static RunResults Rescued(int hostages) => new(0, 0, hostages, 0, 0, 0, 30, 1, 1, 1, 1);

    /// <summary>
    /// Needs a live UiHost, because it goes through the static Wynik_.instance. It returns once the
    /// count-up has finished, so the record and panel can be read straight after; the limit is 900
    /// frames, 15 seconds at 60 frames a second.
    /// </summary>
    static void Count(UiHost ui, int hostages)
    {
        var wynik = Wynik_.instance!;
        wynik.PokaWynik(Rescued(hostages));
        Assert.True(ui.Host.RunUntil(() => wynik.Zakonczony, 60 * 15), "the count-up never ended");
    }

    [Fact]
    public void A_fresh_record_pays_the_first_prize_at_the_third_person_over_several_runs_and_saves_the_ladder()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var rec = ui.Data.InstDataKlas;
        var panel = Wynik_.instance!.WynikUratowaniSkr!;

        Count(ui, 2);
        // Two of the three needed: progress is kept in the record, no prize is paid, and 3 - 2
        // leaves one to go.
        Assert.Equal((2, 0), (rec.Uratowani, rec.NagrodaWyniki));
        Assert.Equal(2, panel.ZespamoawneLudki.Count);
        Assert.False(panel.JestNagroda);
        Assert.Equal("1 to go", panel.PozstaloText!.Text);

        Count(ui, 1);
        Assert.True(panel.JestNagroda);
        // The second run brings the tally to 2 + 1 = 3, which meets the threshold; the three are
        // spent, so progress returns to 0 and the ladder moves up one.
        Assert.Equal((0, 1), (rec.Uratowani, rec.NagrodaWyniki));
        Assert.True(rec.Kupione.ContainsKey(Wynik_Uratowani.PierwszaNagroda));
        Assert.Equal(15, panel.PoIluNagroda);
        Assert.False(panel.NagordaKont!.ActiveSelf, "no second prize on the same screen");
        var window = ui.Windows.OknoOtwarte!.GetComponent<WinNewThing>()!;
        Assert.Equal(Wynik_Uratowani.PierwszaNagroda, window.NameId);
        // Reading the file back proves the prize was saved as well as applied in memory.
        var saved = Foundation.SaveFixture.ReadFile(Path.Combine(dir.Data, "Data_Cat.XML"));
        Assert.Equal((0, 1), (saved.Uratowani, saved.NagrodaWyniki));
        Assert.True(saved.Kupione.ContainsKey(Wynik_Uratowani.PierwszaNagroda));
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void A_run_past_the_threshold_pays_one_prize_and_keeps_the_surplus_and_an_unclaimed_amount_is_still_paid()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var rec = ui.Data.InstDataKlas;
        // With two already counted, five more make 7; the first prize takes 3 and leaves 4, which
        // is short of the next threshold of 15, so one prize is paid.
        rec.Uratowani = 2;
        rec.Kupione[Wynik_Uratowani.PierwszaNagroda] = 0; // owned: the first prize becomes 40 gems
        rec.TotalGem = 5;
        var panel = Wynik_.instance!.WynikUratowaniSkr!;

        Count(ui, 5);
        Assert.Equal((4, 1), (rec.Uratowani, rec.NagrodaWyniki));
        Assert.Equal(5, panel.ZespamoawneLudki.Count);
        var window = ui.Windows.OknoOtwarte!.GetComponent<WinNewThing>()!;
        Assert.Equal(40, window.NagrodaGems);

        // Closed with its close button, not claimed: the gems are the player's all the same.
        ui.Windows.ZamknijOtwarteOkna();
        // Gives the closing window time to disappear; the 5 gems held before plus the unclaimed 40
        // make 45.
        ui.Host.RunSeconds(0.5f);
        Assert.False(window.IsAlive());
        Assert.Equal(45, rec.TotalGem);

        // The next screen shows the surplus against the new threshold.
        panel.NaStartReset();
        Assert.Equal(15, panel.PoIluNagroda);
        // The new threshold of 15 less the surplus of 4.
        Assert.Equal("11 to go", panel.PozstaloText!.Text);
    }

    /// <summary>
    /// The people are assigned while the panel is inactive, so neither figures nor record may
    /// change. Switching it back on and asking for zero people must not bring the four back.
    /// </summary>
    [Fact]
    public void With_the_panel_switched_off_no_figure_is_made_and_nobody_is_counted_there()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var panel = Wynik_.instance!.WynikUratowaniSkr!;
        panel.NaStartReset();
        panel.SceneObject.SetActive(false);
        panel.IleUratowanych = 4;
        Assert.Empty(panel.ZespamoawneLudki);
        Assert.Equal(0, ui.Data.InstDataKlas.Uratowani);
        panel.SceneObject.SetActive(true);
        panel.SpamujLudki(0, 0);
        ui.Host.RunSeconds(1);
        Assert.Empty(panel.ZespamoawneLudki);
        Assert.Equal("0", panel.UratowaneLudkiText!.Text);
    }

    /// <summary>
    /// Columns are the case name, prizes already paid, owned ids, whether the edition is free, then
    /// the expected item id, amount, gems flag and equip flag. What is owned moves a rung to its
    /// substitute: after one paid prize, owning "Bat" counts as having a weapon and turns the gun
    /// into the flying bomb, and owning both leaves 200 coins.
    /// </summary>
    public static TheoryData<string, int, string[], bool, string?, int, bool, bool> Ladder() => new()
    {
        { "first: the cold wave", 0, new string[0], true, "Pow_ColdWave", 0, false, false },
        { "first, owned: 40 gems", 0, new[] { "Pow_ColdWave" }, true, null, 40, true, false },
        { "second without a weapon: the gun, equipped", 1, new string[0], true, "Gun_Shooty Coco", 0, false, true },
        { "second with a weapon: the flying bomb", 1, new[] { "Bat" }, true, "Pow_FlyBomb", 0, false, false },
        { "second with both: 200 coins", 1, new[] { "Bat", "Pow_FlyBomb" }, true, null, 200, false, false },
        { "third: the mega kick", 2, new string[0], true, "Pow_MegaKick", 0, false, false },
        { "third, owned: 200 coins", 2, new[] { "Pow_MegaKick" }, true, null, 200, false, false },
        { "fourth: the flying bomb", 3, new string[0], true, "Pow_FlyBomb", 0, false, false },
        { "fifth and later: 200 coins", 7, new string[0], true, null, 200, false, false },
        { "paid edition: 500 coins", 0, new string[0], false, null, 500, false, false },
    };

    [Theory]
    [MemberData(nameof(Ladder))]
    public void The_prize_follows_the_ladder(string name, int paid, string[] owned, bool free, string? item, int amount, bool gems, bool equip)
    {
        // The name just labels the case in the test output.
        _ = name;
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var kont = host.Content.LoadAsset<MojDataKont>(Edition.ContainerPath);
        kont.NaStart();
        var rec = new DataVk.PlayerData { NagrodaWyniki = paid };
        // Ownership is the presence of the key, so a value of 0 is enough to count as owned.
        foreach (var id in owned) rec.Kupione[id] = 0;
        var prize = Wynik_Uratowani.WybierzNagrode(rec, kont, free);
        Assert.Equal(new Wynik_Uratowani.Nagroda(item, amount, gems, equip), prize);
    }

    [Theory]
    [InlineData(1, false, true)]  // the second prize asks for a rating
    [InlineData(2, false, false)] // the third does not
    [InlineData(3, false, true)]  // the fourth does
    [InlineData(1, true, false)]  // never once the player has rated
    public void The_second_fourth_and_sixth_prize_ask_for_a_rating_unless_already_rated(int paidBefore, bool rated, bool asks)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        var gm = GameMenager.instance!;
        // Cleared first, so that a true afterwards can come only from the prize paid below.
        gm.ZapytajORateApp = false;
        var rec = ui.Data.InstDataKlas;
        rec.NagrodaWyniki = paidBefore;
        // One person short of the threshold: with one prize paid that is 15 - 1 = 14, and the
        // single rescue in Count triggers the payment.
        rec.Uratowani = Wynik_Uratowani.Prog(paidBefore) - 1;
        ui.Data.SaveBool("RateApp", rated);
        Count(ui, 1);
        Assert.Equal(paidBefore + 1, rec.NagrodaWyniki);
        Assert.Equal(asks, gm.ZapytajORateApp);
    }

    [Fact]
    public void Thresholds_are_3_then_15_then_30()
    {
        // The argument is the number of prizes already paid, and from 2 upward the threshold stays
        // at 30.
        Assert.Equal(new[] { 3, 15, 30, 30, 30 }, new[] { 0, 1, 2, 3, 9 }.Select(Wynik_Uratowani.Prog));
    }
}
