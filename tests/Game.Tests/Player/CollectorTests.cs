/*
 * Puts pick-ups near the hero, runs a few frames and checks what he has taken, then breaks a crate
 * to see its weapon set free. Nothing is called to collect an item, so standing close enough has
 * to be sufficient.
 */
using System.Numerics;
using Engine;
using Game.Player;
using Xunit;

namespace Game.Tests.Player;

public sealed class CollectorTests
{
    [Fact]
    public void A_weapon_pick_up_touched_by_the_hero_is_taken_in_hand_with_its_magazine_and_one()
    {
        using var f = new WeaponFixture();
        f.Counts();
        var bow = f.Weapon(WeaponFixture.Bow);
        // The pick-up is spawned from the pool half a unit from the hero, so they touch without
        // him moving.
        var pick = f.Host.Pools["P"].Spawn(bow.PickUpPrefab!, f.HeroAt + new Vector3(0.5f, 0, 0), Quaternion.Identity)!;
        f.Host.Step(3);
        Assert.False(pick.ActiveInHierarchy);
        Assert.Equal(WeaponFixture.Bow, f.Selected);
        Assert.Equal(bow.MagazineT + 1, f.Slots[WeaponFixture.Bow].Ile);
        Assert.True(f.Hero.Hero.GetComponentInChildren<ZbieraczMiecza>()!.MamMiecz);
    }

    [Fact]
    public void Coins_and_jump_points_are_taken_by_the_coin_collector()
    {
        using var f = new WeaponFixture();
        var coin = f.Host.Content.Instantiate("Player/Practice/Coin", f.HeroAt + new Vector3(1, 0.3f, 0), Quaternion.Identity)!;
        var point = f.Host.Content.Instantiate("Player/Practice/JumpPoint", f.HeroAt + new Vector3(-1, 0.3f, 0), Quaternion.Identity)!;
        // At 4 units this coin is beyond the collector's reach and shows that coins are not simply
        // taken wherever they lie.
        var far = f.Host.Content.Instantiate("Player/Practice/Coin", f.HeroAt + new Vector3(4, 0, 0), Quaternion.Identity)!;
        f.Host.Step(3);
        Assert.False(coin.ActiveInHierarchy);
        Assert.False(point.ActiveInHierarchy);
        Assert.True(far.ActiveInHierarchy);
    }

    [Fact]
    public void A_kicked_crate_lets_its_weapon_fall_free_to_be_picked_up()
    {
        using var f = new WeaponFixture();
        var crate = f.Host.Content.Instantiate("Player/Weapons/Crate", f.HeroAt + new Vector3(6, 0, 0), Quaternion.Identity)!;
        f.Host.Step(2);
        var box = crate.GetComponent<BoxDoZebrania>()!;
        // The weapon is fetched before the crate is broken, and its body is out of the simulation
        // while it is held inside.
        var inside = box.Zespamowana!;
        Assert.False(inside.Rig!.Simulated);
        box.RozwalTo(crate.Transform.Position);
        Assert.False(crate.ActiveInHierarchy);
        Assert.True(inside.SceneObject.ActiveInHierarchy);
        Assert.True(inside.Rig.Simulated);
        // The crate is now inactive, and a weapon still parented to it would be hidden along with
        // it.
        Assert.Null(inside.Transform.Parent);
    }
}
