using Engine.Physics;

namespace Engine.Tests.Core;

/// <summary>
/// Every component type has one record of its lifecycle calls, found without a lock: a type joining while
/// other threads look theirs up (a loading thread making components beside the frame) must neither be
/// given two records nor make another type's record disappear while the table grows.
/// </summary>
public sealed class ComponentTypeRecordTests
{
    public sealed class Tagged<T> : Component
    {
        protected override void OnUpdate() { }
    }

    [Fact]
    public void Types_joining_from_many_threads_at_once_each_get_one_record_that_stays()
    {
        // Types no other test makes, so every one of them joins here, hundreds of them: the table grows
        // several times under the threads' feet.
        var types = typeof(Component).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && !t.IsByRefLike && !t.IsPointer && !t.IsAbstract && !(t.IsAbstract && t.IsSealed))
            .Take(600)
            .Select(t => typeof(Tagged<>).MakeGenericType(typeof(List<>).MakeGenericType(t)))
            .ToArray();
        Assert.True(types.Length > 300);
        const int Threads = 8;
        var seen = new ComponentType[Threads][];
        using var start = new Barrier(Threads);
        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, k =>
        {
            var mine = seen[k] = new ComponentType[types.Length];
            start.SignalAndWait();
            // Each thread in its own order, and every type again at the end, after all the growing.
            var order = Enumerable.Range(0, types.Length).ToArray();
            new Random(k).Shuffle(order);
            foreach (int i in order) mine[i] = LifecycleTable.For(types[i]);
            for (int i = 0; i < types.Length; i++) Assert.Same(mine[i], LifecycleTable.For(types[i]));
        });
        for (int i = 0; i < types.Length; i++)
        {
            Assert.Equal(Lifecycle.Update, seen[0][i].Calls);
            for (int k = 1; k < Threads; k++) Assert.Same(seen[0][i], seen[k][i]);
        }
        Assert.Same(LifecycleTable.For(typeof(Rigidbody)), new Rigidbody().Kind);
    }
}
