/*
 * Checks the hero's health: what a hit costs, what shields him, how healing is capped, and how
 * death replaces him with a corpse. The fixture returns after half a second, while he is still
 * invulnerable from the start, so tests that need a hit to count first run for another 2.5
 * seconds. Hits go through TakeDamage, and a lethal one ends as a direct call to Zabij does, with
 * a PlayerZwloki in the scene.
 */
using System.Numerics;
using Engine;
using Game.Player;

namespace Game.Tests.Player;

public sealed class HeroLifeTests
{
    /// <summary>
    /// The test sets all three flags in each case, so exactly one is up, or none. A hit that is
    /// stopped must leave no trace: no health lost, no hit counted and no block on his attack.
    /// </summary>
    [Theory]
    [InlineData("none", 100)]
    [InlineData("start", 0)]
    [InlineData("shield", 0)]
    [InlineData("scripted", 0)]
    public void A_hit_costs_health_only_when_no_invulnerability_flag_is_up(string flag, int lost)
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(2.5f); // past the first seconds' invulnerability
        var hero = f.Hero;
        hero.NiesmiertelnoscNaStart = flag == "start";
        hero.NiesmiertelnoscTarcza = flag == "shield";
        hero.Niesmiertelnosc = flag == "scripted";
        int before = hero.Life;

        hero.TakeDamage(hero.Transform.Position, 100, true);

        Assert.Equal(before - lost, hero.Life);
        Assert.Equal(lost > 0 ? 1 : 0, hero.IleRazyGetHit);
        Assert.Equal(lost > 0, hero.BlokujMojAtak);
    }

    [Theory]
    [InlineData(false, 0.95f)]
    [InlineData(true, 0f)]
    public void A_hit_flashes_white_unless_another_tint_is_on_and_costs_health_either_way(bool tinted, float phase)
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(2.5f);
        var skel = f.Hero.SkelAnim!;
        if (tinted)
        {
            // Gives the skeleton a fill colour but no phase. That is enough to count as another
            // tint, so the phase is still 0 after the hit, where an untinted hero shows 0.95.
            var tint = new Engine.Rendering.PropertyBlock();
            tint.SetColor(Engine.Rendering.PropertyBlock.FillColor, new Color(0.3f, 0.6f, 1f));
            skel.SetPropertyBlock(tint);
        }
        int before = f.Hero.Life;
        f.Hero.TakeDamage(f.Hero.Transform.Position, 50, false);
        var now = new Engine.Rendering.PropertyBlock();
        skel.GetPropertyBlock(now);
        Assert.Equal(phase, now.GetFloat(Engine.Rendering.PropertyBlock.FillPhase), 3);
        Assert.Equal(before - 50, f.Hero.Life);
        // By now the flash must have faded back to 0, and in the tinted case the phase must not
        // have risen late.
        f.Host.RunSeconds(0.35f);
        skel.GetPropertyBlock(now);
        Assert.Equal(0f, now.GetFloat(Engine.Rendering.PropertyBlock.FillPhase), 3);
    }

    [Fact]
    public void The_hero_is_invulnerable_for_his_first_seconds()
    {
        using var f = new HeroFixture();
        f.Hero.TakeDamage(Vector3.Zero, 100, false);
        Assert.Equal(f.Data.LifeHPStart, f.Hero.Life);
        f.Host.RunSeconds(2.5f);
        Assert.False(f.Hero.NiesmiertelnoscNaStart);
    }

    /// <summary>
    /// Assigning Life goes through its setter, which cuts the value down to the maximum, here the
    /// starting health.
    /// </summary>
    [Fact]
    public void Healing_stops_at_the_maximum()
    {
        using var f = new HeroFixture();
        f.Hero.Life = f.Hero.MaxLife + 500;
        Assert.Equal(f.Data.LifeHPStart, f.Hero.Life);
    }

    [Fact]
    public void Damage_equal_to_the_health_left_kills_and_leaves_a_corpse_flung_away_from_the_blow()
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(2.5f);
        var hero = f.Hero;
        // Kept from before the death, so the test can still ask whether the object is alive once
        // the hero is gone.
        var heroObj = hero.SceneObject;
        var at = hero.Transform.Position;

        // Damage exactly equal to his health tests the boundary. The blow comes from one unit to
        // his left, so the corpse must fly right. He is marked dead at once, but his object is
        // looked for only after a step.
        hero.TakeDamage(at + new Vector3(-1, 0, 0), hero.Life, false);
        Assert.True(hero.zabity);
        f.Host.Step();

        Assert.False(heroObj.IsAlive());
        var corpse = f.Host.Scenes.FindFirst<PlayerZwloki>();
        Assert.NotNull(corpse);
        Assert.True(corpse!.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.X > 0, "flung away from a blow on the left");
        // A second death of the same hero does nothing.
        hero.Zabij(at);
        Assert.Single(f.Host.Scenes.FindAll<PlayerZwloki>());
    }

    /// <summary>
    /// The fixture starts no run, so nobody takes over the death: four seconds later the corpse is
    /// still there, no hero is registered and time runs at normal speed.
    /// </summary>
    [Fact]
    public void Without_a_run_the_corpse_lies_and_nothing_takes_over()
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(2.5f);
        f.Hero.Zabij(f.Hero.Transform.Position);
        f.Host.RunSeconds(4);
        Assert.NotNull(f.Host.Scenes.FindFirst<PlayerZwloki>());
        Assert.Null(Game.Player.Player.instance);
        Assert.Equal(1f, f.Host.Time.Scale, 2);
    }
}
