/*
 * Drives a hero and a pooled pink bubble through the bubble's whole life: catch, release and
 * reuse. Blow puts the bubble to the hero's right and turns it half round, so it drifts left into
 * him. A catch shows in three places that must change together: MamPlayera on the bubble, the
 * hero's parent, and his body turning kinematic. The tests then end the hold by a jump, by a wall,
 * or hit a bubble that never held anyone.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Pools;
using Game.Enemies;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>The gum's pink bubble: it traps the hero, lets him jump out, and pops on walls and on hits.</summary>
public sealed class BubbleTrapTests
{
    /// <summary>A bubble from the pool drifting left from a point (its +x turned round).</summary>
    static BombelPink Blow(HeroFixture f, Vector3 at) =>
        Pools.Get("P").Spawn("Enemies/PinkBubble", at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))!.GetComponent<BombelPink>()!;

    static Rigidbody Body(HeroFixture f) => f.Hero.GetComponent<Rigidbody>()!;

    [Fact]
    public void A_trapped_hero_shrugs_off_nothing_is_popped_by_shots_and_breaks_out_by_jumping()
    {
        using var f = new HeroFixture();
        var b = Blow(f, f.Hero.Transform.Position + new Vector3(2.5f, 0.3f, 0));
        Assert.True(f.Host.RunUntil(() => b.MamPlayera, 120), "the bubble never caught the hero");
        f.Host.RunSeconds(0.1f);
        Assert.Equal(b.Transform, f.Hero.Transform.Parent);
        Assert.Equal(BodyType.Kinematic, Body(f).BodyType);

        // Even 500 damage must not pop the bubble while it holds the hero, whereas a hit of 1 pops
        // an empty one in the last test.
        b.TakeDamage(b.Transform.Position, 500, true);
        f.Host.Step();
        Assert.True(b.SceneObject.ActiveSelf, "a bubble holding the hero was popped by a shot");

        f.Drag(new Vector2(300, 300));
        Assert.Null(f.Hero.Transform.Parent);
        Assert.Equal(BodyType.Dynamic, Body(f).BodyType);
        Assert.True(f.Host.RunUntil(() => !b.SceneObject.ActiveSelf, 120), "the bubble never popped after the hero left it");
        Assert.False(b.MamPlayera);
    }

    [Fact]
    public void A_bubble_that_drifts_into_a_wall_with_the_hero_pops_and_lets_him_go()
    {
        using var f = new HeroFixture(world: () => HeroFixture.Block("Wall", new Vector3(-2.2f, 2, 0), new Vector2(0.4f, 4)));
        // Starting 1.5 to his right and drifting left, the bubble meets the hero before the wall
        // at x -2.2, so the two waits below must stay in this order.
        var b = Blow(f, f.Hero.Transform.Position + new Vector3(1.5f, 0.3f, 0));
        Assert.True(f.Host.RunUntil(() => b.MamPlayera, 120), "the bubble never caught the hero");
        Assert.True(f.Host.RunUntil(() => !b.SceneObject.ActiveSelf, 300), "the bubble never reached the wall");
        Assert.Null(f.Hero.Transform.Parent);
        Assert.Equal(BodyType.Dynamic, Body(f).BodyType);
    }

    [Fact]
    public void An_empty_bubble_pops_at_a_hit_and_comes_back_from_the_pool_empty()
    {
        using var f = new HeroFixture();
        // Twenty units away the bubble cannot reach the hero within one step, so the hit lands on
        // an empty one.
        var b = Blow(f, f.Hero.Transform.Position + new Vector3(20, 3, 0));
        f.Host.Step();
        b.TakeDamage(b.Transform.Position, 1, false);
        Assert.False(b.SceneObject.ActiveSelf);
        var again = Blow(f, f.Hero.Transform.Position + new Vector3(20, 3, 0));
        Assert.Same(b, again);
        Assert.False(again.MamPlayera);
    }
}
