/*
 * Follows a ladder from being turned on, through showing its arrow, to carrying the hero. It
 * becomes Gotowy a short while after it is turned on, and an arc released on a ready ladder makes
 * it carry him, with Zajeta true until the ride is over. The ladders stand at x 6, and the height
 * passed to Ladder decides whether the hero is below, level or above.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Player;

namespace Game.Tests.Player;

public sealed class LadderTests
{
    static Drabina Ladder(HeroFixture f, float y)
    {
        var l = f.Host.Content.Instantiate("Player/Ladder", new Vector3(6, y, 0), Quaternion.Identity)!.GetComponent<Drabina>()!;
        f.Host.Step(2);
        return l;
    }

    [Theory]
    [InlineData(3.75f, true, false)]  // hero below: the up arrow
    [InlineData(-2f, false, true)]    // hero above: the down arrow
    public void A_ladder_turned_on_lights_up_becomes_ready_and_shows_the_way_to_go(float ladderY, bool up, bool down)
    {
        using var f = new HeroFixture();
        var l = Ladder(f, ladderY);
        l.TurnOn();
        f.Host.RunSeconds(0.6f);
        Assert.True(l.Gotowy);
        Assert.Equal(up, l.ArrrodGora!.ActiveSelf);
        Assert.Equal(down, l.ArrowDol!.ActiveSelf);
        l.TurnOff();
        f.Host.RunSeconds(0.2f);
        Assert.False(l.Gotowy);
        Assert.False(l.ArrrodGora.ActiveSelf || l.ArrowDol.ActiveSelf);
    }

    [Fact]
    public void A_ladder_level_with_the_hero_shows_no_arrow()
    {
        using var f = new HeroFixture();
        f.Hero.Rig!.Simulated = false; // keep him exactly level
        var l = Ladder(f, f.Hero.Transform.Position.Y);
        l.TurnOn();
        f.Host.RunSeconds(0.6f);
        Assert.True(l.Gotowy);
        Assert.False(l.ArrrodGora!.ActiveSelf || l.ArrowDol!.ActiveSelf);
    }

    [Fact]
    public void An_arc_ending_on_a_ready_ladder_rides_it_instead_of_jumping_and_a_second_carry_only_turns_it_off()
    {
        using var f = new HeroFixture();
        var l = Ladder(f, 3.75f);
        int jumps = 0;
        f.Hero.JestSkokD += _ => jumps++;
        // The drag is held, not released: aiming at the ladder is what turns it on here, and it
        // needs the 0.6 s below to become ready. Released earlier, the arc would not find it
        // ready.
        f.DragAndHold(new Vector2(200, 20));
        Assert.Same(l, f.Hero.TrajectorySkr!.SelectDrab);
        f.Host.RunSeconds(0.6f);
        Assert.True(l.Gotowy);
        f.Release();
        // His walk is stopped so that the ladder alone moves him from here on.
        f.Hero.KierunekWalk = 0;

        Assert.Equal(0, jumps);
        Assert.True(l.Zajeta);
        l.MoveObject(f.Hero.Transform); // while carrying: only turns off
        Assert.True(f.Host.RunUntil(() => Vector3.Distance(l.PozTop!.Position, f.Hero.Transform.Position) < 0.1f, 120),
            $"never reached the top: {f.Hero.Transform.Position}");
        // The ladder is given a moment after he arrives before it must be free again.
        f.Host.RunSeconds(0.6f);
        Assert.False(l.Zajeta);
    }

    [Fact]
    public void Something_without_a_body_is_not_carried()
    {
        using var f = new HeroFixture();
        var l = Ladder(f, 3.75f);
        var thing = new SceneObject("Thing");
        // A bare object has no Rigidbody to move, so the ladder must stay free rather than be
        // taken by a rider it cannot carry.
        l.MoveObject(thing.Transform);
        Assert.False(l.Zajeta);
    }
}
