/*
 * Covers how the gun finds a target, fires, spends its counts and gives way to another weapon.
 * Enemies are registered in the hero's shared data, from which FindGunTarget picks by distance and
 * line of sight. The self-firing tests then take the gun in hand with NextWeapon and let time run,
 * while the player-aimed gun is fired with extra fingers. A shot and the taking of its count
 * happen in different frames, so several tests switch weapons between the two.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using Xunit;

namespace Game.Tests.Player;

public sealed class GunTests
{
    static Vector3 Ahead(WeaponFixture f, float dx) => f.HeroAt + new Vector3(dx, 0, 0);

    [Fact]
    public void The_nearest_enemy_strictly_inside_the_range_is_the_target()
    {
        using var f = new WeaponFixture();
        var kont = f.Hero.Data;
        var far = WeaponTarget.At(Ahead(f, 6), 100, kont);
        // This enemy is behind the hero at 4 units and the other ahead at 6, so the nearer one
        // wins whichever side it is on.
        var near = WeaponTarget.At(Ahead(f, -4), 100, kont);
        Assert.Same(near.Transform, f.Holder.FindGunTarget(8));

        // Emptying the list takes the first two enemies out of the search, though their objects
        // stay in the scene.
        kont.EnemyTrans.Clear();
        // At 8 across and 10 up this one is about 12.8 units away, so it stays out of range in
        // both searches below.
        WeaponTarget.At(Ahead(f, 8) + new Vector3(0, 10, 0), 100, kont);
        var edge = WeaponTarget.At(f.HeroAt + new Vector3(0, 8, 0), 100, kont);
        // Exactly at the range's edge is out of range.
        Assert.Null(f.Holder.FindGunTarget(8));
        Assert.Same(edge.Transform, f.Holder.FindGunTarget(8.01f));
        _ = far;
    }

    // What stands between the hero and the only enemy, 5 units away: its layer, and whether he still sees it.
    [Theory]
    [InlineData("Ground", false)]
    [InlineData("Structure", false)]
    [InlineData("LooseBody", true)]
    public void A_wall_between_hides_an_enemy_and_loose_debris_does_not(string layer, bool seen)
    {
        using var f = new WeaponFixture();
        var target = WeaponTarget.At(Ahead(f, 5), 100, f.Hero.Data);
        // The block stands halfway and is 3 units tall, so it covers the straight line to the
        // enemy.
        HeroFixture.Block("Between", Ahead(f, 2.5f), new Vector2(0.4f, 3), layer);
        f.Host.Step();
        Assert.Equal(seen ? target.Transform : null, f.Holder.FindGunTarget(8));
    }

    [Fact]
    public void The_gun_fires_at_a_target_by_itself_no_faster_than_its_interval_and_spends_a_count_a_shot()
    {
        using var f = new WeaponFixture();
        var target = WeaponTarget.At(Ahead(f, 5), 100000, f.Hero.Data);
        f.Counts((WeaponFixture.Blaster, 50));
        var blaster = f.Weapon(WeaponFixture.Blaster);
        // The interval is set before the gun is taken in hand, so it already holds for the first
        // shot.
        blaster.FireRateT = 0.5f;
        f.Holder.NextWeapon();
        Assert.Equal(WeaponFixture.Blaster, f.Selected);
        f.Host.RunSeconds(2.05f);
        // Shots at 0, 0.5 + a frame, ... : four in two seconds, each spent.
        int fired = 50 - f.Slots[WeaponFixture.Blaster].Ile;
        Assert.Equal(4, fired);
        Assert.NotEmpty(target.Hits);
    }

    [Fact]
    public void A_switch_during_a_shot_takes_the_count_from_the_slot_that_fired()
    {
        using var f = new WeaponFixture();
        WeaponTarget.At(Ahead(f, 5), 100000, f.Hero.Data);
        f.Counts((WeaponFixture.Bat, 3), (WeaponFixture.Blaster, 5));
        f.Holder.NextWeapon();
        Assert.Equal(WeaponFixture.Blaster, f.Selected);
        // Stops in the very frame the gun reports firing, while the count is still untaken.
        f.Host.RunUntil(() => f.Holder.GunisFire);
        // The shot is out; its count is taken a frame later, by which time the hero holds the bat.
        f.Holder.NextWeapon();
        Assert.Equal(WeaponFixture.Bat, f.Selected);
        f.Host.Step(3);
        Assert.Equal(4, f.Slots[WeaponFixture.Blaster].Ile);
        Assert.Equal(3, f.Slots[WeaponFixture.Bat].Ile);
        Assert.Equal(WeaponFixture.Bat, f.Selected);
    }

    [Fact]
    public void The_last_shot_fired_after_a_switch_leaves_the_new_weapon_in_hand()
    {
        using var f = new WeaponFixture();
        WeaponTarget.At(Ahead(f, 5), 100000, f.Hero.Data);
        f.Counts((WeaponFixture.Bat, 3), (WeaponFixture.Blaster, 1));
        f.Holder.NextWeapon();
        f.Host.RunUntil(() => f.Holder.GunisFire);
        f.Holder.NextWeapon();
        f.Host.Step(3);
        // The emptied slot is not the one in hand, so running dry must not cause another switch.
        // The bat stays selected and keeps its three uses.
        Assert.Equal(0, f.Slots[WeaponFixture.Blaster].Ile);
        Assert.Equal(WeaponFixture.Bat, f.Selected);
        Assert.Equal(3, f.Slots[WeaponFixture.Bat].Ile);
    }

    [Fact]
    public void The_last_count_fired_in_hand_puts_the_gun_away_for_the_next_carried_weapon()
    {
        using var f = new WeaponFixture();
        WeaponTarget.At(Ahead(f, 5), 100000, f.Hero.Data);
        f.Counts((WeaponFixture.Bat, 3), (WeaponFixture.Blaster, 1));
        f.Holder.NextWeapon();
        // Far less than a second is needed, since the first shot goes out as soon as the gun has a
        // target.
        f.Host.RunSeconds(0.2f);
        Assert.Equal(0, f.Slots[WeaponFixture.Blaster].Ile);
        Assert.Equal(WeaponFixture.Bat, f.Selected);
    }

    [Fact]
    public void The_backpack_block_keeps_the_gun_aiming_without_firing()
    {
        using var f = new WeaponFixture();
        WeaponTarget.At(Ahead(f, 5), 100000, f.Hero.Data);
        f.Counts((WeaponFixture.Blaster, 5));
        // Set before the gun is drawn, since a target stands in plain sight and the first shot
        // would otherwise leave at once.
        f.Holder.BlokujStrzelanie = true;
        f.Holder.NextWeapon();
        f.Host.RunSeconds(1);
        Assert.Equal(5, f.Slots[WeaponFixture.Blaster].Ile);
    }

    [Fact]
    public void Each_further_finger_while_aiming_fires_the_player_aimed_gun_whatever_its_interval()
    {
        using var f = new WeaponFixture();
        f.Counts((WeaponFixture.LaserGun, 10));
        f.Holder.NextWeapon();
        Assert.Equal(WeaponFixture.LaserGun, f.Selected);

        // A second finger while the first is not dragging fires nothing.
        f.Host.PointerDown(HeroFixture.Centre + new Vector2(300, 0), 1);
        f.Host.Step();
        f.Host.PointerUp(1);
        f.Host.Step();
        Assert.Equal(10, f.Slots[WeaponFixture.LaserGun].Ile);

        // The first finger drags to aim; three more touch down one after another and stay down (lifting
        // any finger ends the aim).
        f.Host.Script(i => i.Touches.Add((0, HeroFixture.Centre)));
        f.Host.Step();
        for (int k = 1; k <= 6; k++)
        {
            // Six steps of 20 left and 10 up carry the finger 120 by 60 pixels from the centre, a
            // drag long enough to count as aiming.
            var at = HeroFixture.Centre + new Vector2(-20 * k, 10 * k);
            f.Host.Script(i => i.Touches[0] = (0, at));
            f.Host.Step();
        }
        Assert.True(f.Hero.Hero.Celuje);
        for (int id = 1; id <= 3; id++)
        {
            // The loop variable is shared by all the lambdas made in the loop, so each script gets
            // its own copy and keeps the right finger id.
            int touch = id;
            f.Host.Script(i => i.Touches.Add((touch, HeroFixture.Centre + new Vector2(400, 0))));
            f.Host.Step();
        }
        f.Host.Step(2);
        // Three fingers make three shots, 10 - 3 = 7, although they come only a frame apart. The
        // pool count below confirms that three projectiles are out.
        Assert.Equal(7, f.Slots[WeaponFixture.LaserGun].Ile);
        Assert.Equal(3, f.Host.Pools["P"].SpawnedCount);
    }
}
