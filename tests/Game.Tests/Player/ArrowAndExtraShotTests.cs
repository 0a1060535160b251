/*
 * Follows projectiles from the moment they come out until they hit, stick or expire. Some come
 * from the pool with their template's settings, others are built by hand so that a test controls
 * the layer, the damage and the moment of activation. The tests then run the host for a set time
 * and read what remains: hits on the target, the hero's life or velocity, and whether the
 * projectile is still active. Objects whose components act on activation are kept inactive until
 * they are fully set up.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Player;

namespace Game.Tests.Player;

/// <summary>The hero's arrows, the arrows shot at him, the plain hero projectile and the extra shots a projectile adds.</summary>
public sealed class ArrowAndExtraShotTests
{
    /// <summary>
    /// The hero stands at x = -30, far from the shots flown between x = 0 and x = 10, so he takes
    /// no part unless a test moves him.
    /// </summary>
    static HeroFixture Fixture() => new(heroAt: new Vector3(-30, 0.7f, 0));

    static Quaternion Turned(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    [Fact]
    public void An_arrow_flies_along_its_own_axis_and_hangs_in_the_wall_it_hits_until_10_s_after_it_was_shot()
    {
        using var f = Fixture();
        var wall = HeroFixture.Block("Wall", new Vector3(4, 6, 0), new Vector2(0.5f, 8));
        var arrow = f.Host.Pools["P"].Spawn("Player/Weapons/Arrow", new Vector3(0, 4, 0), Turned(30))!;
        var body = arrow.GetComponent<Rigidbody>()!;
        // The arrow's speed is 50 along its own axis, so turned by 30 degrees it has about 43.3
        // across and 25 up.
        Assert.Equal(50 * MathF.Cos(MathF.PI / 6), body.Velocity.X, 1);
        Assert.Equal(50 * MathF.Sin(MathF.PI / 6), body.Velocity.Y, 1);
        // The wall's near face is at x = 3.75, reached in under 0.1 s, so after 0.4 s the arrow
        // has long been stuck.
        f.Host.RunSeconds(0.4f);
        Assert.True(arrow.ActiveInHierarchy, "the wall ended the arrow instead of holding it");
        Assert.Same(wall.Transform, arrow.Transform.Parent);
        // With its body out of the simulation and its collider off, the stuck arrow can neither
        // fall nor hit anything more.
        Assert.False(body.Simulated);
        Assert.False(arrow.GetComponent<Collider>()!.Enabled);
        var stuckAt = arrow.Transform.Position;
        Assert.InRange(stuckAt.X, 3, 4.5f);
        // Together with the first 0.4 s this makes 9.6 s since the shot, just short of the limit.
        // The next 0.6 s brings it to 10.2 s, just past it.
        f.Host.RunSeconds(9.2f);
        Assert.True(arrow.ActiveInHierarchy, "gone before its 10 s");
        Assert.Equal(stuckAt, arrow.Transform.Position);
        f.Host.RunSeconds(0.6f);
        Assert.False(f.Host.Pools["P"].IsSpawned(arrow));
    }

    [Fact]
    public void An_arrow_ends_in_the_first_body_it_hurts_whatever_power_it_has_left()
    {
        using var f = Fixture();
        var first = WeaponTarget.At(new Vector3(3, 4, 0), 10);
        var second = WeaponTarget.At(new Vector3(5, 4, 0), 10);
        var arrow = f.Host.Pools["P"].Spawn("Player/Weapons/Arrow", new Vector3(0, 4, 0), Quaternion.Identity)!;
        f.Host.RunSeconds(0.3f);
        // One blow of 200 lands on the nearer body, and the one 2 units behind it on the same line
        // gets nothing.
        Assert.Equal(new[] { 200 }, first.Hits);
        Assert.Empty(second.Hits);
        Assert.False(arrow.ActiveInHierarchy);
    }

    [Fact]
    public void Extra_shots_leave_their_points_in_turn_with_the_shots_damage_and_speed()
    {
        using var f = Fixture();
        var shot = new SceneObject("Shot");
        // The shot stays inactive while it is put together, so its points, template and delay are
        // in place before it first wakes.
        shot.SetActive(false);
        shot.Transform.Position = new Vector3(0, 20, 0);
        var own = shot.AddComponent<TrigerPocisk>();
        var speed = shot.AddComponent<EnPocisk>();
        var extras = shot.AddComponent<SpamExtraPociski>();
        var points = new[] { new Vector3(0, 22, 0), new Vector3(0, 24, 0) }.Select(p =>
        {
            var t = new SceneObject("Point");
            t.Transform.SetParent(shot.Transform, false);
            // The world position is set after the parenting, so the point ends up at this height
            // whatever the parent's own position is.
            t.Transform.Position = p;
            return t.Transform;
        }).ToArray();
        extras.SpamPoz = points;
        extras.PrafabToSpam = f.Host.Content.LoadTemplate("Player/Weapons/Bullet");
        extras.Opoznienie = 0.2f;
        shot.SetActive(true);
        // Damage and speed are given after activation but before any frame runs, in time for the
        // extra shots to take them over.
        own.SetupAmmo(77);
        speed.SetupSpeed(3);

        // Searches the scene afresh at each call and leaves out the shot itself, so only the
        // extras are counted.
        List<TrigerPocisk> Out() => f.Host.Scenes.FindAll<TrigerPocisk>().Where(t => t != own).ToList();
        // With a delay of 0.2 s the extras are due at about 0.2 and 0.4 s. The checks fall between
        // those moments, at 0.1, 0.3 and 0.5 s, and expect none, one and two.
        f.Host.RunSeconds(0.1f);
        Assert.Empty(Out());
        f.Host.RunSeconds(0.2f);
        var one = Assert.Single(Out());
        Assert.Equal(77, one.Moc);
        Assert.Equal(77, one.MocT);
        Assert.Equal(3, one.GetComponent<EnPocisk>()!.mySpeed);
        Assert.Equal(22, one.Transform.Position.Y, 1);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(2, Out().Count);
        Assert.Contains(Out(), t => MathF.Abs(t.Transform.Position.Y - 24) < 0.1f);
    }

    // The plain hero projectile against what it touches: enemies and boss parts take its damage and end it.
    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("BossHit", true)]
    [InlineData("Ground", false)]
    [InlineData("NoDamage", false)]
    public void A_plain_hero_projectile_hurts_only_enemies_and_boss_parts(string layer, bool hurts)
    {
        using var f = Fixture();
        var target = WeaponTarget.At(new Vector3(10, 20, 0), 500, layer: layer);
        var o = new SceneObject("PlainShot");
        // The shot starts on top of the target and has no gravity, so they touch from the first
        // frame and only the layer decides the result.
        o.Transform.Position = new Vector3(10, 20, 0);
        o.AddComponent<Rigidbody>().GravityScale = 0;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.3f, 0.3f);
        o.AddComponent<PlayerPocisk>().Moc = 45;
        f.Host.Step(3);
        Assert.Equal(hurts ? new[] { 45 } : Array.Empty<int>(), target.Hits);
        Assert.Equal(!hurts, o.ActiveInHierarchy);
    }

    /// <summary>
    /// The shot counts as ahead when its side matches the walking direction: 1 with 1.5, or -1 with
    /// -1.5. A hero who stands still, with 0, is not kicked.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f, true)]
    [InlineData(1, -1.5f, false)]
    [InlineData(-1, -1.5f, true)]
    [InlineData(0, 1.5f, false)]
    public void A_plain_shot_ahead_of_a_walking_hero_kicks_him_back(int walking, float shotAt, bool kicked)
    {
        using var f = new HeroFixture();
        f.Hero.KierunekWalk = walking;
        var rig = f.Hero.GetComponent<Rigidbody>()!;
        rig.Velocity = Vector2.Zero;
        var o = new SceneObject("PlainShot");
        o.SetActive(false);
        o.Transform.Position = f.Hero.Transform.Position + new Vector3(shotAt, 0, 0);
        o.AddComponent<PlayerPocisk>();
        // No frame is run after this, so the kick has to come from the activation itself. That is
        // why the position is set while the shot is inactive.
        o.SetActive(true);
        // Multiplying by the shot's side makes a push away from it negative on both sides. For a
        // shot at -1.5 and a velocity of +5 the result is -5, which passes as a kick.
        float push = rig.Velocity.X * MathF.Sign(shotAt);
        Assert.True(kicked ? push < -1 : MathF.Abs(rig.Velocity.X) < 0.01f, $"hero's velocity {rig.Velocity}");
    }

    // An arrow shot at the hero: ground keeps a stuck arrow, the hero is hurt, a held body or a movable prop
    // just ends it, anything else it flies through.
    [Theory]
    [InlineData("Ground", true, false, true)]
    [InlineData("Structure", true, false, true)]
    [InlineData("MovableProp", true, false, false)]
    [InlineData("HeldBody", true, false, false)]
    [InlineData("Enemy", false, false, false)]
    [InlineData("Player", true, true, false)]
    public void An_arrow_at_the_hero_ends_on_ground_props_and_him(string layer, bool ends, bool hurts, bool leavesArrow)
    {
        using var f = Fixture();
        var stuck = new SceneObject("StuckArrow");
        stuck.AddComponent<Rigidbody>().GravityScale = 0;
        // An inactive model for the arrow left behind. The cases that expect no stuck arrow rely
        // on the scene search not finding this one.
        stuck.SetActive(false);
        var o = new SceneObject("EnemyArrow");
        o.Transform.Position = new Vector3(10, 20, 0);
        o.AddComponent<Rigidbody>().GravityScale = 0;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.8f, 0.1f);
        var arrow = o.AddComponent<Strzala_new>();
        arrow.DethArrow = stuck;
        // The hero is past his first moments, when nothing can hurt him.
        f.Hero.NiesmiertelnoscNaStart = false;
        int life = f.Data.LifeHP;
        // In the hero's own case he is moved onto the arrow, and otherwise a block of the given
        // layer is put there, so the arrow touches something at once.
        if (layer == "Player") f.Hero.Transform.Position = o.Transform.Position;
        else HeroFixture.Block("Thing", o.Transform.Position, new Vector2(1, 1), layer);
        f.Host.Step(3);
        Assert.Equal(!ends, o.ActiveInHierarchy);
        Assert.Equal(hurts ? life - 200 : life, f.Data.LifeHP);
        Assert.Equal(leavesArrow, f.Host.Scenes.FindAll<Rigidbody>().Any(t => t.SceneObject.Name.StartsWith("StuckArrow", StringComparison.Ordinal)));
    }
}
