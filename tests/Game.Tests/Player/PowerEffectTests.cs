/*
 * Lets the disco ball, the snake and the wheel run from their spawning to their own end. A test
 * only instantiates the effect by its content path and steps the host; the effect finds its
 * targets itself, and EnemyDouble records the blows and knock-backs it deals. Lifetimes are
 * checked by asking IsAlive before and after the expected end.
 */
using System.Numerics;
using Engine;
using Game.Player.Powers;

namespace Game.Tests.Player;

public sealed class PowerEffectTests
{
    static SceneObject Effect(HeroFixture f, string path) => f.Host.Content.Instantiate(path, Vector3.Zero, Quaternion.Identity)!;

    [Fact]
    public void The_disco_ball_zaps_enemies_within_16_one_series_at_a_time_for_ten_seconds()
    {
        using var f = new HeroFixture();
        var near = EnemyDouble.At(f.Host, f.Hero.Transform.Position + new Vector3(6, 2, 0));
        var far = EnemyDouble.At(f.Host, f.Hero.Transform.Position + new Vector3(25, 2, 0));
        var ball = Effect(f, "Player/Powers/DiscoKula");
        var disco = ball.GetComponent<DiskoKula>()!;
        int most = 0;
        // At 60 steps a second this is ten seconds, which at one zap every 0.2 s holds at most 50
        // zaps, the upper bound below.
        for (int i = 0; i < 60 * 10; i++)
        {
            f.Host.Step();
            most = Math.Max(most, disco.WrogowiePorazani.Count(e => e == near.SceneObject));
        }
        // WrogowiePorazani would list the same enemy twice if two series overlapped on it. A
        // highest count of 1 shows that it was caught, and never by two at once.
        Assert.Equal(1, most);
        Assert.All(near.Blows, b => Assert.Equal(20, b));
        Assert.All(near.KnockBacks, Assert.False);
        // A zap about every 0.2 s for 3 s a series, series back to back from the first second on.
        Assert.InRange(near.Blows.Count, 30, 50);
        Assert.Empty(far.Blows);
        f.Host.RunSeconds(0.5f);
        Assert.False(ball.IsAlive());
    }

    [Theory]
    [InlineData(-4f, new[] { 0 })]
    [InlineData(4f, new[] { 1, 2 })]
    public void A_snake_bites_an_enemy_on_the_left_with_head_0_and_one_on_the_right_with_another(float side, int[] allowed)
    {
        using var f = new HeroFixture();
        var enemy = EnemyDouble.At(f.Host, f.Hero.Transform.Position + new Vector3(side, 0.5f, 0));
        var snake = Effect(f, "Player/Powers/WazHero").GetComponent<WazHero>()!;
        var heads = new HashSet<int>();
        for (int i = 0; i < 90; i++)
        {
            f.Host.Step();
            // The flags are gathered over all 90 steps, since a head need not be attacking at the
            // last one. The check is for a subset, so on the right either head 1 or head 2 may
            // bite.
            for (int k = 0; k < snake.WAtaku.Length; k++) if (snake.WAtaku[k]) heads.Add(k);
        }
        Assert.NotEmpty(heads);
        Assert.Subset(allowed.ToHashSet(), heads);
        Assert.Contains(WazHero.Ugryzienie, enemy.Blows);
        // The snake was spawned without a parent, so it has attached itself to the hero and moves
        // with him.
        Assert.Equal(f.Hero.Transform, snake.Transform.Parent);
    }

    [Fact]
    public void A_snake_goes_after_about_ten_seconds()
    {
        using var f = new HeroFixture();
        var snake = Effect(f, "Player/Powers/WazHero");
        f.Host.RunSeconds(10);
        Assert.True(snake.IsAlive());
        // Alive at 10 s and gone at 11 s pins its end to that one second.
        f.Host.RunSeconds(1);
        Assert.False(snake.IsAlive());
    }

    [Fact]
    public void A_wheel_with_nobody_in_reach_rolls_out_and_back_and_ends_after_three_seconds()
    {
        using var f = new HeroFixture();
        var wheel = Effect(f, "Player/Powers/HarleyKolo");
        f.Host.RunSeconds(2.7f);
        Assert.True(wheel.IsAlive());
        f.Host.RunSeconds(0.6f);
        Assert.False(wheel.IsAlive());
    }

    [Fact]
    public void A_wheel_chasing_an_enemy_it_cannot_reach_gives_up_and_ends()
    {
        // The wall at x 5 stands between the hero and the enemy 12 to his right, so each rush is
        // stopped short.
        using var f = new HeroFixture(world: () => HeroFixture.Block("Wall", new Vector3(5, 5, 0), new Vector2(1, 10)));
        var enemy = EnemyDouble.At(f.Host, f.Hero.Transform.Position + new Vector3(12, 0.5f, 0), f.Data.EnemyTrans);
        var wheel = Effect(f, "Player/Powers/HarleyKolo");
        f.Host.RunSeconds(1);
        Assert.True(wheel.IsAlive());
        // Two rounds of one rush of at most 2 s, half a second after each.
        f.Host.RunSeconds(4.5f);
        // Two rounds of 2 + 0.5 s take at most 5 s, and 5.5 s have now passed.
        Assert.False(wheel.IsAlive());
        Assert.Empty(enemy.Blows);
    }

    [Fact]
    public void A_wheel_rushes_into_an_enemy_in_reach_and_hurts_it()
    {
        using var f = new HeroFixture();
        // The enemy is placed before the wheel is spawned, so the wheel has a target from its
        // start, with no wall in the way.
        var enemy = EnemyDouble.At(f.Host, f.Hero.Transform.Position + new Vector3(8, 0.3f, 0), f.Data.EnemyTrans);
        Effect(f, "Player/Powers/HarleyKolo");
        f.Host.RunSeconds(3);
        Assert.Contains(600, enemy.Blows);
    }
}
