using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Player;

namespace Game.Tests.Player;

public sealed class HeroMovementTests
{
    [Theory]
    [InlineData(39f, false)]
    [InlineData(40f, false)]  // exactly 40: no debris
    [InlineData(40.5f, true)]
    [InlineData(500f, true)]  // capped at 100, still hard
    public void Only_landings_faster_than_40_are_hard(float speed, bool hard) =>
        Assert.Equal(hard, PlayerPhysics.IsHardLanding(speed));

    [Theory]
    [InlineData(0f, 1.8f)]
    [InlineData(-4f, 1.8f)]
    [InlineData(10f, 2.5f)]
    [InlineData(-20f, 5f)]
    public void The_friction_sound_never_plays_slower_than_1_8(float vx, float pitch) =>
        Assert.Equal(pitch, PlayerPhysics.FrictionPitch(vx), 3);

    [Fact]
    public void Walking_into_a_wall_turns_him_about_and_he_cannot_cling_for_half_a_second()
    {
        using var f = new HeroFixture(world: () => HeroFixture.Block("Wall", new Vector3(3, 3, 0), new Vector2(1, 6)));
        f.Hero.KierunekWalk = 1;
        var ph = f.Hero.PlayerPhysSkr!;
        f.Host.RunUntil(() => f.Hero.Kierunek == -1, 300);
        Assert.Equal(-1, f.Hero.Kierunek);
        Assert.Equal(-1, f.Hero.KierunekWalk);
        Assert.False(ph.mOnWall);
        Assert.True(ph.TimeWhenLastChangeKier < 0.1f);
        f.Host.Step(2);
        Assert.True(f.Hero.Rig!.Velocity.X < 0, "he walks away from the wall");
    }

    /// <summary>The hero put beside a tall wall on his right at that height; the first steps cling him there.</summary>
    static HeroFixture ClingingAt(float y) =>
        new(new Vector3(0, y, 0), () => HeroFixture.Block("Wall", new Vector3(0.81f, 5, 0), new Vector2(1, 12)));

    // The step's gravity came after the cling held him still: he crept down about 0.4 a second, and a low cling
    // reached the floor, where his walk into the wall turned him about and took him away from it.
    [Theory]
    [InlineData(1.2f)]
    [InlineData(2f)]
    [InlineData(4f)]
    [InlineData(8f)]
    public void A_cling_hangs_him_still_where_he_clung(float y)
    {
        using var f = ClingingAt(y);
        var ph = f.Hero.PlayerPhysSkr!;
        Assert.True(ph.mOnWall && !ph.mOnGround, $"the fixture hero should cling at {y}");
        var at = f.Hero.Transform.Position;
        f.Host.RunSeconds(3);
        Assert.True(ph.mOnWall && !ph.mOnGround, $"clung at {y}, he left the wall (at {f.Hero.Transform.Position})");
        Assert.True(Vector3.Distance(at, f.Hero.Transform.Position) < 0.01f, $"clung at {at}, 3 s later he is at {f.Hero.Transform.Position}");
    }

    // A climb runs 0.25 s at 12 up, a slide at 10 down, each pressed into the wall, whose grip holds them back a
    // little; then he hangs still again.
    [Theory]
    [InlineData(17f, 10f, 2.0f, 2.3f)]
    [InlineData(17f, -10f, -1.95f, -1.7f)]
    public void A_climb_or_slide_moves_him_its_stretch_and_then_he_hangs_still(float dx, float dy, float least, float most)
    {
        using var f = ClingingAt(5);
        float from = f.Hero.Transform.Position.Y;
        f.Drag(new Vector2(dx, dy));
        f.Host.RunSeconds(0.5f);
        float moved = f.Hero.Transform.Position.Y - from;
        Assert.InRange(moved, least, most);
        f.Host.RunSeconds(2);
        Assert.True(f.Hero.PlayerPhysSkr!.mOnWall);
        Assert.Equal(from + moved, f.Hero.Transform.Position.Y, 2);
    }

    // A crate lower than his high wall ray stalls him: the body presses on it while the probe sees no wall, so he
    // runs on the spot. The level pieces keep the crates a walk meets at least 1.4 high for that reason.
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.4f, true)]
    [InlineData(2.4f, true)]
    public void A_crate_he_walks_into_turns_him_about_once_it_is_as_high_as_a_wall(float height, bool turns)
    {
        using var f = new HeroFixture(world: () => HeroFixture.Block("Crate", new Vector3(3, height / 2, 0), new Vector2(1.5f, height)));
        f.Hero.KierunekWalk = 1;
        f.Host.RunSeconds(3);
        Assert.Equal(turns, f.Hero.Kierunek == -1);
    }

    // An opened chest is lower than his high wall ray and too heavy to push. Dropped between it and a wall he is
    // not pinned there: a jump at the wall and one back over the chest take him out.
    [Fact]
    public void A_hero_between_a_wall_and_a_chest_is_not_pinned_there()
    {
        using var f = new HeroFixture(heroAt: new Vector3(0.7f, 0.7f, 0), world: () => HeroFixture.Block("Wall", new Vector3(-1, 3, 0), new Vector2(2, 6)));
        var chest = f.Host.Content.Instantiate("Props/Loot/GoldChest", new Vector3(2, 0.45f, 0), Quaternion.Identity)!;
        f.Host.RunSeconds(1);
        f.Drag(new Vector2(-60, 80));
        f.Host.RunSeconds(1.5f);
        f.Drag(new Vector2(100, 120));
        f.Host.RunSeconds(1.5f);
        float beyond = chest.GetComponent<BoxCollider>()!.Bounds.Max.X;
        Assert.True(f.Hero.Transform.Position.X > beyond, $"he stayed between the wall and the chest (at {f.Hero.Transform.Position}, the chest ends at {beyond:0.00})");
    }

    // Between a wall and a chest he walks into the wall, turns about and stalls against the chest (too low to turn him),
    // facing it with the wall behind him. A flat drag up over the chest ends its arc on the chest's face at once, and
    // on a wall a drag whose arc ends within a unit is a wall move: up and the way he faced was a climb, of the wall
    // behind him, which threw him straight up over its ledge (into what hung above), with no arc shown.
    [Theory]
    [InlineData(120f, 70f)]
    [InlineData(150f, 50f)]
    public void Standing_between_a_wall_and_a_chest_facing_the_chest_a_drag_up_over_it_is_no_climb_of_the_wall_behind(float dx, float dy)
    {
        using var f = new HeroFixture(heroAt: new Vector3(0.35f, 0.7f, 0), world: () => HeroFixture.Block("Wall", new Vector3(-1, 3, 0), new Vector2(2, 6)));
        f.Host.Content.Instantiate("Props/Loot/GoldChest", new Vector3(1.35f, 0.45f, 0), Quaternion.Identity);
        f.Hero.KierunekWalk = -1;
        f.Host.RunSeconds(1.5f);
        var ph = f.Hero.PlayerPhysSkr!;
        Assert.True(ph.mOnWall && !ph.OnRightSide && f.Hero.Kierunek == 1, "the fixture hero stands against the wall on his left, facing the chest");
        float from = f.Hero.Transform.Position.Y;
        int jumps = 0;
        f.Hero.JestSkokD += _ => jumps++;

        f.DragAndHold(new Vector2(dx, dy));
        Assert.True(f.Hero.TrajectorySkr!.lineRenderer!.Enabled, "the arc is shown");
        f.Release();
        Assert.Equal(1, jumps);
        Assert.NotEqual(1, ph.KierunekOnWall);
        float highest = from;
        for (int i = 0; i < 40; i++)
        {
            f.Host.Step();
            highest = Math.Max(highest, f.Hero.Transform.Position.Y);
        }
        Assert.True(highest - from < 1, $"he rose {highest - from:0.00} up the wall behind him");
    }

    // The arc is drawn from his centre and his body is wider: launched from a step's foot, the step still stands
    // against his side and under his foot rays. It used to read as ground (the walk's turn-about sent him back at
    // 3) and its face took his sideways speed and, by the body's grip, his rise; he went straight up.
    [Theory]
    [InlineData(1.0f, 60f, 120f)]
    [InlineData(1.0f, 100f, 100f)]
    [InlineData(1.5f, 40f, 80f)]
    [InlineData(1.5f, 60f, 120f)]
    [InlineData(1.5f, 80f, 160f)]
    [InlineData(2.0f, 60f, 140f)]
    public void A_jump_whose_arc_clears_a_step_beside_him_flies_over_it(float height, float dx, float dy)
    {
        const float face = 0.33f, width = 4;
        using var f = new HeroFixture(world: () =>
            HeroFixture.Block("Step", new Vector3(face + width / 2, height / 2, 0), new Vector2(width, height)));
        Assert.True(f.Hero.PlayerPhysSkr!.mOnGround);
        Assert.True(f.Hero.Rig!.Position.X + 0.6f > face, "the fixture should have him at the step's foot");
        AssertJumpClears(f, new Vector2(dx, dy), face, height);
    }

    [Fact]
    public void A_jump_whose_arc_clears_an_opened_chest_beside_him_flies_over_it()
    {
        using var f = new HeroFixture(heroAt: new Vector3(1.0f, 0.7f, 0));
        var chest = f.Host.Content.Instantiate("Props/Loot/GoldChest", new Vector3(2, 0.45f, 0), Quaternion.Identity)!;
        f.Host.RunSeconds(1);
        var box = chest.GetComponent<BoxCollider>()!.Bounds;
        Assert.True(f.Hero.Rig!.Position.X + 0.6f > box.Min.X, "the fixture should have him at the chest's side");
        AssertJumpClears(f, new Vector2(60, 120), box.Min.X, box.Height);
    }

    static void AssertJumpClears(HeroFixture f, Vector2 drag, float face, float height)
    {
        f.DragAndHold(drag);
        var pointer = f.Hero.PozSkala!.Position;
        Assert.True(pointer.X > face && pointer.Y > height, $"the shown arc should clear the step: it ends at {pointer}");
        f.Release();
        float furthest = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step();
            furthest = Math.Max(furthest, f.Hero.Rig!.Position.X);
        }
        Assert.True(furthest > face + 1, $"he got no further than x {furthest:0.00}; the step's face is at {face:0.00}");
        Assert.Equal(1, f.Hero.Kierunek);
    }

    // Further from a block than a step's foot, his body (lower and wider than the arc's line) still meets the face
    // below its top when the line clears the corner: the face took his sideways speed and the grip his rise, he
    // dropped back to its foot and his walk into it turned him about, back the way he came. An arc that clears
    // this block on its way to a stub under the ceiling ends on the stub, not on this face.
    [Theory]
    [InlineData(1.0f, 80f, 120f, false)]
    [InlineData(1.0f, 100f, 160f, false)]
    [InlineData(1.5f, 120f, 120f, false)]
    [InlineData(1.5f, 160f, 100f, false)]
    [InlineData(2.0f, 200f, 120f, false)]
    [InlineData(0.6f, 80f, 120f, true)]
    [InlineData(1.0f, 80f, 120f, true)]
    public void A_jump_whose_arc_clears_a_block_corner_lands_on_the_block(float face, float dx, float dy, bool stub)
    {
        const float height = 1.5f;
        using var f = new HeroFixture(world: () =>
        {
            HeroFixture.Block("High", new Vector3(face + 15, height / 2, 0), new Vector2(30, height));
            if (!stub) return;
            HeroFixture.Block("Ceiling", new Vector3(15, 6.5f + 0.75f, 0), new Vector2(40, 1.5f));
            HeroFixture.Block("Stub", new Vector3(face + 4.75f, 6.2f, 0), new Vector2(1.5f, 0.6f));
        });
        f.DragAndHold(new Vector2(dx, dy));
        var arc = f.Hero.TrajectorySkr!;
        Assert.True(!arc.Stopped || f.Hero.PozSkala!.Position.X > face + 0.5f, $"the shown arc should clear the corner: it ends at {f.Hero.PozSkala!.Position}");
        f.Release();
        bool turned = false;
        for (int i = 0; i < 100; i++)
        {
            f.Host.Step();
            turned |= f.Hero.KierunekWalk == -1;
        }
        var at = f.Hero.Rig!.Position;
        Assert.False(turned, $"he turned back; he is at {at}");
        Assert.True(at.X > face + 0.5f && at.Y > height, $"he is at {at}, not on the block whose face is at {face}");
    }

    // An arc that runs into the face is a jump at a wall: he meets it and ends clinging to it, not over it.
    [Fact]
    public void A_jump_whose_arc_ends_on_a_step_face_clings_to_it()
    {
        const float face = 0.33f;
        using var f = new HeroFixture(world: () => HeroFixture.Block("Step", new Vector3(face + 2, 1, 0), new Vector2(4, 2)));
        f.DragAndHold(new Vector2(80, 180));
        Assert.True(f.Hero.PozSkala!.Position.X < face, "the shown arc should stop at the face");
        f.Release();
        var ph = f.Hero.PlayerPhysSkr!;
        Assert.True(f.Host.RunUntil(() => ph.mOnWall && !f.Hero.bylSkok, 300), "he should cling to the face");
        f.Host.RunSeconds(0.5f);
        Assert.True(ph.mOnWall);
        Assert.True(f.Hero.Rig!.Position.X < face, $"he is at {f.Hero.Rig.Position}, over the step");
    }

    [Fact]
    public void A_ceiling_touched_without_an_arc_aimed_at_it_is_not_grabbed()
    {
        using var f = new HeroFixture(world: () => HeroFixture.Block("Ceiling", new Vector3(0, 3.2f, 0), new Vector2(10, 0.5f)));
        f.Hero.Rig!.Velocity = new Vector2(0, 12);
        f.Host.RunSeconds(0.4f);
        Assert.False(f.Hero.PlayerPhysSkr!.NaSuficie);
        Assert.Null(f.Hero.PlayerPhysSkr.FixJont);
    }

    [Fact]
    public void An_arc_aimed_at_a_ceiling_hangs_him_from_it_until_the_next_launch()
    {
        using var f = new HeroFixture(world: () => HeroFixture.Block("Ceiling", new Vector3(0, 4.2f, 0), new Vector2(10, 0.5f)));
        f.Drag(new Vector2(5, 140));
        Assert.True(f.Hero.BedeChwytSufit);
        f.Host.RunUntil(() => f.Hero.PlayerPhysSkr!.NaSuficie, 120);
        var ph = f.Hero.PlayerPhysSkr!;
        Assert.True(ph.NaSuficie);
        Assert.NotNull(ph.FixJont);
        float y = f.Hero.Transform.Position.Y;
        f.Host.RunSeconds(1);
        Assert.Equal(y, f.Hero.Transform.Position.Y, 1);

        f.Drag(new Vector2(60, -80));
        Assert.False(ph.NaSuficie);
        f.Host.RunSeconds(0.5f);
        Assert.True(f.Hero.Transform.Position.Y < y - 0.5f);
    }

    // The ceiling he hangs from touches the top of his body: it is no face beside him, so a drag up into it keeps
    // his grip on it and he drops straight down, as from any ceiling, instead of sliding off along it.
    [Theory]
    [InlineData(-60f)]
    [InlineData(60f)]
    public void A_drag_up_into_the_ceiling_he_hangs_from_drops_him_straight_down(float dx)
    {
        using var f = new HeroFixture(world: () => HeroFixture.Block("Ceiling", new Vector3(0, 4.2f, 0), new Vector2(10, 0.5f)));
        f.Drag(new Vector2(5, 140));
        Assert.True(f.Host.RunUntil(() => f.Hero.PlayerPhysSkr!.NaSuficie, 120));
        f.Host.RunSeconds(0.5f);
        var from = f.Hero.Rig!.Position;
        f.Drag(new Vector2(dx, 420));
        f.Host.RunSeconds(0.5f);
        var moved = f.Hero.Rig.Position - from;
        Assert.True(MathF.Abs(moved.X) < 0.2f && moved.Y < -0.5f, $"he moved {moved} from the hang");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jump_from_under_a_ceiling_flies_the_way_the_arc_was_aimed(bool movingCeiling)
    {
        using var f = new HeroFixture(world: () =>
        {
            var c = HeroFixture.Block("Ceiling", new Vector3(0, 4.2f, 0), new Vector2(10, 0.5f));
            if (!movingCeiling) return;
            var body = c.AddComponent<Rigidbody>();
            body.BodyType = BodyType.Kinematic;
            body.Velocity = new Vector2(0, -0.5f);
        });
        f.Drag(new Vector2(5, 140));
        Assert.True(f.Host.RunUntil(() => f.Hero.PlayerPhysSkr!.NaSuficie, 120));
        f.Host.RunSeconds(0.5f);
        var from = f.Hero.Rig!.Position;

        f.DragAndHold(new Vector2(150, -60));
        var aimed = f.Hero.TrajectorySkr!.Transform.EulerAngles.Z;
        f.Release();
        f.Host.RunSeconds(0.15f);
        var moved = f.Hero.Rig.Position - from;
        Assert.InRange(aimed, 330, 340);
        Assert.True(moved.X > 1, $"the hero moved {moved} after the launch, not along the arc aimed right and down");
    }

    [Fact]
    public void A_one_way_platform_lets_him_up_through_it_and_holds_him_from_above()
    {
        using var f = new HeroFixture(world: () =>
            HeroFixture.Block("Plat", new Vector3(0, 2.5f, 0), new Vector2(6, 0.3f), "OneWayPlatform", "Plat"));
        f.Hero.Rig!.Velocity = new Vector2(0, 14);
        f.Host.RunSeconds(2);
        Assert.True(f.Hero.Transform.Position.Y > 2.6f, $"fell through or never got up: {f.Hero.Transform.Position}");
        Assert.True(f.Hero.PlayerPhysSkr!.mOnGround);
    }

    [Fact]
    public void Standing_on_an_edge_with_one_foot_takes_the_edge_pose()
    {
        using var f = new HeroFixture(new Vector3(-0.1f, 3.7f, 0), () => HeroFixture.Block("Box", new Vector3(-1, 2.5f, 0), new Vector2(2, 1)));
        var ph = f.Hero.PlayerPhysSkr!;
        Assert.True(f.Host.RunUntil(() => ph.NaKrawedzi, 60));
        Assert.Equal(1f, f.Hero.Anim!.GetFloat("BlendIdle"));
    }

    [Fact]
    public void On_a_slope_the_figure_leans_with_it_and_at_a_step_it_stays_upright()
    {
        using var f = new HeroFixture(new Vector3(0, 3, 0), () =>
        {
            var ramp = HeroFixture.Block("Ramp", new Vector3(0, 1, 0), new Vector2(8, 0.5f));
            ramp.Transform.LocalEulerAngles = new Vector3(0, 0, 15);
        });
        var k = f.Hero.PlayerPhysSkr!.Kontener!;
        f.Host.RunSeconds(0.3f);
        Assert.InRange(k.LocalEulerAngles.Z, 10, 20);

        // A one-way platform he stands in (it is not solid while it overlaps him): the right foot's ray
        // starts inside it.
        using var g = new HeroFixture(new Vector3(0, 0.7f, 0), () =>
            HeroFixture.Block("Step", new Vector3(0.85f, 0.25f, 0), new Vector2(1.2f, 0.5f), "OneWayPlatform", "Plat"));
        g.Host.RunSeconds(0.3f);
        var z = g.Hero.PlayerPhysSkr!.Kontener!.LocalEulerAngles.Z;
        Assert.True(Math.Abs(((z + 180) % 360) - 180) < 1, $"leaning over the step: {z}");
    }
}
