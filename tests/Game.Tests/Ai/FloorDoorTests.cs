/*
 * Tests both sides of the floor doors: a walking enemy's detector that reports a door to its
 * StateController, and a door that lets out a list of enemies through the pool. Door and Walker
 * build the two parties from bare objects. The tests then move the walker or start a release and
 * step the host, because overlaps, delays and the opening of the door only take effect as time
 * runs.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Ai;
using Game.Ai.StateMachine;
using Game.Props;

namespace Game.Tests.Ai;

public sealed class FloorDoorTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    DorrClass Door(float x, string tag = "Dorr", int? layer = null)
    {
        var o = new SceneObject("Door") { Tag = tag, Layer = layer ?? AiLayers.Door };
        o.Transform.Position = new Vector3(x, 0, 0);
        o.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
        return o.AddComponent<DorrClass>();
    }

    /// <summary>
    /// Gravity is off because there is no floor to stand on. The trigger sits on a child object
    /// that moves with the walker and reaches the controller through StateC, so the link must be
    /// set for a report to arrive.
    /// </summary>
    StateController Walker(float x, float coolDown)
    {
        return Machine.Controller(Machine.State("A"), setup: s =>
        {
            s.Transform.Position = new Vector3(x, 0, 0);
            var rig = s.AddComponent<Rigidbody>();
            rig.GravityScale = 0;
            var detector = new SceneObject("Detector");
            detector.Transform.SetParent(s.Transform, false);
            detector.AddComponent<BoxCollider>().IsTrigger = true;
            detector.AddComponent<DorrDetektor>().StateC = s;
            s.WhenDorrTime = coolDown;
        });
    }

    [Theory]
    [InlineData(0f, "Dorr", true)]
    [InlineData(1f, "Dorr", false)]      // cooling down: doors are passed unreported
    [InlineData(0f, "Untagged", false)]  // not a floor door
    public void The_detector_reports_a_floor_door_only_after_the_cool_down_and_leaving_clears_it(float coolDown, string tag, bool reported)
    {
        var door = Door(0, tag);
        var c = Walker(5, coolDown);
        _host.Step(2);
        // Moves the walker straight onto the door, whose box reaches 0.5 to each side of x 0. The
        // steps that follow let physics notice the overlap; only a few frames have passed, so a
        // cool-down of 1 is still running.
        c.Transform.Position = new Vector3(0.2f, 0, 0);
        _host.Step(3);
        Assert.Equal(reported, c.SaDrzwi);
        Assert.Same(reported ? door : null, c.TakieDrzwi);

        // Leaving a floor door clears the report whatever the cool-down; leaving anything else does not.
        c.SaDrzwi = true;
        c.WhenDorrTime = 5;
        c.Transform.Position = new Vector3(5, 0, 0);
        _host.Step(3);
        // Both rows tagged Dorr must end cleared, while the untagged one must keep the report that
        // was set by hand.
        Assert.Equal(tag != "Dorr", c.SaDrzwi);
    }

    [Fact]
    public void A_release_lets_each_enemy_out_at_the_exit_apart_and_already_alert_then_shuts_the_door()
    {
        var alert = Machine.State("Alert");
        var templates = Enumerable.Range(0, 3).Select(i =>
        {
            var t = new SceneObject("Enemy" + i);
            t.SetActive(false);
            var c = t.AddComponent<StateController>();
            c.currentState = Machine.State("Idle");
            c.StateStartCzujny = alert;
            return t;
        }).ToList();
        var plain = new SceneObject("Plain"); // no brain: let out all the same
        plain.SetActive(false);
        templates.Add(plain);
        var door = Door(0);
        var exit = new SceneObject("Exit");
        exit.Transform.Position = new Vector3(2, -3, 0);
        door.SpamerPoz = exit.Transform;
        door.EnemyToSpam = templates;

        // Only starts the release; the enemies come out over the following steps, which the loop
        // below watches for at most 5 seconds.
        door.SpamujWrogow();
        var pool = _host.Pools["P"];
        var seen = new List<(float At, int Count)>();
        double t0 = _host.Time.Now;
        while (pool.SpawnedCount < 4 && _host.Time.Now - t0 < 5)
        {
            int before = pool.SpawnedCount;
            _host.Step();
            if (pool.SpawnedCount > before) seen.Add(((float)(_host.Time.Now - t0), pool.SpawnedCount));
        }
        // An entry is added once per step in which the count rose, so four entries also prove that
        // no two enemies came out in the same step.
        Assert.Equal(4, seen.Count);
        // The earliest is 0.2 + 0.5 = 0.7 s and the latest 0.4 + 0.5 = 0.9 s, with a little room
        // for whole frames.
        Assert.InRange(seen[0].At, 0.7f, 0.95f);   // 0.2 to 0.4 s, the door opens, 0.5 s
        for (int i = 1; i < seen.Count; i++) Assert.InRange(seen[i].At - seen[i - 1].At, 0.49f, 0.82f);
        Assert.True(door.DrzwiSaOtwarte || seen[^1].At > 1.5f);

        // The templates carry controllers too, so the pool is asked which objects it let out. The
        // plain one has no controller, which leaves three of four.
        var brains = _host.Scenes.FindAll<StateController>().Where(c => pool.IsSpawned(c.SceneObject)).ToList();
        Assert.Equal(3, brains.Count);
        Assert.All(brains, b => Assert.Same(alert, b.currentState));
        Assert.All(brains, b => Assert.Equal(new Vector3(2, -3, 0), b.Transform.Position));

        _host.RunSeconds(0.55f);
        Assert.False(door.DrzwiSaOtwarte);
    }

    [Fact]
    public void An_empty_release_opens_the_door_and_it_shuts_again()
    {
        // No enemies or exit are assigned, yet the door must run through its full opening and
        // closing and spawn nothing.
        var door = Door(0);
        door.SpamujWrogow();
        Assert.True(_host.RunUntil(() => door.DrzwiSaOtwarte, 60));
        Assert.True(_host.RunUntil(() => !door.DrzwiSaOtwarte, 70));
        Assert.Equal(0, _host.Pools["P"].SpawnedCount);
    }
}
