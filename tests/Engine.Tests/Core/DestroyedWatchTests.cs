/*
 * Checks that the destroyed-object watch counts only objects that are still referenced after a
 * collection. A component field holds one destroyed object while another is dropped, then the
 * field is cleared and the count must fall to zero.
 */
using System.Runtime.CompilerServices;

namespace Engine.Tests.Core;

/// <summary>The watch over destroyed objects counts those something still holds after a collection, by name.</summary>
[Collection("host")]
public sealed class DestroyedWatchTests
{
    sealed class Holder : Component
    {
        public SceneObject? Kept;
    }

    /// <summary>
    /// Kept out of line so that its locals are gone before the collection; inlined, they could keep
    /// "Dropped" reachable from the test's own frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void MakeAndDestroy(HeadlessHost host, Holder holder)
    {
        var kept = new SceneObject("Kept");
        new SceneObject("Child").Transform.SetParent(kept.Transform, false);
        var dropped = new SceneObject("Dropped");
        holder.Kept = kept;
        SceneObject.Destroy(kept);
        SceneObject.Destroy(dropped);
        host.Step();
    }

    [Fact]
    public void Only_destroyed_objects_something_still_holds_are_counted_and_once_let_go_they_are_not()
    {
        using var host = new HeadlessHost();
        var watch = host.WatchDestroyed();
        var holder = new SceneObject("Holder").AddComponent<Holder>();
        MakeAndDestroy(host, holder);
        _ = host.Scenes.FindAll<Holder>();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees what was only waiting for its finalizer during the first.
        GC.Collect();
        var names = new Dictionary<string, int>();
        // The destroyed child goes down with its parent: one destroy, one object counted.
        Assert.Equal(1, watch.Held(names));
        Assert.Equal(new Dictionary<string, int> { ["Kept"] = 1 }, names);

        holder.Kept = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(0, watch.Held());
    }
}
