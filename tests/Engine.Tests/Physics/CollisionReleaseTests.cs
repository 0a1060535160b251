using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Tests.Physics;

/// <summary>
/// One collision report is reused for every call; once the calls of a step are over, it must not keep the last
/// pair it described: a crate that landed on a piece of a stage kept the piece after the stage was freed.
/// </summary>
[Collection("host")]
public sealed class CollisionReleaseTests
{
    // Made, landed and destroyed in a frame of its own, so no local of the test keeps them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference<SceneObject> Crate, WeakReference<SceneObject> Ground) LandThenDestroy(HeadlessHost host)
    {
        var ground = Kit.Ground();
        var crate = Kit.Box("Crate", new Vector2(0, 1), Vector2.One);
        var seen = crate.AddComponent<Recorder>();
        Assert.True(host.RunUntil(() => seen.Count("CollisionEnter:Ground") > 0, 300), "the crate lands");
        SceneObject.Destroy(crate);
        SceneObject.Destroy(ground);
        return (new WeakReference<SceneObject>(crate), new WeakReference<SceneObject>(ground));
    }

    [Fact]
    public void The_reused_collision_report_keeps_nothing_of_the_last_pair_once_its_step_is_over()
    {
        using var host = Kit.Host();
        var (crate, ground) = LandThenDestroy(host);
        host.Step(2);
        _ = host.Scenes.FindAll<Recorder>();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(crate.TryGetTarget(out _), "the crate is still held");
        Assert.False(ground.TryGetTarget(out _), "the ground is still held");
    }
}
