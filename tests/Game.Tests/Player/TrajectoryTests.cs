/*
 * Checks the aiming arc by computing a single frame of it and reading back what that frame left on
 * the trajectory, the hero and the dot objects. The Aim helpers switch the arc's object on, set
 * speed and direction, and call Compute directly, so the results can be read without stepping the
 * host. Each test builds its own world through HeroFixture, usually with one block in the arc's
 * way.
 */
using System.Numerics;
using Engine;
using Game.Player;

namespace Game.Tests.Player;

public sealed class TrajectoryTests
{
    static Trajectory Aim(HeroFixture f, float angle, float speed) => Aim(f.Hero.TrajectorySkr!, angle, speed);

    /// <summary>Aims an arc and computes one frame of it.</summary>
    static Trajectory Aim(Trajectory t, float angle, float speed)
    {
        t.SceneObject.SetActive(true);
        t.velocity = speed;
        // The angle is in degrees and turns about Z: 0 points along +X and 90 straight up.
        t.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
        t.Compute();
        return t;
    }

    [Fact]
    public void The_arc_stops_at_a_wall_and_the_pointer_lands_just_before_it()
    {
        // The block is 1 wide and centred on x = 4.5, so its near face is at x = 4, the limit both
        // X checks use.
        using var f = new HeroFixture(world: () => HeroFixture.Block("Wall", new Vector3(4.5f, 3, 0), new Vector2(1, 6)));
        var t = Aim(f, 10, 16);
        Assert.True(t.Stopped);
        // A free arc has 100 points, so at most 99 shows that the wall cut it short.
        Assert.InRange(t.PointCount, 2, 99);
        Assert.True(t.lastVector.X < 4f, $"pointer inside the wall: {t.lastVector}");
        Assert.Equal(t.lastVector, f.Hero.PozSkala!.Position);
        // The drawn line includes the first point inside the wall.
        Assert.True(t.lineRenderer!.GetPosition(t.PointCount - 1).X >= 4f);
    }

    [Fact]
    public void An_arc_in_open_air_runs_all_its_points()
    {
        using var f = new HeroFixture();
        var t = Aim(f, 80, 6);
        Assert.False(t.Stopped);
        Assert.Equal(100, t.PointCount);
    }

    [Theory]
    [InlineData(2f, 80f, false)]   // platform above: the rising arc passes through
    [InlineData(0.2f, -60f, true)] // the same platform below the launch height stops it
    public void One_way_platforms_stop_only_arcs_at_or_below_the_launch_height(float platformY, float angle, bool stops)
    {
        using var f = new HeroFixture(new Vector3(0, 3, 0), () =>
            HeroFixture.Block("Plat", new Vector3(0.6f, platformY, 0), new Vector2(3, 0.3f), "OneWayPlatform", "Plat"));
        // Without gravity or speed the body has nothing to move it, so the launch height the
        // platform is compared with stays put.
        f.Hero.Rig!.GravityScale = 0;
        f.Hero.Rig.Velocity = Vector2.Zero;
        var t = Aim(f, angle, 8);
        Assert.Equal(stops, t.Stopped);
    }

    [Fact]
    public void An_obstacle_tagged_to_let_the_arc_pass_does_not_stop_it()
    {
        using var f = new HeroFixture(world: () =>
            HeroFixture.Block("Glass", new Vector3(3, 1.2f, 0), new Vector2(0.5f, 4), tag: "TrajPrzenik"));
        Assert.False(Aim(f, 45, 10).Stopped);
    }

    [Fact]
    public void An_arc_ending_on_a_ceiling_within_reach_arms_the_ceiling_grab()
    {
        using var f = new HeroFixture(world: () => HeroFixture.Block("Ceiling", new Vector3(0, 4, 0), new Vector2(10, 0.5f)));
        Aim(f, 85, 12);
        Assert.True(f.Hero.BedeChwytSufit);
        Assert.True(f.Hero.TrajectorySkr!.NaZiemi);
        // The second arc is low and weak and misses the ceiling. The grab must be disarmed by that
        // new computation, or a hero who had once aimed at a ceiling would stay armed.
        Aim(f, 10, 4);
        Assert.False(f.Hero.BedeChwytSufit);
    }

    [Fact]
    public void With_no_time_between_points_no_arc_is_computed()
    {
        using var f = new HeroFixture();
        var t = f.Hero.TrajectorySkr!;
        t.timeBetweenPoints = 0;
        Aim(f, 45, 10);
        Assert.Equal(0, t.PointCount);
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(4, 25)]
    public void In_dot_mode_every_nth_point_gets_a_shrinking_dot(int divisor, int shown)
    {
        using var f = new HeroFixture();
        var dot = new SceneObject("Dot");
        dot.SetActive(false);
        // A second hero is made so that its trajectory, looked up even if inactive, gets the dot
        // template and divisor before Aim switches it on.
        var arcObj = f.Host.Content.Instantiate("Player/Player", new Vector3(-40, 0.7f, 0), Quaternion.Identity)!;
        var t = arcObj.GetComponentInChildren<Trajectory>(includeInactive: true)!;
        t.textureObject = dot;
        t.textureObjectDivisor = divisor;
        Aim(t, 80, 6);
        var holder = f.Host.Scenes.FindObject(Trajectory.HolderName)!;
        var dots = holder.Transform.Children.Select(c => c.SceneObject).ToList();
        // There is one dot object per point whatever the divisor, which only decides how many are
        // active: 100 / 4 = 25.
        Assert.Equal(100, dots.Count);
        Assert.Equal(shown, dots.Count(d => d.ActiveSelf));
        Assert.True(dots[0].Transform.LocalScale.X > dots[50].Transform.LocalScale.X);
    }
}
