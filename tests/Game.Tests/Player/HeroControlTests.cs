using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Player;

namespace Game.Tests.Player;

public sealed class HeroControlTests
{
    [Theory]
    [InlineData(0f, 2f)]     // no drag still previews the low speed
    [InlineData(19f, 2f)]    // under 20 pixels: the low speed
    [InlineData(50f, 5f)]    // d / 10
    [InlineData(160f, 16f)]  // exactly the cap
    [InlineData(5000f, 16f)] // capped
    public void Launch_speed_follows_the_drag_between_the_low_speed_and_the_cap(float pixels, float speed) =>
        Assert.Equal(speed, Game.Player.Player.LaunchSpeed(pixels, 16), 3);

    /// <summary>Drags on open ground; the launch velocity is what the jump event carries.</summary>
    [Theory]
    [InlineData(15f, 0f, false, 3f, 0f)]      // short drag right: speed 2, times 1.5
    [InlineData(0f, 100f, false, 0f, 15f)]    // straight up, 100 px: speed 10
    [InlineData(-900f, 900f, false, -16.97f, 16.97f)] // long drag up-left: capped at ForceJump 16
    [InlineData(60f, -80f, true, -9f, 12f)]   // inverted: flies opposite the drag, like a sling
    public void A_release_launches_along_the_drag(float dx, float dy, bool inverted, float vx, float vy)
    {
        using var f = new HeroFixture();
        f.Hero.InvertedContro = inverted;
        Vector3? launched = null;
        f.Hero.JestSkokD += v => launched = v;

        f.Drag(new Vector2(dx, dy));

        Assert.NotNull(launched);
        Assert.Equal(vx, launched!.Value.X, 1);
        Assert.Equal(vy, launched.Value.Y, 1);
        // He faces the side the finger moved to, inverted or not.
        Assert.Equal(dx < 0 ? -1 : 1, f.Hero.Kierunek);
    }

    [Fact]
    public void A_one_pixel_drag_on_the_ground_toggles_walking_and_launches_nothing()
    {
        using var f = new HeroFixture();
        int jumps = 0;
        f.Hero.JestSkokD += _ => jumps++;

        f.Drag(new Vector2(1, 0));
        Assert.Equal(f.Hero.Kierunek, f.Hero.KierunekWalk);
        f.Host.RunSeconds(0.5f);
        Assert.True(f.Hero.Rig!.Velocity.X > 0.3f, "he walks the way he faces");

        f.Drag(new Vector2(1, 0));
        Assert.Equal(0, f.Hero.KierunekWalk);
        Assert.Equal(0, jumps);
    }

    [Fact]
    public void A_one_pixel_drag_in_the_air_only_restores_time_and_facing()
    {
        using var f = new HeroFixture(new Vector3(0, 8, 0));
        f.Hero.Rig!.GravityScale = 0;
        f.Hero.Rig.Velocity = Vector2.Zero;
        int jumps = 0;
        f.Hero.JestSkokD += _ => jumps++;
        f.Drag(new Vector2(-1, 0));
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0, jumps);
        Assert.Equal(0, f.Hero.KierunekWalk);
        Assert.Equal(-1, f.Hero.Kierunek);
        Assert.Equal(1f, f.Host.Time.Scale, 3);
    }

    [Fact]
    public void Time_runs_slow_while_the_finger_is_down_and_comes_back_on_release()
    {
        using var f = new HeroFixture();
        f.DragAndHold(new Vector2(0, 80));
        f.Host.RunSeconds(0.1f);
        Assert.Equal(0.1f, f.Host.Time.Scale, 3);
        Assert.Equal(0.002f, f.Host.Time.FixedDelta, 4);

        f.Release();
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1f, f.Host.Time.Scale, 3);
    }

    [Fact]
    public void Listeners_hear_the_jump_before_the_body_takes_the_velocity()
    {
        using var f = new HeroFixture();
        Vector2 bodyAtEvent = new(99, 99);
        f.Hero.JestSkokD += _ => bodyAtEvent = f.Hero.Rig!.Velocity;

        f.Drag(new Vector2(0, 120));

        Assert.True(bodyAtEvent.Length() < 0.5f, $"body already moving at the event: {bodyAtEvent}");
        Assert.True(f.Hero.Rig!.Velocity.Y > 10);
    }

    [Fact]
    public void While_control_is_blocked_the_published_position_is_100_units_right_and_touches_are_ignored()
    {
        using var f = new HeroFixture();
        f.Hero.BlokSterowanieStart();
        f.Host.Step();
        var body = f.Hero.Rig!.Position;
        Assert.Equal(body.X + 100, f.Hero.PlayerPoz!.Value.X, 2);
        Assert.Equal(body.Y, f.Hero.PlayerPoz.Value.Y, 2);

        int jumps = 0;
        f.Hero.JestSkokD += _ => jumps++;
        f.Drag(new Vector2(0, 120));
        Assert.Equal(0, jumps);
        Assert.Equal(1f, f.Host.Time.Scale, 3);

        f.Hero.BlokSterowanieOff();
        f.Host.Step();
        Assert.Equal(f.Hero.Rig.Position.X, f.Hero.PlayerPoz.Value.X, 2);
    }

    /// <summary>The hero hangs beside a wall on his right, feet well off the floor.</summary>
    static HeroFixture OnWall() =>
        new(new Vector3(0, 4, 0), () => HeroFixture.Block("Wall", new Vector3(0.81f, 4, 0), new Vector2(1, 10)));

    // The arc runs into the wall at once whatever the drag's length, so a long drag into it climbs or slides too.
    [Theory]
    [InlineData(17f, 10f, 1, 12f)]   // small drag up towards the wall: climb
    [InlineData(17f, -10f, -1, 10f)] // small drag down: slide
    [InlineData(150f, 100f, 1, 12f)]
    [InlineData(150f, -60f, -1, 10f)]
    public void Small_drags_on_a_wall_climb_or_slide_instead_of_jumping(float dx, float dy, int direction, float speed)
    {
        using var f = OnWall();
        var ph = f.Hero.PlayerPhysSkr!;
        Assert.True(ph.mOnWall, "the fixture hero clings to the wall");
        Assert.True(ph.OnRightSide);
        int jumps = 0;
        f.Hero.JestSkokD += _ => jumps++;

        f.Drag(new Vector2(dx, dy));

        Assert.Equal(0, jumps);
        Assert.Equal(direction, ph.KierunekOnWall);
        Assert.Equal(speed, ph.SpeedWallClimb);
        Assert.True(ph.WallJump);
    }

    [Fact]
    public void A_long_drag_away_from_the_wall_jumps()
    {
        using var f = OnWall();
        int jumps = 0;
        f.Hero.JestSkokD += _ => jumps++;
        f.Drag(new Vector2(-150, 100));
        Assert.Equal(1, jumps);
    }

    /// <summary>
    /// A hero-wide gap (0.85, as between the canal lock-down's block and barrel) with the hero clinging to its right
    /// side a little above the floor: the left side's face is within a unit of him.
    /// </summary>
    static HeroFixture InAGap()
    {
        var f = new HeroFixture(new Vector3(0, 0.7f, 0), () =>
        {
            HeroFixture.Block("Left", new Vector3(-0.425f - 1.25f, 1.25f, 0), new Vector2(2.5f, 2.5f));
            HeroFixture.Block("Right", new Vector3(0.425f + 1.25f, 1.25f, 0), new Vector2(2.5f, 2.5f));
        });
        f.Hero.Transform.Position = new Vector3(0.1f, 1.8f, 0);
        f.Hero.Rig!.Velocity = Vector2.Zero;
        f.Hero.PlayerPhysSkr!.ResetParametry();
        Physics2D.SyncTransforms();
        f.Host.Step(3);
        return f;
    }

    // Drags up and away from his side stopped on the other side's face within a unit: no arc was shown and the
    // release was a wall gesture, which up and away from the wall is none, so the touch did nothing.
    [Theory]
    [InlineData(-100f, 100f)]
    [InlineData(-150f, 60f)]
    public void In_a_hero_wide_gap_a_drag_up_and_away_from_his_wall_shows_its_arc_and_jumps(float dx, float dy)
    {
        using var f = InAGap();
        var ph = f.Hero.PlayerPhysSkr!;
        Assert.True(ph.mOnWall && ph.OnRightSide && !ph.mOnGround, "the fixture hero clings to the right side");
        int jumps = 0;
        f.Hero.JestSkokD += _ => jumps++;

        f.DragAndHold(new Vector2(dx, dy));
        var arc = f.Hero.TrajectorySkr!;
        Assert.True(arc.Stopped && arc.PointCount < 10, "the arc ends on the other side close by");
        Assert.True(arc.lineRenderer!.Enabled, "the arc is shown");
        f.Release();

        Assert.Equal(1, jumps);
        Assert.True(f.Host.RunUntil(() => f.Hero.Transform.Position.X < -0.05f, 30), $"he stayed at his side ({f.Hero.Transform.Position})");
    }

    // On the gap's floor he stands against one side facing the other (the walk's turn-about at a wall turned him):
    // a drag up towards the side he stands against was a climb's drag the wrong way, no wall move at all.
    [Fact]
    public void On_a_hero_wide_gap_s_floor_a_drag_up_towards_the_side_he_stands_against_shows_its_arc_and_jumps()
    {
        // Low enough that his feet find the floor at once: a little higher he clings to the side and hangs there.
        using var f = new HeroFixture(new Vector3(0.1f, 0.95f, 0), () =>
        {
            HeroFixture.Block("Left", new Vector3(-0.425f - 1.25f, 1.25f, 0), new Vector2(2.5f, 2.5f));
            HeroFixture.Block("Right", new Vector3(0.425f + 1.25f, 1.25f, 0), new Vector2(2.5f, 2.5f));
        });
        var ph = f.Hero.PlayerPhysSkr!;
        Assert.True(ph.mOnWall && ph.OnRightSide && ph.mOnGround && f.Hero.Kierunek == -1, "the fixture hero stands against the right side facing left");
        int jumps = 0;
        f.Hero.JestSkokD += _ => jumps++;
        f.DragAndHold(new Vector2(100, 100));
        Assert.True(f.Hero.TrajectorySkr!.lineRenderer!.Enabled, "the arc is shown");
        f.Release();
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void In_a_hero_wide_gap_a_drag_up_towards_his_wall_still_climbs_it()
    {
        using var f = InAGap();
        int jumps = 0;
        f.Hero.JestSkokD += _ => jumps++;
        f.Drag(new Vector2(100, 100));
        Assert.Equal(0, jumps);
        Assert.Equal(1, f.Hero.PlayerPhysSkr!.KierunekOnWall);
    }

    [Theory]
    [InlineData(45f, true, Game.Player.Player.JakiSkok.PrawoUp)]
    [InlineData(-45f, true, Game.Player.Player.JakiSkok.PrawoDown)]
    [InlineData(135f, false, Game.Player.Player.JakiSkok.LewoUp)]
    [InlineData(-135f, false, Game.Player.Player.JakiSkok.LewoDown)]
    [InlineData(135f, true, null)]
    [InlineData(90f, true, null)]
    public void Wall_drags_are_classified_by_angle_and_side(float angle, bool wallOnRight, Game.Player.Player.JakiSkok? expected) =>
        Assert.Equal(expected, Game.Player.Player.KlasyfikujSciane(angle, wallOnRight));
}
