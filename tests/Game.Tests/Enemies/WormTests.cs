/*
 * Checks how a worm's body follows its head, how damage to the body reaches the head, and how the
 * behaviour tree moves the worm through ground and air. Whole worms come from the enemy fixture,
 * while the easing test builds one link and its leader by hand to know the exact distances. The
 * segments hang in a chain, each following its own goLeader, with the head leading the first.
 * Movement happens as the fixture's host steps, so positions are set first and read after a step.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Game.Enemies;

namespace Game.Tests.Enemies;

/// <summary>The worms: a chain of segments behind the head, hits on any of them, and the burrowing brain.</summary>
public sealed class WormTests : IDisposable
{
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("WormSzczeki", 7)]
    [InlineData("WormArmed", 9)]
    public void A_worm_grows_its_segments_and_each_keeps_its_spacing_behind_the_one_before(string kind, int segments)
    {
        var w = _f.Spawn(kind, 0);
        w.GetComponent<BehaviourTree>()!.Enabled = false; // moved by hand here
        var spamer = w.GetComponent<WormSpamer>()!;
        Assert.Equal(segments, spamer.ListaZesp.Count);
        Assert.Same(w.Transform, spamer.ListaZesp[0].goLeader);
        // All start on the head; one that sits on its leader stays there until the leader moves.
        _f.Host.Step();
        Assert.All(spamer.ListaZesp, s => Assert.Equal(w.Transform.Position, s.Transform.Position));

        // Forty steps take the head 10 right and 4 up, a path of about 10.8 units, to pull the
        // chain out from its bunched start.
        for (int i = 0; i < 40; i++)
        {
            w.Transform.Position += new Vector3(0.25f, 0.1f, 0);
            _f.Host.Step();
        }
        for (int i = 0; i < segments; i++)
        {
            var s = spamer.ListaZesp[i];
            // A segment's own Z scale doubles as its spacing, so changing that scale also changes
            // the gap to its leader.
            float d = Vector3.Distance(s.Transform.Position, s.goLeader!.Position);
            Assert.Equal(s.Transform.LocalScale.Z, d, 3);
        }
        // The head went right, so the tail must lie left of the first segment; right distances
        // alone would also fit a folded chain.
        Assert.True(spamer.ListaZesp[^1].Transform.Position.X < spamer.ListaZesp[0].Transform.Position.X);
    }

    [Fact]
    public void A_hit_on_a_segment_hurts_the_head()
    {
        var w = _f.Spawn("WormSzczeki", 0);
        var life = EnemyFixture.Life(w);
        int before = life.LifeT;
        // A segment from the middle of the chain, which shows the damage reaches the head
        // undiminished from further back than the first link.
        var seg = w.GetComponent<WormSpamer>()!.ListaZesp[3];
        seg.GetComponent<TrigPodaj>()!.TakeDamage(seg.Transform.Position, 100, false);
        Assert.Equal(before - 100, life.LifeT);
    }

    [Fact]
    public void A_soft_link_jumps_to_its_place_in_a_long_frame_and_eases_there_in_short_ones()
    {
        var leader = new SceneObject("Leader");
        var o = new SceneObject("Bone");
        o.Transform.Position = new Vector3(-1, 0, 0);
        o.Transform.LocalScale = new Vector3(1, 1, 0.5f);
        var bone = o.AddComponent<WormBone>();
        bone.goLeader = leader.Transform;
        _f.Host.Step();
        // The link's place is now 4 - 0.5 = 3.5, its Z scale behind the leader. One ordinary frame
        // must leave it short of 3.4.
        leader.Transform.Position = new Vector3(4, 0, 0);
        _f.Host.Step();
        Assert.True(o.Transform.Position.X < 3.4f, "a short frame moved the link all the way");
        // The cap on the frame delta is raised too, so that the 0.7 s frame is not cut down to a
        // short one.
        _f.Host.Time.MaximumDelta = 1f;
        _f.Host.FrameDelta = 0.7f;
        _f.Host.Step();
        Assert.Equal(3.5f, o.Transform.Position.X, 3);
    }

    [Fact]
    public void The_worm_swims_at_ten_in_the_ground_and_shoots_out_faster_into_the_air()
    {
        var block = new SceneObject("Block") { Layer = Engine.Physics.LayerMask.NameToLayer("Ground") };
        // Centre and size make the ground span x -20 to 20 and y -9 to -1, with the worm starting
        // in the middle.
        block.Transform.Position = new Vector3(0, -5, 0);
        block.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(40, 8);
        // No hero is spawned: the target is written straight into the shared position variable.
        var hero = _f.Host.Content.LoadAsset<Engine.Events.Vector3Var>("data/vars/PlayerPoz");
        hero.Value = new Vector3(40, -5, 0); // straight through the block, out of its far end
        var w = _f.Spawn("WormSzczeki", 0);
        // Moved before any time runs, so the brain records this point, not the spawn point, as its
        // home.
        w.Transform.Position = new Vector3(0, -5, 0);
        var tree = w.GetComponent<BehaviourTree>()!;
        _f.Host.RunSeconds(1.2f);
        Assert.Equal(new Vector3(0, -5, 0), tree.GetVariable<SharedVector3>("StartPoz")!.Value); // home is where it started
        Assert.True(tree.GetVariable<SharedBool>("isIngGround")!.Value);
        // The task is kept and read again after the exit, so both speeds come from the same
        // object.
        var task = tree.RunningTasks.OfType<Game.Ai.Tasks.PatrolWorm2d>().Single();
        Assert.Equal(10f, task.SmothFrontSpeed, 0.5f);
        Assert.True(_f.Host.RunUntil(() => !tree.GetVariable<SharedBool>("isIngGround")!.Value, 600), "the worm never left the ground");
        _f.Host.RunSeconds(0.5f);
        Assert.True(task.SmothFrontSpeed > 12f, $"out of the ground it went only {task.SmothFrontSpeed}");
    }
}
