using System.Numerics;
using Engine.Pools;
using Engine.Tests.Core;

namespace Engine.Tests.Pools;

public sealed class PoolTests
{
    sealed class Handover : Component
    {
        public static int Next;
        public int Seen;
        protected override void OnEnable() => Seen = Next;
    }

    sealed class Finisher : Component, IPoolFinishable
    {
        public bool Done;
        public bool IsFinished => Done;
    }

    static SceneObject Template(HeadlessHost host)
    {
        var t = host.CreateAssembling("Bullet");
        var child = host.CreateAssembling("Glow");
        child.Transform.SetParentForAssembly(t.Transform);
        foreach (var c in new Component[] { new Probe(), new Handover() })
        {
            c.SceneObject = t;
            t.ComponentList.Add(c);
        }
        t.IsTemplate = true;
        return t;
    }

    [Fact]
    public void Spawn_runs_enable_and_spawned_inside_the_call_so_fields_can_be_handed_over()
    {
        using var host = new HeadlessHost();
        var journal = Probe.NewSink();
        var pool = host.Pools["P"];
        var t = Template(host);
        Handover.Next = 42;
        var a = pool.Spawn(t, new Vector3(1, 2, 0), Quaternion.Identity)!;
        Assert.Equal(42, a.GetComponent<Handover>()!.Seen);
        Assert.Equal(new[] { "Bullet:Create", "Bullet:Enable", "Bullet:Spawned" }, journal);
        Assert.True(pool.IsSpawned(a));
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);
    }

    [Fact]
    public void A_reused_object_comes_back_in_its_templates_state_with_routines_stopped()
    {
        using var host = new HeadlessHost();
        var journal = Probe.NewSink();
        var pool = host.Pools["P"];
        var t = Template(host);
        var a = pool.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        a.Transform.Find("Glow")!.SceneObject.SetActive(false);
        a.Transform.Find("Glow")!.LocalPosition = new Vector3(5, 5, 0);
        a.Transform.LocalScale = new Vector3(3);
        var r = a.GetComponent<Probe>()!.StartRoutine(Forever());
        pool.Despawn(a);
        Assert.True(r.IsDone);
        Assert.False(a.ActiveSelf);
        Assert.False(pool.IsSpawned(a));
        Handover.Next = 7;
        var b = pool.Spawn(t, new Vector3(0, 1, 0), Quaternion.Identity)!;
        Assert.Same(a, b);
        Assert.Equal(7, b.GetComponent<Handover>()!.Seen);
        Assert.True(b.Transform.Find("Glow")!.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, b.Transform.Find("Glow")!.LocalPosition);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.Single(journal, "Bullet:Create");
        Assert.Contains("Bullet:Despawned", journal);
    }

    static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void Limits_reuse_the_oldest_or_refuse_and_delayed_despawn_waits_game_time()
    {
        using var host = new HeadlessHost();
        Probe.NewSink();
        var pool = host.Pools["Part"];
        var t = Template(host);
        pool.SetRules(t, new PoolRules { Limit = 2 });
        var a = pool.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        var b = pool.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        var c = pool.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(a, c);
        Assert.True(pool.IsSpawned(b));
        pool.SetRules(t, new PoolRules { Limit = 2, ReuseOldest = false });
        Assert.Null(pool.Spawn(t, Vector3.Zero, Quaternion.Identity));

        pool.Despawn(b, 0.5f);
        host.RunSeconds(0.4f);
        Assert.True(pool.IsSpawned(b));
        host.RunSeconds(0.2f);
        Assert.False(pool.IsSpawned(b));
        pool.DespawnAll();
        Assert.False(pool.HasSpawned);
    }

    [Fact]
    public void Effects_go_back_by_themselves_when_finished_and_a_destroyed_pool_starts_afresh()
    {
        using var host = new HeadlessHost();
        var t = host.CreateAssembling("Puff");
        var f = new Finisher { SceneObject = t };
        t.ComponentList.Add(f);
        t.IsTemplate = true;
        var pool = host.Pools["Part"];
        var fx = pool.SpawnEffect(t, Vector3.Zero, Quaternion.Identity)!;
        var live = fx.GetComponent<Finisher>()!;
        host.RunSeconds(0.5f);
        Assert.True(pool.IsSpawned(fx));
        live.Done = true;
        host.Step();
        Assert.False(pool.IsSpawned(fx));

        var again = pool.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        host.Pools.Destroy("Part");
        Assert.False(again.IsAlive());
        Assert.NotSame(pool, host.Pools["Part"]);
        Assert.False(host.Pools["Part"].HasSpawned);
    }

    [Fact]
    public void A_despawn_queued_for_one_use_does_not_cut_the_next_use_short()
    {
        using var host = new HeadlessHost();
        Probe.NewSink();
        var pool = host.Pools["P"];
        var t = Template(host);
        var a = pool.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        pool.Despawn(a, 0.5f);
        pool.Despawn(a);
        var again = pool.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(a, again);
        host.RunSeconds(1f);
        Assert.True(pool.IsSpawned(again));

        pool.SetRules(t, new PoolRules { Limit = 1 });
        pool.Despawn(again, 0.5f);
        var reused = pool.Spawn(t, Vector3.Zero, Quaternion.Identity)!; // the oldest is taken back for this use
        Assert.Same(again, reused);
        host.RunSeconds(1f);
        Assert.True(pool.IsSpawned(reused));
    }

    [Fact]
    public void Prewarmed_copies_wait_switched_off_and_a_burst_takes_them_without_making_more()
    {
        using var host = new HeadlessHost();
        var journal = Probe.NewSink();
        var pool = host.Pools["Part"];
        var t = Template(host);
        pool.SetRules(t, new PoolRules { Limit = 4, CullAbove = 4, CullDelay = 1 });
        var before = pool.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        journal.Clear();

        // Up to four in all, the one out counted; nothing of them runs until it is spawned.
        Assert.Equal(3, pool.Prewarm(t, 4));
        Assert.Equal(0, pool.Prewarm(t, 4));
        Assert.Equal(4, pool.CopiesOf(t));
        Assert.Empty(journal);
        Assert.Equal(1, pool.SpawnedCount);

        var burst = new List<SceneObject> { before };
        for (int i = 0; i < 3; i++) burst.Add(pool.Spawn(t, new Vector3(i, 0, 0), Quaternion.Identity)!);
        Assert.Equal(4, burst.Distinct().Count());
        Assert.All(burst, o => Assert.True(o.ActiveInHierarchy));
        Assert.Equal(4, pool.CopiesOf(t));
        Assert.Equal(3, journal.Count(l => l == "Bullet:Enable"));

        // A prewarmed copy destroyed by hand is made again; culling above the rule's count leaves them be.
        foreach (var o in burst) pool.Despawn(o);
        SceneObject.Destroy(burst[1]);
        host.Step();
        Assert.Equal(1, pool.Prewarm(t, 4));
        host.RunSeconds(2.5f);
        Assert.Equal(4, pool.CopiesOf(t));
    }

    [Fact]
    public void Copies_destroyed_by_hand_idle_or_out_are_never_handed_out_again()
    {
        using var host = new HeadlessHost();
        Probe.NewSink();
        var template = Template(host);
        var pool = host.Pools["Shots"];
        var live = new List<SceneObject>();
        for (int round = 0; round < 40; round++)
        {
            for (int i = 0; i < 10; i++) live.Add(pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!);
            // Some go back to the pool and are then destroyed while idle, some are destroyed while out.
            pool.Despawn(live[0]);
            SceneObject.Destroy(live[0]);
            SceneObject.Destroy(live[1]);
            foreach (var o in live.Skip(2)) pool.Despawn(o);
            live.Clear();
            host.Step();
        }
        for (int i = 0; i < 10; i++)
        {
            var o = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
            Assert.True(o.IsAlive() && o.ActiveInHierarchy);
        }
        Assert.Equal(10, pool.SpawnedCount);
    }

    [Fact]
    public void Copies_destroyed_with_what_they_were_spawned_into_are_let_go_and_a_restart_leaves_a_fresh_pool()
    {
        using var host = new HeadlessHost();
        var template = Template(host);
        var pool = host.Pools["Debris"];
        // Spawned into a level piece that is then destroyed, over and over, as stages come and go.
        for (int round = 0; round < 40; round++)
        {
            var piece = new SceneObject("Piece");
            for (int i = 0; i < 5; i++) pool.Spawn(template, Vector3.Zero, Quaternion.Identity, piece.Transform);
            SceneObject.Destroy(piece);
            host.Step();
        }
        Assert.Equal(0, pool.SpawnedCount);
        Assert.Equal(0, pool.TrackedCount);

        // Despawned copies wait idle; a full restart destroys them with the persistent scene, and the pool too.
        var kept = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        pool.Despawn(kept);
        host.Scenes.Restart();
        host.Step();
        var fresh = host.Pools["Debris"];
        Assert.NotSame(pool, fresh);
        Assert.True(fresh.Holder.IsAlive());
        var again = fresh.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.True(again.IsAlive() && again.ActiveInHierarchy);
        Assert.Same(fresh.Holder.Transform, again.Transform.Parent);
    }

    static PoolTemplateStats OnlyTemplate(Pool pool)
    {
        var all = new List<PoolTemplateStats>();
        pool.GetStats(all);
        return Assert.Single(all);
    }

    [Fact]
    public void The_census_tells_copies_kept_for_a_busy_moment_from_copies_lost_and_remade()
    {
        using var host = new HeadlessHost();
        Probe.NewSink();
        var template = Template(host);
        var pool = host.Pools["Census"];
        PoolTemplateStats Stats() => OnlyTemplate(pool);

        // One busy moment with five out, then many quieter ones: the pool keeps the five and makes no more.
        var busy = Enumerable.Range(0, 5).Select(_ => pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!).ToList();
        busy.ForEach(o => pool.Despawn(o));
        for (int round = 0; round < 20; round++)
        {
            var few = Enumerable.Range(0, 3).Select(_ => pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!).ToList();
            few.ForEach(o => pool.Despawn(o));
        }
        Assert.Equal(new PoolTemplateStats("Bullet", 5, 0, 0, 5, 5, 0, 0), Stats());

        // Copies destroyed with what they were spawned into are remade: made climbs past the peak, kept does not.
        for (int round = 0; round < 4; round++)
        {
            var piece = new SceneObject("Piece");
            for (int i = 0; i < 2; i++) pool.Spawn(template, Vector3.Zero, Quaternion.Identity, piece.Transform);
            SceneObject.Destroy(piece);
            host.Step();
        }
        var lost = Stats();
        Assert.Equal((0, 0, 5, 8, 8), (lost.Kept, lost.Out, lost.PeakOut, lost.LostOut, lost.Made));

        // Culling lets idle copies above its mark go; the census counts them apart from the lost ones.
        busy = Enumerable.Range(0, 5).Select(_ => pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!).ToList();
        busy.ForEach(o => pool.Despawn(o));
        pool.SetRules(template, new PoolRules { CullAbove = 1, CullDelay = 0.1f });
        host.RunSeconds(0.5f);
        Assert.Equal(new PoolTemplateStats("Bullet", 1, 0, 0, 5, 13, 8, 4), Stats());

        // A copy switched off by hand instead of being handed back is out and not in use: the census names it; one
        // in a switched-off piece is still in use there.
        var forgotten = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        forgotten.SetActive(false);
        var shelved = new SceneObject("Shelved piece");
        pool.Spawn(template, Vector3.Zero, Quaternion.Identity, shelved.Transform);
        shelved.SetActive(false);
        Assert.Equal((2, 1), (Stats().Out, Stats().OutOff));

        // Copies made ahead of a burst count as made.
        pool.Prewarm(template, 6);
        Assert.Equal((6, 18), (Stats().Kept, Stats().Made));
    }

    [Fact]
    public void Trimming_gives_back_idle_copies_beyond_the_busiest_moment_of_its_window_and_leaves_copies_out_alone()
    {
        using var host = new HeadlessHost();
        Probe.NewSink();
        var template = Template(host);
        var pool = host.Pools["GUI"];
        PoolTemplateStats Stats() => OnlyTemplate(pool);
        List<SceneObject> Burst(int n) => Enumerable.Range(0, n).Select(_ => pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!).ToList();
        const float Window = 10;

        pool.Prewarm(template, 3);
        // A busy fight with ten out; two stay out after it, one of them switched off by its holder (a set kept
        // for turns): neither may be touched.
        var busy = Burst(10);
        var keptOn = busy[0];
        var keptOff = busy[1];
        keptOff.SetActive(false);
        foreach (var o in busy.Skip(2)) pool.Despawn(o);

        // (seconds since the last trim, the most out at once meanwhile, copies held after the trim, given back in all)
        var spans = new (float After, int Out, int Kept, int Trimmed)[]
        {
            (0, 10, 10, 0),  // the busy span just ended: all kept for the next
            (2, 4, 10, 0),   // quiet spans within the window: the busy one still counts
            (2, 4, 10, 0),
            (7, 4, 4, 6),    // past it: back to what the quiet spans needed, the two out counted in it
            (7, 2, 4, 6),    // the span before is still in the window
            (11, 0, 3, 7),   // nothing out but the two: never under the copies asked for ahead
            (11, 0, 3, 7),
        };
        foreach (var (after, wanted, kept, trimmed) in spans)
        {
            host.RunSeconds(after);
            var few = Burst(Math.Max(0, wanted - 2));
            few.ForEach(o => pool.Despawn(o));
            pool.Trim(Window);
            var s = Stats();
            Assert.Equal((kept, 2, 1, trimmed), (s.Kept, s.Out, s.OutOff, s.Trimmed));
            Assert.Equal(kept, pool.TrackedCount);
            Assert.True(keptOn.IsAlive() && keptOn.ActiveSelf && pool.IsSpawned(keptOn));
            Assert.True(keptOff.IsAlive() && !keptOff.ActiveSelf && pool.IsSpawned(keptOff));
        }

        // The next busy fight makes what it lacks again, every copy whole.
        var again = Burst(10);
        Assert.All(again, o => Assert.True(o.IsAlive() && o.ActiveInHierarchy));
        Assert.Equal(12, pool.SpawnedCount);
        Assert.Equal(10 + 9, Stats().Made);
        Assert.Equal(0, host.Pools.Trim("Missing", Window));
        Assert.False(host.Pools.Exists("Missing"));
    }

    [Fact]
    public void A_copy_destroyed_while_its_return_is_pending_is_let_go()
    {
        using var host = new HeadlessHost();
        Probe.NewSink();
        var watch = host.WatchDestroyed();
        var template = Template(host);
        var pool = host.Pools["P"];
        SpawnTimedAndDestroy(host, pool, template);
        host.RunSeconds(2f);
        // The census's look sweeps dead copies out of the lists of those out.
        Assert.Equal(0, pool.SpawnedCount);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var names = new Dictionary<string, int>();
        int held = watch.Held(names);
        Assert.Equal("", string.Join(",", names.Select(kv => kv.Key + " " + kv.Value)));
        Assert.Equal(0, held);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void SpawnTimedAndDestroy(HeadlessHost host, Pool pool, SceneObject template)
    {
        // Destroyed by whoever holds it before its timed return is due (with a piece of the stage, say).
        for (int i = 0; i < 3; i++)
        {
            var o = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
            pool.Despawn(o, 1f);
            SceneObject.Destroy(o);
        }
        host.Step();
    }
}
