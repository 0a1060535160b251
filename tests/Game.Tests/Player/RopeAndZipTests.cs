/*
 * Exercises the two things the hero can hang from, a rope built of jointed nodes and a zip line,
 * in the running physics. The rope tests read the node list in Czesci, where the first entry is
 * the top, and compare a reused rope with a new one frame by frame. The zip tests put the hero on
 * the line, call MoveTo, and follow the ride through wLocie on the line and NaLinie on the hero.
 * Every test makes its own HeroFixture and places the hero well to the side, so nothing carries
 * over between simulations.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Player;

namespace Game.Tests.Player;

public sealed class RopeAndZipTests
{
    [Fact]
    public void A_rope_builds_its_nodes_toward_the_end_and_hangs_still_for_a_minute()
    {
        using var f = new HeroFixture(new Vector3(-20, 0.7f, 0));
        var rope = f.Host.Content.Instantiate("Player/Rope", new Vector3(0, 10, 0), Quaternion.Identity)!.GetComponent<LinaCreate>()!;
        rope.ileCzastek = 5;
        // Instantiate has already laid out nodes for the template's count. Switching the rope off
        // and on makes it lay them out again for the new one: 5 gives 6 nodes, 0.5 apart, so the
        // end hangs 3 units down.
        rope.SceneObject.SetActive(false);
        rope.SceneObject.SetActive(true);

        Assert.Equal(7, rope.Czesci.Count); // the top and 6 nodes
        var last = rope.Czesci[^1];
        Assert.Equal(3f, Vector3.Distance(rope.Transform.Position, last.Position), 3);
        // The end node has nothing below it to hold, so its hinge must be off.
        Assert.False(last.SceneObject.GetComponent<HingeJoint>()!.Enabled);
        Assert.All(rope.Czesci.Skip(1), n => Assert.Same(rope, n.SceneObject.GetComponent<NodeLina>()!.LineC));

        f.Host.RunSeconds(60);
        Assert.Equal(7, rope.Czesci.Count);
        Assert.True(rope.Czesci.TrueForAll(c => c.IsAlive()));
        // The joints may stretch or sag by a tenth of the 3 units over the minute, but no more.
        Assert.InRange(Vector3.Distance(rope.Transform.Position, last.Position), 2.7f, 3.3f);
        Assert.True(Math.Abs(last.Position.X) < 0.2f, $"the rope swings on its own: {last.Position}");
    }

    // A rope on a streamed piece goes off and on again whenever its piece does: each time it must hang and swing
    // as a newly built rope does, however it was left (in mid swing, off the grab layer under a hero's hand), and
    // while off nothing of it may stay in the simulation.
    [Theory]
    [InlineData("its piece")]
    [InlineData("the rope")]
    [InlineData("the rope's builder alone")]
    public void A_rope_switched_off_and_on_again_lays_out_its_own_nodes_and_swings_as_a_new_one(string switched)
    {
        static LinaCreate Rope(HeroFixture f, Transform? piece) =>
            f.Host.Content.Instantiate("Player/Rope", new Vector3(0, 10, 0), Quaternion.Identity, piece)!.GetComponent<LinaCreate>()!;
        static void Push(LinaCreate rope, float speed) => rope.Czesci[^1].SceneObject.GetComponent<Rigidbody>()!.Velocity = new Vector2(speed, 0);

        // Returns the end node's path over 180 frames after a fixed push. Both variants run in a
        // fixture of their own and reach the push after the same simulated time, so their paths
        // can be compared exactly.
        List<Vector3> SwingAfter(bool reused)
        {
            using var f = new HeroFixture(new Vector3(-20, 0.7f, 0));
            var piece = new SceneObject("Piece");
            LinaCreate rope;
            if (reused)
            {
                rope = Rope(f, piece.Transform);
                Push(rope, 6);
                f.Host.RunSeconds(1.5f);
                var nodes = rope.Czesci.Skip(1).Select(c => c.SceneObject).ToList();
                // Counted while the rope is whole, as the baseline for what must leave the
                // simulation and come back to it.
                int bodies = f.Host.Physics.BodyCount, joints = f.Host.Physics.JointCount;
                // Takes the nodes off the grab layer, so the later layer check proves that
                // switching on puts them back.
                rope.UstawWarstwe(LayerMask.NameToLayer("Default"));
                void Switch(bool on)
                {
                    if (switched == "its piece") piece.SetActive(on);
                    else if (switched == "the rope") rope.SceneObject.SetActive(on);
                    else rope.Enabled = on;
                }
                Switch(false);
                f.Host.RunSeconds(0.5f);
                Assert.All(nodes, n => Assert.True(n.IsAlive() && !n.ActiveInHierarchy));
                Assert.All(nodes, n => Assert.False(n.GetComponent<Rigidbody>()!.IsSimulated));
                // Switching off the piece or the rope removes one body more than the nodes, the
                // rope's own. With only the builder disabled the rope object stays active and
                // keeps that body.
                Assert.Equal(bodies - nodes.Count - (switched == "the rope's builder alone" ? 0 : 1), f.Host.Physics.BodyCount);
                Switch(true);
                // The same node objects must return in the same order; new ones would leave the
                // old behind as waste.
                Assert.Equal(nodes, rope.Czesci.Skip(1).Select(c => c.SceneObject));
                Assert.Equal(bodies, f.Host.Physics.BodyCount);
                Assert.Equal(joints, f.Host.Physics.JointCount);
                Assert.All(nodes, n => Assert.Equal(LinaCreate.GrabLayer, n.Layer));
                Assert.All(nodes, n => Assert.Same(rope, n.GetComponent<NodeLina>()!.LineC));
                Assert.False(nodes[^1].GetComponent<HingeJoint>()!.Enabled);
                Assert.All(nodes.SkipLast(1), n => Assert.True(n.GetComponent<HingeJoint>()!.IsActive));
            }
            else
            {
                // Matches the 1.5 seconds of swinging and 0.5 seconds switched off in the other
                // branch.
                f.Host.RunSeconds(2f);
                rope = Rope(f, piece.Transform);
            }
            Assert.Equal(12, rope.Czesci.Count);
            // Whatever swing it was left in, the rope starts straight down: node 11 at 10 - 5.5 =
            // 4.5.
            for (int i = 1; i < rope.Czesci.Count; i++)
                Assert.Equal(new Vector3(0, 10 - 0.5f * i, 0), rope.Czesci[i].Position);
            Push(rope, 4);
            var path = new List<Vector3>();
            for (int i = 0; i < 180; i++)
            {
                f.Host.Step();
                path.Add(rope.Czesci[^1].Position);
            }
            return path;
        }

        var fresh = SwingAfter(reused: false);
        var again = SwingAfter(reused: true);
        // Positions are compared without tolerance, so any leftover velocity or joint state shows
        // at the first frame it matters.
        for (int i = 0; i < fresh.Count; i++)
            Assert.True(fresh[i] == again[i], $"frame {i}: a new rope's end at {fresh[i]}, the one switched on again at {again[i]}");
    }

    [Fact]
    public void A_zip_ride_starting_ten_units_from_the_finish_lasts_half_a_second()
    {
        using var f = new HeroFixture(new Vector3(-30, 0.7f, 0));
        var zip = f.Host.Content.Instantiate("Player/ZipLine", new Vector3(0, 20, 0), Quaternion.Identity)!.GetComponent<ZippLine>()!;
        f.Host.Step(2);
        var hero = f.Hero;
        hero.Rig!.GravityScale = 0;
        // Steps 10 units back from the finish along the line's own direction, so the ride's length
        // does not depend on how long the line is.
        var start = zip.FinishP!.Position + Vector3.Normalize(zip.StartP!.Position - zip.FinishP.Position) * 10;
        hero.Transform.Position = start;
        Physics2D.SyncTransforms();

        zip.MoveTo();
        Assert.True(zip.wLocie);
        Assert.True(hero.NaLinie);
        // Ten units in half a second is a speed of 20. The ride must still be on at 0.45 seconds
        // and over at 0.55.
        f.Host.RunSeconds(0.45f);
        Assert.True(zip.wLocie);
        f.Host.RunSeconds(0.1f);
        Assert.False(zip.wLocie);
        Assert.True(Vector2.Distance(zip.RigMove!.Position, new Vector2(zip.FinishP.Position.X, zip.FinishP.Position.Y)) < 0.05f);
    }

    [Fact]
    public void Letting_go_frees_the_hero_and_blocks_a_new_catch_for_a_moment()
    {
        using var f = new HeroFixture(new Vector3(-30, 0.7f, 0));
        var zip = f.Host.Content.Instantiate("Player/ZipLine", new Vector3(0, 20, 0), Quaternion.Identity)!.GetComponent<ZippLine>()!;
        f.Host.Step(2);
        var hero = f.Hero;
        hero.Transform.Position = zip.StartP!.Position;
        Physics2D.SyncTransforms();
        zip.MoveTo();
        f.Host.RunSeconds(0.2f);
        // Taken before letting go, as the measure for the momentum he must keep afterwards.
        var riding = hero.Rig!.Velocity;
        Assert.True(riding.X > 5, $"carried along the line: {riding}");

        hero.Odczepienie();
        Assert.False(hero.NaLinie);
        Assert.True(hero.bylNaLinie);
        Assert.False(zip.wLocie);
        Assert.Null(hero.HingJointT);
        f.Host.Step();
        // He keeps flying the way the line carried him.
        Assert.True(hero.Rig.Velocity.X > 0.5f * riding.X, $"momentum lost: {hero.Rig.Velocity}");
        // The flag that blocks a new catch is up right after letting go and must have dropped by
        // now.
        f.Host.RunSeconds(0.3f);
        Assert.False(hero.bylNaLinie);
    }
}
