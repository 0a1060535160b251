using Game.Player;
using Xunit;

namespace Game.Tests.Player;

public sealed class WeaponInventoryTests
{
    // Counts per slot, then the slot held after each press of the weapon button from the hero's own weapon.
    public static TheoryData<int[], int[]> ButtonOrder => new()
    {
        { new[] { 0, 0, 2, 0, 0, 4 }, new[] { 5, 2, 0, 5 } },
        { new[] { 0, 0, 0, 0, 0, 0 }, new[] { 0, 0 } },
        { new[] { 0, 1, 1, 1, 1, 1 }, new[] { 5, 4, 3, 2, 1, 0, 5 } },
        { new[] { 0, 0, 0, 3, 0, 0 }, new[] { 3, 0, 3 } },
        // The hero's own weapon holding ammunition stands in the list twice, and the button stops on it.
        { new[] { 2, 0, 0, 3, 0, 0 }, new[] { 3, 0, 3 } },
    };

    [Theory, MemberData(nameof(ButtonOrder))]
    public void The_weapon_button_steps_from_the_highest_carried_slot_down_and_back_to_the_heros_own(int[] counts, int[] expected)
    {
        using var f = new WeaponFixture();
        f.Counts(counts.Select((ile, slot) => (slot, ile)).ToArray());
        var seen = new List<int>();
        foreach (var _ in expected)
        {
            f.Holder.NextWeapon();
            seen.Add(f.Selected);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_weapon_row_hears_the_list_length_and_the_selected_position()
    {
        using var f = new WeaponFixture();
        f.Counts((2, 2), (5, 4));
        f.Holder.NextWeapon();
        f.Holder.NextWeapon();
        f.Holder.NextWeapon();
        // The list is the hero's own weapon, then slots 2 and 5.
        Assert.Equal(new[] { (3, 2), (3, 1), (3, 0) }, f.Events);
    }

    [Fact]
    public void A_run_starts_with_the_highest_carried_weapon_or_the_heros_own()
    {
        using var f = new WeaponFixture();
        Assert.Equal(WeaponFixture.Fists, f.Selected);
        f.Slots[WeaponFixture.Bow].Ile = 5;
        f.Hero.Hero.SceneObject.SetActive(false);
        f.Hero.Hero.SceneObject.SetActive(true);
        f.Host.Step(2);
        Assert.Equal(WeaponFixture.Bow, f.Selected);
    }

    [Fact]
    public void A_pick_up_adds_its_magazine_and_one_and_takes_the_weapon_in_hand()
    {
        using var f = new WeaponFixture();
        f.Counts((WeaponFixture.Bow, 3), (WeaponFixture.Blaster, 6));
        f.Holder.NextWeapon();
        Assert.Equal(WeaponFixture.Blaster, f.Selected);
        f.Events.Clear();

        // Another weapon is taken in hand at once, even with ammunition left in the one held.
        f.Holder.ZebralemBron(f.Weapon(WeaponFixture.Bat), 10);
        Assert.Equal(WeaponFixture.Bat, f.Selected);
        Assert.Equal(11, f.Slots[WeaponFixture.Bat].Ile);
        // The row: the hero's own weapon, the bat, the bow, the blaster.
        Assert.Equal(new[] { (4, 1) }, f.Events);

        // The weapon held again: the count rises by the magazine and one, and the row is not told.
        f.Slots[WeaponFixture.Bat].Ile = 3;
        f.Events.Clear();
        f.Holder.ZebralemBron(f.Weapon(WeaponFixture.Bat), 10);
        Assert.Equal(14, f.Slots[WeaponFixture.Bat].Ile);
        Assert.Empty(f.Events);
        Assert.Equal(WeaponFixture.Bat, f.Selected);
    }

    [Fact]
    public void The_last_use_puts_the_weapon_away_and_takes_the_highest_carried_one()
    {
        using var f = new WeaponFixture();
        f.Counts((WeaponFixture.Bat, 2), (WeaponFixture.Katana, 1));
        f.Holder.NextWeapon();
        Assert.Equal(WeaponFixture.Katana, f.Selected);
        f.Holder.UzyjBroni();
        Assert.Equal(0, f.Slots[WeaponFixture.Katana].Ile);
        Assert.Equal(WeaponFixture.Bat, f.Selected);
        f.Holder.UzyjBroni();
        Assert.Equal(WeaponFixture.Bat, f.Selected);
        f.Holder.UzyjBroni();
        Assert.Equal(WeaponFixture.Fists, f.Selected);
    }

    [Fact]
    public void A_weapon_whose_slot_the_library_lacks_is_not_added_and_says_so()
    {
        using var f = new WeaponFixture();
        var stray = new Game.Foundation.WeaponObject { Name = "Stray", Index = 40 };
        f.Holder.ZebralemBron(stray, 5);
        Assert.True(f.Host.Log.Contains("Stray"));
        Assert.Equal(WeaponFixture.Fists, f.Selected);
    }
}
