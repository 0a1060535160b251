using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A world whose bodies all sleep skips its per-body work: only transforms that changed are matched, and
/// resting pairs are not looked at for stays. These cases are the ways a change could slip past that.
/// </summary>
[Collection("host")]
public sealed class RestingWorldTests
{
    public static TheoryData<string> Moves => new() { "grandparent", "parent of a sleeping body", "while switched off", "there and back" };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_simulation_follows_code_that_moves_things_in_a_sleeping_world(string move)
    {
        using var host = Kit.Host();
        host.FrameDelta = 0.02f; // one fixed step a frame
        Kit.Ground();
        var holder = new SceneObject("Holder");
        var mid = new SceneObject("Mid");
        mid.Transform.SetParent(holder.Transform, false);
        var wall = Kit.Box("Wall", new Vector2(5, 1), new Vector2(1, 2), body: null);
        wall.Transform.SetParent(mid.Transform, true);
        var crate = Kit.Box("Crate", new Vector2(-5, 0.5f), new Vector2(1, 1));
        var rb = crate.GetComponent<Rigidbody>()!;
        host.RunSeconds(2f);
        Assert.True(rb.IsSleeping);

        switch (move)
        {
            case "grandparent":
                // Neither the holder nor its child has anything physical; the wall two levels down must still follow.
                holder.Transform.Position = new Vector3(3, 0, 0);
                host.Step();
                Assert.Same(wall.GetComponent<Collider>(), Physics2D.Raycast(new Vector2(0, 1), Vector2.UnitX, 20).Collider);
                Assert.Equal(7.5f, Physics2D.Raycast(new Vector2(0, 1), Vector2.UnitX, 20).Distance, 2);
                break;
            case "parent of a sleeping body":
                crate.Transform.SetParent(mid.Transform, true);
                holder.Transform.Position = new Vector3(0, 3, 0);
                host.Step();
                // Carried up by its parent it wakes where it was put and falls back down.
                Assert.InRange(rb.Position.Y, 3.3f, 3.52f);
                host.RunSeconds(2f);
                Assert.InRange(rb.Position.Y, 0.45f, 0.56f);
                break;
            case "while switched off":
                crate.SetActive(false);
                host.Step();
                crate.Transform.Position = new Vector3(-8, 4, 0);
                host.Step();
                crate.SetActive(true);
                host.Step();
                Assert.Equal(-8f, rb.Position.X, 3);
                Assert.InRange(rb.Position.Y, 3.8f, 4f);
                break;
            case "there and back":
                // Changed and put back between two steps: only where it ends up counts.
                var at = crate.Transform.Position;
                crate.Transform.Position = at + new Vector3(0, 9, 0);
                crate.Transform.Position = at;
                host.Step();
                Assert.Equal(at.Y, rb.Position.Y, 2);
                Assert.Equal(at.Y, crate.Transform.Position.Y, 2);
                break;
        }
    }

    [Fact]
    public void Stays_stop_while_everything_sleeps_and_come_back_in_the_step_something_wakes()
    {
        using var host = Kit.Host();
        host.FrameDelta = 0.02f; // one fixed step a frame
        var ground = Kit.Ground();
        var a = Kit.Box("A", new Vector2(-3, 0.5f), new Vector2(1, 1));
        var e = Kit.Box("E", new Vector2(3, 0.5f), new Vector2(1, 1));
        var eLog = e.AddComponent<Recorder>();
        eLog.RecordStay = true;
        var waker = ground.AddComponent<Recorder>();
        var eBody = e.GetComponent<Rigidbody>()!;
        host.RunSeconds(3f);
        Assert.All(new[] { a, e }, o => Assert.True(o.GetComponent<Rigidbody>()!.IsSleeping));

        eLog.Log.Clear();
        host.Step(5);
        Assert.Empty(eLog.Log);

        // Woken between frames: its resting pair has stays again from the next step.
        eBody.WakeUp();
        host.Step();
        Assert.Contains("CollisionStay:Ground", eLog.Log);
        host.RunSeconds(2f);
        Assert.True(eBody.IsSleeping);

        // Woken by game code answering an exit in a step that left every body asleep: the stays that follow
        // it include the pair.
        eLog.Log.Clear();
        waker.OnExit = _ => eBody.WakeUp();
        a.SetActive(false);
        host.Step();
        Assert.Contains("CollisionExit:A", waker.Log);
        Assert.Contains("CollisionStay:Ground", eLog.Log);
    }
}
