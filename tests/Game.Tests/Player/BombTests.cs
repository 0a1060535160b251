/*
 * Sets off bombs and gas near enemy doubles and reads what each double recorded: how long it was
 * frozen or shocked, and how often and how strongly it was gassed. The bombs are placed at a
 * centre far from the hero, and the enemies at measured distances from it, so the reach of the
 * effect alone decides who is caught. Effects spread over several frames, so results are read
 * after the burst has had time to grow.
 */
using System.Numerics;
using Engine;
using Game.Player;

namespace Game.Tests.Player;

public sealed class BombTests
{
    static SceneObject Spawn(HeroFixture f, string template, Vector3 at) =>
        f.Host.Content.Instantiate(template, at, Quaternion.Identity)!;

    [Theory]
    // template, distance of the enemy, frozen for, shocked for
    [InlineData("Player/Gadgets/IceBomb", 3f, 8f, 0f)]
    [InlineData("Player/Gadgets/IceBomb", 9f, 8f, 0f)]     // the burst grows to 20 across: 10 of reach
    [InlineData("Player/Gadgets/IceBomb", 12f, 0f, 0f)]
    [InlineData("Player/Gadgets/ElectricBomb", 3f, 0f, 10f)]
    [InlineData("Player/Gadgets/ElectricBomb", 12f, 0f, 0f)]
    public void An_ice_or_electric_bomb_freezes_or_shocks_the_enemies_in_its_circle(string template, float distance, float frozen, float shocked)
    {
        using var f = new HeroFixture();
        var centre = new Vector3(40, 5, 0);
        var enemy = EnemyDouble.At(f.Host, centre + new Vector3(distance, 0, 0));
        Spawn(f, template, centre);
        // Half a second is enough for the burst to reach its full size, so an enemy not caught by
        // now is out of reach.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(frozen, enemy.FrozenFor);
        Assert.Equal(shocked, enemy.ShockedFor);
        Assert.Empty(enemy.Blows);
    }

    /// <summary>
    /// The burst comes out at no size and grows. A moving platform's rays (or any query) in the frame it
    /// comes out used to build its circle at that size and warn of content too small to simulate. Each enemy
    /// must be reached in the same frame whether or not something asked the physics early, and nothing warns.
    /// </summary>
    [Theory]
    [InlineData("Player/Gadgets/ElectricBomb")]
    [InlineData("Player/Gadgets/IceBomb")]
    public void A_burst_asked_about_before_it_grows_reaches_each_enemy_in_the_same_frame_and_warns_of_nothing(string template)
    {
        // Plays the same burst in a fresh fixture and gives, for each enemy, the number of the
        // first frame in which it was frozen or shocked, or 0 if that did not happen within 30
        // frames.
        int[] Reached(bool queryFirst)
        {
            using var f = new HeroFixture();
            var centre = new Vector3(40, 5, 0);
            var enemies = new[] { 0.5f, 3f, 6f, 9.5f }.Select(d => EnemyDouble.At(f.Host, centre + new Vector3(d, 0, 0))).ToArray();
            Spawn(f, template, centre);
            // The ray runs from x = 30 to 31 and cannot touch the burst at x = 40. What matters is
            // that physics is asked before the first step.
            if (queryFirst) Engine.Physics.Physics2D.Raycast(new Vector2(30, 5), Vector2.UnitX, 1);
            var frame = new int[enemies.Length];
            for (int i = 1; i <= 30; i++)
            {
                f.Host.Step(1);
                for (int e = 0; e < enemies.Length; e++)
                    if (frame[e] == 0 && (enemies[e].FrozenFor > 0 || enemies[e].ShockedFor > 0)) frame[e] = i;
            }
            Assert.False(f.Host.Log.Contains("too small to simulate"), "a burst the game grows from nothing was reported as broken content");
            return frame;
        }

        var plain = Reached(queryFirst: false);
        // A zero would mean an enemy was missed, and two runs that both missed it would still
        // compare equal below.
        Assert.DoesNotContain(0, plain);
        Assert.Equal(plain, Reached(queryFirst: true));
    }

    [Fact]
    public void A_bomb_with_both_flags_freezes_and_shocks_and_hits_each_enemy_once()
    {
        using var f = new HeroFixture();
        var centre = new Vector3(40, 5, 0);
        var enemy = EnemyDouble.At(f.Host, centre + new Vector3(2, 0, 0));
        var bomb = Spawn(f, "Player/Gadgets/IceBomb", centre).GetComponent<IceBomba>()!;
        // The second flag is set before the first frame runs, so the burst carries it when it
        // reaches the enemy.
        bomb.ElectrictBoomb = true;
        f.Host.RunSeconds(0.5f);
        Assert.Equal(8f, enemy.FrozenFor);
        Assert.Equal(10f, enemy.ShockedFor);
        // The enemy stays inside the circle while it grows, yet it is listed once, which keeps it
        // from being struck again.
        Assert.Single(bomb.Enemys);
    }

    [Fact]
    public void The_gas_poisons_the_enemies_within_6_every_second_for_10_s_then_bursts_5_s_later()
    {
        using var f = new HeroFixture();
        var centre = new Vector3(40, 5, 0);
        var inside = EnemyDouble.At(f.Host, centre + new Vector3(4, 0, 0));
        var outside = EnemyDouble.At(f.Host, centre + new Vector3(8, 0, 0));
        var vial = Spawn(f, "Player/Gadgets/GasVial", centre);
        f.Host.RunSeconds(10.5f);
        // Either count is accepted, as the last poisoning falls close to the end of the gas.
        Assert.InRange(inside.GasStarts, 9, 10);
        Assert.Equal(15, inside.GasDamage);
        Assert.Equal(5f, inside.GasFor);
        Assert.Equal(0, outside.GasStarts);
        int starts = inside.GasStarts;
        // At 14.5 s the gas has stopped poisoning but the vial still exists. The further 1.5 s
        // leads to 16 s, past its end at 15 s.
        f.Host.RunSeconds(4);
        Assert.Equal(starts, inside.GasStarts);
        Assert.True(vial.IsAlive());
        f.Host.RunSeconds(1.5f);
        Assert.False(vial.IsAlive());
    }
}
