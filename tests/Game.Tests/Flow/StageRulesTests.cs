/*
 * Checks the rules that decide what a chapter and stage contain: the number of stages, shops,
 * casino, professor fights and weapon drops. The tables call StageRules directly with plain
 * values. The tests that build a FlowHost go through GameMenager instead, which collects the same
 * inputs from the save, the player's record and the clock, and they also cover the marks on the
 * menu buttons. Dates are set relative to the current time, so each case lies a known distance
 * from its limit.
 */
using Game.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Flow;

public sealed class StageRulesTests
{
    /// <summary>
    /// Chapters 1, 2 and 3 have 3, 4 and 5 stages, and later chapters stay at 5. Zero and negative
    /// chapters have results of their own instead of failing.
    /// </summary>
    [Theory]
    [InlineData(-3, 2)]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    [InlineData(40, 5)]
    public void Stages_per_chapter(int chapter, int stages) => Assert.Equal(stages, StageRules.IleStagowWDanymChapterz(chapter));

    /// <summary>chapter, stage, power-ups left, weapons left → power-up shop, weapon shop, casino.</summary>
    [Theory]
    [InlineData(1, 3, true, true, true, false, false)]
    [InlineData(1, 3, false, true, false, true, false)]
    [InlineData(1, 3, false, false, false, false, false)]
    [InlineData(1, 2, true, true, false, false, false)]
    [InlineData(5, 5, true, false, true, false, false)]
    [InlineData(5, 5, false, true, false, true, false)]
    [InlineData(9, 5, true, true, true, false, false)]
    [InlineData(2, 4, true, true, false, false, false)]
    [InlineData(3, 5, false, false, false, false, true)]
    [InlineData(3, 5, true, true, false, false, true)]
    [InlineData(3, 4, true, true, false, false, false)]
    [InlineData(7, 5, true, true, false, false, true)]
    [InlineData(4, 5, true, true, false, false, false)]
    public void Shop_and_casino_stages(int c, int s, bool powerUps, bool weapons, bool shop, bool weaponShop, bool casino)
    {
        // The weapon shop also receives powerUps because it takes the stage only once the
        // power-ups have run out: at chapter 1 stage 3 with both left, the power-up shop wins. The
        // casino ignores what is left.
        Assert.Equal(shop, StageRules.Sklep_storeLab(c, s, powerUps));
        Assert.Equal(weaponShop, StageRules.Sklep_storeLabGuns(c, s, powerUps, weapons));
        Assert.Equal(casino, StageRules.Casino(c, s));
    }

    /// <summary>The gem shop's day limit at its edges: the whole days from now to the last use, truncated toward zero.</summary>
    [Theory]
    [InlineData(4, 2, null, true)]
    [InlineData(12, 2, null, true)]
    [InlineData(20, 2, -3, true)]
    [InlineData(4, 2, -2, false)]  // 2 days 23 hours ago still blocks
    [InlineData(4, 2, 0, false)]
    [InlineData(4, 3, null, false)]
    [InlineData(5, 2, null, false)]
    [InlineData(3, 2, null, false)]
    public void Gem_shop(int c, int s, int? days, bool expected) =>
        Assert.Equal(expected, StageRules.SklepZDiamentami(c, s, 8, days));

    /// <summary>
    /// Chapter, stage, all buildings owned, yellow workers held → fight expected. Five workers
    /// still allow the fight and six do not; owning all the buildings rules it out as well.
    /// </summary>
    [Theory]
    [InlineData(6, 2, false, 0, true)]
    [InlineData(6, 2, true, 0, false)]
    [InlineData(6, 2, false, 6, false)]
    [InlineData(6, 2, false, 5, true)]
    [InlineData(9, 3, false, 0, true)]
    [InlineData(14, 3, false, 0, true)]
    [InlineData(4, 3, false, 0, false)]
    [InlineData(9, 2, false, 0, false)]
    public void Yellow_professor(int c, int s, bool allBuildings, int yellow, bool expected) =>
        Assert.Equal(expected, StageRules.WalkaOProfesorkaZoltego(c, s, allBuildings, yellow));

    [Fact]
    public void Professor_fights_read_the_record_hours_and_days_at_their_edges()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var gm = game.Gm;
        // Chapter 9: stage 3 is the yellow professor, so stage 2 is no professor fight; chapter 7 stage 2 is one.
        Assert.True(gm.CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(9, 3));
        Assert.False(gm.CzyWDanymStaguBedzieWalkaOProfesorka(9, 2));
        Assert.True(gm.CzyWDanymStaguBedzieWalkaOProfesorka(7, 2));
        Assert.False(gm.CzyWDanymStaguBedzieWalkaOProfesorka(8, 2));
        // Workers in the building and workers just collected count together: 4 + 2 = 6 reaches the
        // limit, although neither number does alone.
        game.Data.SaveInt("IleMamYelowLudkow_Bud1", 4);
        game.Data.SaveInt("ZebraniYelowLaboranci", 2);
        Assert.False(gm.CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(6, 2));

        var now = Engine.Clock.UtcNow;
        // Three days less an hour is 2 days 23 hours, which truncates to 2 and still blocks the
        // shop. A minute over three days counts as 3 and opens it.
        game.Data.SaveDateTime("GemStore", now.AddDays(-3).AddHours(1));
        Assert.False(gm.CzySklepZDiamentami(4, 2));
        game.Data.SaveDateTime("GemStore", now.AddDays(-3).AddMinutes(-1));
        Assert.True(gm.CzySklepZDiamentami(4, 2));

        // The end may still lie up to an hour ahead and count as passed: 59 minutes left is
        // accepted, 61 is not.
        game.Data.SaveDateTime("EndTimeLeft24H", now.AddMinutes(59));
        Assert.True(gm.CzyMinelo24Hh());
        game.Data.SaveDateTime("EndTimeLeft24H", now.AddMinutes(61));
        Assert.False(gm.CzyMinelo24Hh());
    }

    [Fact]
    public void Shops_follow_what_the_player_owns()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var gm = game.Gm;
        Assert.True(gm.CzyWDanymStaguJest_Sklep_storeLab(1, 3));
        // An entry in Kupione marks an item as owned even with the value 0. With every power-up
        // owned, their shop closes and the weapon shop depends only on whether weapons are
        // available.
        foreach (var item in game.Kont.AllPowerUpsStoreItems) game.Record.Kupione[item.NameID] = 0;
        Assert.False(gm.CzyWDanymStaguJest_Sklep_storeLab(1, 3));
        Assert.Equal(gm.CzySaDostepneBronie(), gm.CzyWDanymStaguJest_Sklep_storeLabGuns(1, 3));
    }

    /// <summary>
    /// Minutes until the saved date, gems, mark expected. Either reason is enough: the date has run
    /// out, or there are more than 200 gems, so exactly 200 does not count.
    /// </summary>
    [Theory]
    [InlineData(null, 0, true)]     // a date never saved counts as run out
    [InlineData(30.0, 0, false)]
    [InlineData(30.0, 201, true)]
    [InlineData(30.0, 200, false)]
    [InlineData(-1.0, 0, true)]
    public void The_maps_button_mark(double? minutesLeft, int gems, bool mark)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        if (minutesLeft is double m) game.Data.SaveDateTime("MapaReklamaCzas", Engine.Clock.UtcNow.AddMinutes(m));
        game.Record.TotalGem = gems;
        Assert.Equal(mark, game.Gm.CzyWykrzynikMapsBtn());
    }

    [Fact]
    public void The_laboratory_button_mark_follows_built_floors_whose_production_is_done()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var now = Engine.Clock.UtcNow;
        // Production is already done before anything is built, so in the first two checks only the
        // missing floors can hold the mark back.
        game.Data.SaveDateTime("Bud12Time", now.AddMinutes(-5));
        Assert.False(game.Gm.CzyWykrzyknikNaBtnLab()); // building not built: its floors are not looked at
        game.Data.SaveInt("Budynek_Bud1", 1);
        Assert.False(game.Gm.CzyWykrzyknikNaBtnLab()); // floor 2 is above what is built
        game.Data.SaveInt("Budynek_Bud1", 2);
        Assert.True(game.Gm.CzyWykrzyknikNaBtnLab());
        game.Data.SaveDateTime("Bud12Time", now.AddMinutes(5));
        Assert.False(game.Gm.CzyWykrzyknikNaBtnLab());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Weapon_stages_are_the_last_and_one_drawn_from_the_others(int n)
    {
        var drawn = new HashSet<int>();
        for (int pick = 0; pick < n - 1; pick++)
        {
            // The draw is replaced by a counter so that each possible result comes up in turn. For
            // n = 4 and bounds 1 to 4 with the upper one excluded, picks 0, 1 and 2 give stages 1,
            // 2 and 3.
            var list = StageRules.NaKtorymStagachSpamowacBron(n, (lo, hi) => lo + pick % (hi - lo));
            Assert.Equal(2, list.Count);
            Assert.Equal(n, list[0]);
            Assert.InRange(list[1], 1, n - 1);
            drawn.Add(list[1]);
        }
        // One different stage per pick shows that each stage before the last can be drawn.
        Assert.Equal(n - 1, drawn.Count);
    }
}
