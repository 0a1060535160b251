/*
 * Checks the chest rules as plain functions, with no host or scene: time left goes in and a free
 * flag or countdown comes out, or a catalogue, a player record and an opening count go in and an
 * item comes out. The random draw is passed in as a function, which lets each test fix the result.
 * Owning builds the records; the three catalogue items are shared and compared by reference.
 */
using Game.Economy.Chests;
using Game.Foundation;

namespace Game.Tests.Economy;

/// <summary>When the chests are free, and what the power-up chest gives by its opening count.</summary>
public sealed class ChestRulesTests
{
    public static TheoryData<string, double, bool, bool> FreeTimes() => new()
    {
        // minutes left, weapon chest free, power-up chest free
        { "a week", 7 * 24 * 60, false, false },
        { "1 h 30 min: two hours once rounded up", 90, false, false },
        { "1 h 1 min", 61, false, false },
        { "exactly 1 h", 60, true, true },
        { "59 min", 59, true, true },
        { "the time itself", 0, true, true },
        { "long past", -600, true, true },
    };

    [Theory]
    [MemberData(nameof(FreeTimes))]
    public void A_chest_is_free_within_about_an_hour_of_its_time_and_at_any_time_after(string name, double minutes, bool weapon, bool powerUp)
    {
        // The name only labels the case in the test results.
        _ = name;
        var left = TimeSpan.FromMinutes(minutes);
        Assert.Equal((weapon, powerUp), (ChestRules.BronZaDarmo(left), ChestRules.PowerUpZaDarmo(left)));
    }

    [Fact]
    public void The_weapon_chest_counts_down_in_days_and_hours()
    {
        // One second short of 7 days is 6 days 23:59:59, and both parts are cut down, not rounded.
        Assert.Equal(("6D", 23), ChestRules.CzasBroni(TimeSpan.FromDays(7) - TimeSpan.FromSeconds(1)));
        // Under a day the day text is empty, and 5.5 hours shows as 5.
        Assert.Equal(("", 5), ChestRules.CzasBroni(TimeSpan.FromHours(5.5)));
    }

    static readonly StoreItemObj A = new() { NameID = "A" }, B = new() { NameID = "B" }, C = new() { NameID = "C" };
    static readonly StoreItemObj[] Catalogue = [A, B, C];

    /// <summary>
    /// An item missing from the record is not owned; level 0 already counts as owned.
    /// </summary>
    static DataVk.PlayerData Owning(params (StoreItemObj Item, int Level)[] owned)
    {
        var rec = new DataVk.PlayerData();
        foreach (var (item, level) in owned) rec.Kupione[item.NameID] = level;
        return rec;
    }

    [Fact]
    public void The_first_three_openings_give_the_catalogues_power_ups_in_order_and_the_fourth_upgrades_an_owned_one()
    {
        var rec = Owning();
        for (int c = 0; c < 3; c++)
        {
            var (item, upgrade) = ChestRules.WybierzPowerUp(Catalogue, rec, c, _ => 0);
            Assert.False(upgrade);
            Assert.Same(Catalogue[c], item);
            // Recording the item as owned makes the next opening move on to the following one.
            rec.Kupione[item!.NameID] = 0;
        }
        // Level 7 is the top, so A drops out of the upgrade candidates.
        rec.Kupione["A"] = 7;
        var drawn = new List<int>();
        // The draw function receives the number of candidates and returns an index into them: of B
        // and C, index 1 is C.
        var (up, isUpgrade) = ChestRules.WybierzPowerUp(Catalogue, rec, 3, n => { drawn.Add(n); return 1; });
        Assert.True(isUpgrade);
        Assert.Equal(new[] { 2 }, drawn); // only B and C are at level 6 or below
        Assert.Same(C, up);
    }

    /// <summary>
    /// The count is the number of openings already made, so the 16th opening has count 15. With
    /// everything at level 7 the result is still an item, A, but not marked as an upgrade.
    /// </summary>
    public static TheoryData<string, int, (StoreItemObj, int)[], string, bool> Choices() => new()
    {
        // name, opening count, owned (item, level), expected item, upgrade
        { "a new-item opening with everything owned upgrades", 5, [(A, 1), (B, 1), (C, 1)], "A", true },
        { "an upgrade opening with nothing owned gives the first new one", 4, [], "A", false },
        { "an upgrade opening with everything owned at the top changes nothing", 6, [(A, 7), (B, 7), (C, 7)], "A", false },
        { "an upgrade opening with the owned ones maxed gives a new one", 7, [(A, 7)], "B", false },
        { "from 16 on, an even count upgrades", 16, [(A, 2), (B, 3)], "A", true },
        { "from 16 on, an odd count gives the new one", 17, [(A, 2), (B, 3)], "C", false },
        { "the 16th opening follows the same rule", 15, [(A, 2), (B, 3)], "C", false },
        { "from 16 on, with one owned, the new one", 20, [(A, 2)], "B", false },
        { "from 16 on, all owned, an odd count still upgrades", 21, [(A, 2), (B, 3), (C, 0)], "A", true },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_opening_count_chooses_between_a_new_power_up_and_an_upgrade(string name, int c, (StoreItemObj, int)[] owned, string expected, bool upgrade)
    {
        _ = name;
        // Drawing 0 takes the first candidate, so owning A at 2 and B at 3 upgrades A.
        var (item, isUpgrade) = ChestRules.WybierzPowerUp(Catalogue, Owning(owned), c, _ => 0);
        Assert.Equal((expected, upgrade), (item?.NameID, isUpgrade));
    }

    [Fact]
    public void The_weapon_chest_gives_the_first_weapon_not_owned_and_nothing_once_all_are()
    {
        // Levels do not matter here: A at 0 and C at 3 are both owned, which leaves B.
        Assert.Same(B, ChestRules.NastepnaBron(Catalogue, Owning((A, 0), (C, 3))));
        Assert.Null(ChestRules.NastepnaBron(Catalogue, Owning((A, 0), (B, 0), (C, 0))));
        Assert.True(ChestRules.PowerUpyWyczerpane(Catalogue, Owning((A, 7), (B, 7), (C, 7))));
        // Two maxed items are not enough; C is missing, so the power-ups are not exhausted.
        Assert.False(ChestRules.PowerUpyWyczerpane(Catalogue, Owning((A, 7), (B, 7))));
    }
}
