/*
 * Checks how far a pooled bullet flies and what it hurts on the way. Each case spawns it from pool
 * P, gives it damage and speed through IAmmo and ISpeed, then runs the host past the time the
 * flight needs. The outcome is read from the targets' recorded hits and from whether the bullet is
 * still active.
 */
using System.Numerics;
using Engine;
using Game.Player;
using Xunit;

namespace Game.Tests.Player;

public sealed class ProjectileTests
{
    // Lives of a row of targets, the bullet's damage, then the hits each target took and whether the bullet
    // is still flying after the row.
    public static TheoryData<int[], int, int[], bool> Rows => new()
    {
        { new[] { 30, 40 }, 50, new[] { 50, 50 }, false },
        { new[] { 100, 10 }, 50, new[] { 50, 0 }, false },
        { new[] { 20, 20, 5 }, 50, new[] { 50, 50, 50 }, true },
        { new[] { 50, 10 }, 50, new[] { 50, 0 }, false },
    };

    /// <summary>
    /// Lives add up along the row, and each target struck takes the full damage. With 50 damage,
    /// lives of 20, 20 and 5 make 45 and the bullet flies on, while a single life of 50 already
    /// stops it.
    /// </summary>
    [Theory, MemberData(nameof(Rows))]
    public void A_bullet_passes_through_bodies_while_its_damage_outweighs_the_lives_it_met(int[] lives, int damage, int[] hits, bool flying)
    {
        using var f = new HeroFixture(heroAt: new Vector3(-30, 0.7f, 0));
        var targets = lives.Select((life, i) => WeaponTarget.At(new Vector3(2 + 2 * i, 3, 0), life)).ToList();
        var bullet = f.Host.Pools["P"].Spawn("Player/Weapons/Bullet", new Vector3(0, 3, 0), Quaternion.Identity)!;
        bullet.GetComponent<IAmmo>()!.SetupAmmo(damage);
        bullet.GetComponent<ISpeed>()!.SetupSpeed(20);
        f.Host.RunSeconds(0.2f + 2 * lives.Length / 20f);
        Assert.Equal(hits, targets.Select(t => t.Hits.Sum()).ToArray());
        Assert.Equal(flying, bullet.ActiveInHierarchy);
    }

    [Fact]
    public void A_wall_stops_a_bullet_and_a_shield_stops_it_whatever_its_power()
    {
        using var f = new HeroFixture(heroAt: new Vector3(-30, 0.7f, 0));
        HeroFixture.Block("Wall", new Vector3(3, 3, 0), new Vector2(0.5f, 3));
        var behind = WeaponTarget.At(new Vector3(5, 3, 0), 10);
        var bullet = f.Host.Pools["P"].Spawn("Player/Weapons/Bullet", new Vector3(0, 3, 0), Quaternion.Identity)!;
        bullet.GetComponent<IAmmo>()!.SetupAmmo(500);
        bullet.GetComponent<ISpeed>()!.SetupSpeed(20);
        // Half a second at speed 20 covers 10 units, twice the way to the target at 5, so an empty
        // hit list cannot come from time running out.
        f.Host.RunSeconds(0.5f);
        Assert.Empty(behind.Hits);
        Assert.False(bullet.ActiveInHierarchy);

        var shield = WeaponTarget.At(new Vector3(2, 6, 0), 10);
        shield.SceneObject.Tag = "Shild";
        var after = WeaponTarget.At(new Vector3(4, 6, 0), 10);
        var second = f.Host.Pools["P"].Spawn("Player/Weapons/Bullet", new Vector3(0, 6, 0), Quaternion.Identity)!;
        second.GetComponent<IAmmo>()!.SetupAmmo(500);
        second.GetComponent<ISpeed>()!.SetupSpeed(20);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { 500 }, shield.Hits);
        Assert.Empty(after.Hits);
        Assert.False(second.ActiveInHierarchy);
    }
}
