/*
 * Fires the enemies' pooled projectiles in a stepped headless world with the real hero, and checks
 * damage, blocking, steering, speed and return to the pool. Tests take a hero from Ready, spawn a
 * shot with a heading through Shoot or straight from the pool, let simulated time pass and then
 * read the hero's life or the shot's own component. Those about flight alone start 60 or 80 units
 * above the hero and give the shot a far target or none, so that nothing ends the flight early.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies.Shooters;
using Game.Player;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>The enemies' projectiles against the real hero: what they cost him, what stops them, and that they go back to their pool.</summary>
[Collection("game")]
public sealed class ShotTests
{
    /// <summary>The real hero on a floor, past his first invulnerable seconds.</summary>
    internal static HeroFixture Ready()
    {
        var f = new HeroFixture();
        f.Host.RunSeconds(3); // past the hero's first invulnerable seconds
        // The caller owns the fixture and must dispose it, which the tests here do with a using
        // declaration.
        return f;
    }

    /// <summary>
    /// Degrees turn the shot in the XY plane: 0 flies right, 90 up and 180 left.
    /// </summary>
    static SceneObject Shoot(HeroFixture f, string shot, Vector3 at, float degrees) =>
        f.Host.Pools.Get("P").Spawn(f.Host.Content.LoadTemplate("Enemies/Shots/" + shot)!, at, Strzal.ObrotZ(degrees))!;

    /// <summary>
    /// Aim point a little above the hero's origin, so that a level shot meets the body and not the
    /// floor.
    /// </summary>
    static Vector3 Chest(HeroFixture f) => f.Hero.Transform.Position + new Vector3(0, 0.3f, 0);

    [Theory]
    // shot, what stands between, the hero's loss
    [InlineData("Bullet", "", 50)]
    [InlineData("Bullet", "wall", 0)]
    [InlineData("Bullet", "shield", 0)]
    [InlineData("Bullet", "hero shot", 0)]
    [InlineData("Bullet", "enemy", 50)]     // enemies do not stop their own side's shots
    [InlineData("Arrow", "", 60)]
    [InlineData("Arrow", "wall", 0)]
    [InlineData("Rocket", "", 120)]
    [InlineData("Rocket", "wall", 0)]
    [InlineData("Rocket", "hero shot", 0)]
    [InlineData("Rocket", "enemy", 120)]
    [InlineData("CandleRocket", "", 80)]
    [InlineData("CandleRocket", "wall", 0)]
    public void A_shot_hurts_the_hero_once_unless_something_stops_it_and_goes_back_to_its_pool(string shot, string between, int loss)
    {
        using var f = Ready();
        var chest = Chest(f);
        // Five units to the left at heading 0, so the shot flies at the hero and meets the
        // obstacle halfway, at 2.5.
        var from = chest + new Vector3(-5, 0, 0);
        var shield = (ShildPlayer?)null;
        if (between.Length > 0)
        {
            // The shield falls to the Default layer; it is told apart by its tag and its
            // ShildPlayer component.
            string layer = between switch { "wall" => "Ground", "hero shot" => "PlayerDash", "enemy" => "Enemy", _ => "Default" };
            var block = HeroFixture.Block(between, chest + new Vector3(-2.5f, 0, 0), new Vector2(0.4f, 3), layer, between == "shield" ? "Shild" : "Untagged");
            // The wall alone stays solid. The others are triggers, so they report contact without
            // physically blocking the shot.
            if (between != "wall") block.GetComponent<BoxCollider>()!.IsTrigger = true;
            if (between == "shield") shield = block.AddComponent<ShildPlayer>();
        }
        int before = f.Hero.Life;
        var s = Shoot(f, shot, from, 0);
        f.Host.RunSeconds(1.5f);
        // The wait is long enough for a second hit to show, so an exact loss also proves that the
        // shot hurt just once.
        Assert.Equal(before - loss, f.Hero.Life);
        Assert.False(s.ActiveSelf, "the shot is still out");
        Assert.False(f.Host.Pools.Get("P").IsSpawned(s) && s.ActiveSelf);
        // Reused, it comes back as authored: out again and flying.
        var again = Shoot(f, shot, from + new Vector3(0, 6, 0), 90);
        // Getting the same object back shows that the first shot really returned to the pool and
        // was not merely switched off.
        Assert.Same(s, again);
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void A_homing_rocket_turns_fast_at_first_and_ever_more_lazily_the_longer_it_flies()
    {
        using var f = Ready();
        var sky = f.Hero.Transform.Position + new Vector3(0, 80, 0);
        // Launched straight away from a target far off, with nothing about to end its flight.
        var r = Shoot(f, "Rocket", sky, 180);
        var rocket = r.GetComponent<EnemyRocket>()!;
        var target = sky + new Vector3(60, -20, 0);
        // Gives this rocket a target object of its own, so it steers at a fixed point and not at
        // the hero. Launched at 180 degrees, it starts about 162 degrees off.
        rocket.PlayerPoz = new Engine.Events.Vector3Var { position = target };
        Assert.Equal(rocket.SpeeSmot, rocket.SmothFuel);
        f.Host.RunSeconds(0.5f);
        float early = AngleOff(r, target);
        Assert.True(early < 45, $"after half a second it still heads {early:0} degrees off its target");
        // The value grows by 0.1 per second: 0.05 after half a second, and 0.45 after the 4.5
        // seconds reached below.
        Assert.Equal(rocket.SpeeSmot + 0.05f, rocket.SmothFuel, 2);
        f.Host.RunSeconds(4f);
        Assert.Equal(rocket.SpeeSmot + 0.45f, rocket.SmothFuel, 2);
        // Reused from the pool it steers as keenly as a new one.
        f.Host.Pools.Get("P").Despawn(r);
        f.Host.Step();
        Assert.Same(r, Shoot(f, "Rocket", sky, 0));
        Assert.Equal(rocket.SpeeSmot, rocket.SmothFuel);
    }

    /// <summary>
    /// Unsigned angle in degrees, 0 to 180, between the shot's right axis, which is its heading,
    /// and the line to the target. The target must not be at the shot's own position, as a zero
    /// vector has no direction.
    /// </summary>
    static float AngleOff(SceneObject r, Vector3 target)
    {
        var heading = Vector2.Normalize(new Vector2(r.Transform.Right.X, r.Transform.Right.Y));
        var want = Vector2.Normalize(new Vector2(target.X - r.Transform.Position.X, target.Y - r.Transform.Position.Y));
        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos would
        // return NaN.
        return MathF.Acos(Math.Clamp(Vector2.Dot(heading, want), -1, 1)) * 180 / MathF.PI;
    }

    [Fact]
    public void A_rocket_that_meets_nothing_is_back_in_its_pool_after_its_lifetime()
    {
        using var f = Ready();
        var r = Shoot(f, "Rocket", f.Hero.Transform.Position + new Vector3(0, 60, 0), 90);
        r.GetComponent<EnemyRocket>()!.PlayerPoz = null; // flies straight up, away from everything
        // Still out at 7.5 seconds and gone at 8.5, so the lifetime ends between the two.
        f.Host.RunSeconds(7.5f);
        Assert.True(r.ActiveSelf);
        f.Host.RunSeconds(1f);
        Assert.False(r.ActiveSelf);
    }

    /// <summary>
    /// Speed changes by 10 per second: 5 + 2 * 10 = 25 when speeding up, and 20 - 1.2 * 10 = 8 when
    /// slowing. Eight is a floor for slowing, so 3 seconds still give 8, and a start of 6 is left
    /// alone.
    /// </summary>
    [Theory]
    // starting speed, slowing kind, seconds, speed then
    [InlineData(5f, false, 2f, 25f)]
    [InlineData(20f, true, 1.2f, 8f)]
    [InlineData(20f, true, 3f, 8f)]
    [InlineData(6f, true, 2f, 6f)]
    public void A_candle_rocket_speeds_up_or_eases_down_to_eight(float start, bool slowing, float seconds, float expected)
    {
        using var f = Ready();
        var template = f.Host.Content.LoadTemplate("Enemies/Shots/CandleRocket")!;
        // Set on the template before spawning, so the shot starts with these values. Equal minimum
        // and maximum leave a single possible starting speed.
        var rs = template.GetComponent<RakietaSwieczka>()!;
        (rs.SpeedMin, rs.SpeedMax, rs.Spowalnia) = (start, start, slowing);
        var c = f.Host.Pools.Get("P").Spawn(template, f.Hero.Transform.Position + new Vector3(0, 80, 0), Strzal.ObrotZ(90))!;
        var candle = c.GetComponent<RakietaSwieczka>()!;
        candle.PlayerPoz = null;
        f.Host.RunSeconds(seconds);
        // Compared as whole numbers, which leaves room for the frame steps in which the speed
        // changes.
        Assert.Equal(expected, candle.SpeedT, 0);
    }
}
