/*
 * Plays through the aimed weapons, the Bat strike and the Bow shot, from drag to release. A test
 * gives the fixture's slots their counts, calls NextWeapon to take the weapon in hand, drags and
 * holds to aim, and releases to use it. Whether a lock was found shows in Namierzam, and whether a
 * use was spent shows in the slot's Ile. The counts must be set before NextWeapon, since the
 * weapon it picks depends on them.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Player;

public sealed class AimedWeaponTests
{
    // The hero stands at the floor's top; the drag in reference pixels that aims straight along +x.
    static readonly Vector2 AimRight = new(120, 0);

    [Fact]
    public void A_locked_strike_dashes_to_the_point_in_its_time_and_carries_on_at_30()
    {
        using var f = new WeaponFixture();
        var target = WeaponTarget.At(f.HeroAt + new Vector3(12.3f, 0, 0), 100);
        f.Counts((WeaponFixture.Bat, 2));
        f.Holder.NextWeapon();
        Assert.Equal(WeaponFixture.Bat, f.Selected);
        f.Hero.DragAndHold(AimRight);
        Assert.True(f.Holder.Namierzam);
        // The lock is on the target's near face, 12 units ahead.
        Assert.Equal(f.HeroAt.X + 12, f.Holder.CelNamierzania.X, 1);
        var from = f.HeroAt;
        f.Hero.Release();
        double t0 = f.Host.Time.Now;
        // Waits for both the collider to be on again and the hero to be past 11.5 of the 12 units,
        // so the time measured covers the whole dash. At 0.15 to 0.3 s that is 40 to 80 units a
        // second, well above the 30 he keeps afterwards.
        f.Host.RunUntil(() => f.Hero.Hero.Kol!.Enabled && f.Hero.Hero.Transform.Position.X > from.X + 11.5f);
        Assert.InRange(f.Host.Time.Now - t0, 0.15f, 0.3f);
        f.Host.Step(2);
        var v = f.Hero.Hero.Rig!.Velocity;
        Assert.Equal(30, v.Length(), 0);
        // One use is spent shortly after the arrival.
        f.Host.Step(3);
        Assert.Equal(1, f.Slots[WeaponFixture.Bat].Ile);
        _ = target;
    }

    [Fact]
    public void A_wall_before_the_enemy_leaves_no_lock_and_the_jump_stays_ordinary()
    {
        using var f = new WeaponFixture(world: () => { });
        // The wall covers x from 3.75 to 4.25, so it cuts the straight line to the enemy at x = 8.
        HeroFixture.Block("Wall", new Vector3(4, 1, 0), new Vector2(0.5f, 4));
        WeaponTarget.At(new Vector3(8, 0.7f, 0), 100);
        f.Counts((WeaponFixture.Bat, 2));
        f.Holder.NextWeapon();
        f.Hero.DragAndHold(AimRight);
        Assert.False(f.Holder.Namierzam);
        Assert.True(f.Hero.Hero.TrajectorySkr!.lineRenderer!.Enabled);
        f.Hero.Release();
        f.Host.Step(10);
        // Ten frames after the release both uses are still there, because a jump without a lock is
        // not a strike.
        Assert.Equal(2, f.Slots[WeaponFixture.Bat].Ile);
    }

    [Fact]
    public void A_sniper_shot_flies_at_the_lock_and_stops_the_hero_two_frames_after_the_launch()
    {
        using var f = new WeaponFixture();
        var target = WeaponTarget.At(f.HeroAt + new Vector3(10, 0, 0), 1000);
        f.Counts((WeaponFixture.Bow, 3));
        f.Holder.NextWeapon();
        Assert.Equal(WeaponFixture.Bow, f.Selected);
        f.Hero.DragAndHold(AimRight + new Vector2(0, -1));
        Assert.True(f.Holder.Namierzam);
        f.Hero.Release();
        f.Host.Step(3);
        Assert.Equal(Vector2.Zero, f.Hero.Hero.Rig!.Velocity);
        f.Host.RunSeconds(0.5f);
        Assert.NotEmpty(target.Hits);
        Assert.Equal(2, f.Slots[WeaponFixture.Bow].Ile);
    }

    [Fact]
    public void A_sniper_aimed_at_empty_space_turns_the_arm_and_fires_nothing()
    {
        using var f = new WeaponFixture();
        f.Counts((WeaponFixture.Bow, 3));
        f.Holder.NextWeapon();
        f.Hero.DragAndHold(new Vector2(100, 100));
        Assert.False(f.Holder.Namierzam);
        Assert.Equal(1, f.Holder.AimB!.OverrideAlpha);
        // The arm points along the drag (up and to the right) at the sniper's reach.
        var reach = f.Holder.CelNamierzania - f.Holder.LufaGun!.Position;
        // The z part is dropped because the reach is measured in the plane of play.
        Assert.Equal(25, new Vector2(reach.X, reach.Y).Length(), 1);
        f.Hero.Release();
        f.Host.Step(5);
        Assert.Equal(3, f.Slots[WeaponFixture.Bow].Ile);
    }

    [Fact]
    public void Taking_the_same_strike_weapon_again_after_each_use_leaves_one_aim_loop()
    {
        using var f = new WeaponFixture();
        f.Counts((WeaponFixture.Bat, 5));
        f.Holder.NextWeapon();
        f.Host.Step(2);
        // The baseline is taken with the weapon in hand and its aim loop running. A loop left
        // behind by any of the three uses would raise the count above it.
        int running = f.Host.Routines.Count;
        for (int i = 0; i < 3; i++)
        {
            f.Holder.UzyjBroni();
            f.Host.Step(2);
        }
        Assert.Equal(2, f.Slots[WeaponFixture.Bat].Ile);
        Assert.True(f.Holder.UpdateDoUdezaniaB);
        Assert.Equal(running, f.Host.Routines.Count);
    }
}
