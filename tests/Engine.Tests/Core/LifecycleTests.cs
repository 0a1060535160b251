/*
 * Drives hosts frame by frame and checks when lifecycle calls run, in what order, and what
 * switching, destroying, adding and copying do to them. Many tests hang an action on a probe's
 * OnUpdateDo to change things in the middle of the update walk, call Step, then read the probes'
 * counters or the journal, a list of entries such as "A:Start". NewHost makes the host and its
 * journal, and Add puts a probe on an object. New objects join the current host, so a test makes
 * its host first.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// The sink is renewed before any probe is added, so the journal holds this test's entries from
    /// the first creation call on.
    /// </summary>
    static (HeadlessHost Host, List<string> Journal) NewHost()
    {
        var host = new HeadlessHost();
        return (host, Probe.NewSink());
    }

    static Probe Add(SceneObject o, List<string> journal, string? label = null)
    {
        _ = journal;
        var p = o.AddComponent<Probe>();
        if (label != null) p.Label = label;
        return p;
    }

    [Fact]
    public void Every_creation_call_of_a_loaded_tree_runs_before_any_start()
    {
        var (host, j) = NewHost();
        var template = host.CreateAssembling("Root");
        var child = host.CreateAssembling("Child");
        child.Transform.SetParentForAssembly(template.Transform);
        foreach (var o in new[] { template, child })
        {
            // Putting the probe straight into ComponentList goes round AddComponent, so the
            // template makes no lifecycle calls and the journal starts with the copy's.
            var p = new Probe();
            p.SceneObject = o;
            o.ComponentList.Add(p);
        }
        template.IsTemplate = true;

        var copy = SceneObject.Instantiate(template);
        // Parent before child, and each component is created and enabled before the next one is
        // created.
        Assert.Equal(new[] { "Root:Create", "Root:Enable", "Child:Create", "Child:Enable" }, j);
        host.Step();
        int firstStart = j.FindIndex(s => s.EndsWith(":Start"));
        Assert.True(j.FindLastIndex(s => s.EndsWith(":Create")) < firstStart);
        Assert.Equal(2, j.Count(s => s.EndsWith(":Start")));
        Assert.True(copy.IsAlive());
        // The template itself stays out of the frame: only the copy's probes are updated.
        Assert.All(template.ComponentList.OfType<Probe>(), p => Assert.Equal(0, p.Updates));
    }

    [Fact]
    public void A_component_under_an_inactive_parent_is_created_only_when_first_activated()
    {
        var (host, j) = NewHost();
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        Add(child, j);
        host.Step(3);
        Assert.Empty(j);
        parent.SetActive(true);
        // Create and Enable run inside SetActive itself, before any further frame; Start waits for
        // the next Step.
        Assert.Equal(new[] { "Child:Create", "Child:Enable" }, j);
        host.Step();
        Assert.Equal(new[] { "Child:Create", "Child:Enable", "Child:Start", "Child:Update" }, j);
    }

    [Fact]
    public void Switching_an_ancestor_off_disables_below_and_stops_routines_and_on_enables_again()
    {
        var (host, j) = NewHost();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        var probe = Add(child, j);
        int ticks = 0;
        // The routine never ends by itself, so IsDone below can only come from the parent being
        // switched off.
        var r = probe.StartRoutine(Count(() => ticks++));
        host.Step(2);
        int before = ticks;
        parent.SetActive(false);
        Assert.Contains("Child:Disable", j);
        Assert.True(r.IsDone);
        host.Step(3);
        Assert.Equal(before, ticks);
        // Two frames ran before the switch, and the three after it added nothing.
        Assert.Equal(2, probe.Updates);
        parent.SetActive(true);
        Assert.Equal("Child:Enable", j[^1]);
        host.Step();
        Assert.Equal(3, probe.Updates);
        // Enabling again does not start the component a second time.
        Assert.Single(j, "Child:Start");
    }

    static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_objects_made_during_update_start_next_frame()
    {
        var (host, j) = NewHost();
        var a = new SceneObject("A");
        var pa = Add(a, j);
        // The update is counted and journaled before this action runs, so Updates is 1 in the
        // first frame and B is made just once, after "A:Update".
        pa.OnUpdateDo = p =>
        {
            if (p.Updates != 1) return;
            Add(new SceneObject("B"), j);
        };
        host.Step();
        Assert.Equal(new[] { "A:Create", "A:Enable", "A:Start", "A:Update", "B:Create", "B:Enable" }, j);
        host.Step();
        // Skip(6) drops the first frame's entries. Both sides are sorted because the place of A's
        // update among B's calls is left open; the next line checks the one order that matters,
        // B's start before its update.
        Assert.Equal(new[] { "B:Start", "A:Update", "B:Update" }.OrderBy(s => s), j.Skip(6).OrderBy(s => s));
        Assert.True(j.IndexOf("B:Start") < j.IndexOf("B:Update"));
    }

    [Fact]
    public void Adding_then_removing_a_component_in_one_frame_creates_enables_disables_destroys_and_never_starts()
    {
        var (host, j) = NewHost();
        var o = new SceneObject("O");
        Probe? p = null;
        var driver = Add(new SceneObject("Driver"), j, "Driver");
        // Adds and destroys within one update, so O never lives to a frame in which it could
        // start. The null check keeps later updates from adding another.
        driver.OnUpdateDo = _ =>
        {
            if (p != null) return;
            p = Add(o, j);
            Component.Destroy(p);
            Assert.True(p.IsAlive()); // removal is deferred to the end of the frame
        };
        host.Step();
        Assert.Equal(new[] { "O:Create", "O:Enable", "O:Disable", "O:Destroy" }, j.Where(s => s.StartsWith("O:")));
        Assert.False(p!.IsAlive());
        Assert.Null(o.GetComponent<Probe>());
    }

    [Fact]
    public void Destroying_others_while_updates_are_walked_skips_nothing_and_visits_nothing_twice()
    {
        var (host, j) = NewHost();
        var probes = Enumerable.Range(0, 6).Select(i => Add(new SceneObject($"O{i}"), j)).ToList();
        // Probe 1 acts in the middle of the walk: probe 0 has already been updated, while 3 and 4
        // are still to come.
        probes[1].OnUpdateDo = _ =>
        {
            SceneObject.Destroy(probes[0].SceneObject);
            Component.Destroy(probes[4]);
            probes[3].Enabled = false;
        };
        host.Step();
        // Destroying waits for the end of the frame, so probe 4 still gets its update; switching
        // off works at once, so probe 3 gets none.
        Assert.All(new[] { 0, 1, 2, 4, 5 }, i => Assert.Equal(1, probes[i].Updates));
        Assert.Equal(0, probes[3].Updates);
        host.Step();
        Assert.False(probes[0].SceneObject.IsAlive());
        // Probes 0 and 4 stay at 1 because they were gone before the second walk, and 3 stays at 0
        // because it is still off.
        Assert.Equal(new[] { 1, 2, 2, 0, 1, 2 }, probes.Select(p => p.Updates));
    }

    /// <summary>
    /// The walk reads the slots it began with even after the list grows under it (here twice over): what is
    /// switched off or destroyed after the growth must still be skipped, and what was added waits for the next frame.
    /// </summary>
    [Fact]
    public void Components_switched_off_after_the_update_list_grows_mid_walk_are_still_skipped()
    {
        var (host, j) = NewHost();
        var probes = Enumerable.Range(0, 6).Select(i => Add(new SceneObject($"O{i}"), j)).ToList();
        var added = new List<Probe>();
        probes[1].OnUpdateDo = _ =>
        {
            // Without this the second frame would add another 200 and repeat the switching.
            if (added.Count > 0) return;
            for (int i = 0; i < 200; i++) added.Add(Add(new SceneObject($"New{i}"), j));
            probes[5].Enabled = false;
            Component.Destroy(probes[4]);
            SceneObject.Destroy(probes[3].SceneObject);
            // Off and on again gives the probe a new place at the end, past what this walk covers,
            // so it misses this frame and has its first update in the next.
            probes[2].Enabled = false;
            probes[2].Enabled = true;
        };
        host.Step();
        // Probes 3 and 4 still count 1, since destroyed components live to the end of the frame; 2
        // and 5 were switched off before their turn.
        Assert.Equal(new[] { 1, 1, 0, 1, 1, 0 }, probes.Select(p => p.Updates));
        Assert.All(added, p => Assert.Equal(0, p.Updates));
        host.Step();
        // Now 3 and 4 are gone and stay at 1, probe 2 has its first update, 5 is still off, and 0
        // and 1 reach 2.
        Assert.Equal(new[] { 2, 2, 1, 1, 1, 0 }, probes.Select(p => p.Updates));
        Assert.All(added, p => Assert.Equal(1, p.Updates));
    }

    /// <summary>
    /// Enough switching, inside and outside the update walk, to leave holes in the update lists and to
    /// squeeze them out again: every enabled component still updates once per frame, in enable order.
    /// </summary>
    [Fact]
    public void Heavy_switching_keeps_every_enabled_component_updating_once_per_frame_in_enable_order()
    {
        var (host, j) = NewHost();
        var probes = Enumerable.Range(0, 400).Select(i => Add(new SceneObject($"O{i}"), j)).ToList();
        // This list is the model the host is compared with, so each switch below has to change
        // both.
        var order = new List<Probe>(probes); // enable order: re-enabled ones move to the end
        // The fixed seed makes the same switches in each run, so a failure can be repeated.
        var random = new Random(3);
        bool burst = true;
        // Probe 0 carries the burst and must stay enabled; the picks start at index 1 and so never
        // hit it.
        probes[0].OnUpdateDo = _ =>
        {
            if (!burst) return;
            burst = false;
            // Inside the walk: switch a burst of later components off and some back on.
            for (int k = 0; k < 120; k++)
            {
                var p = probes[1 + random.Next(probes.Count - 1)];
                if (p.Enabled) { p.Enabled = false; order.Remove(p); }
                else { p.Enabled = true; order.Remove(p); order.Add(p); }
            }
        };
        host.Step();
        Assert.Equal(host.EnabledComponentCount, probes.Count(p => p.Enabled));
        for (int frame = 0; frame < 6; frame++)
        {
            // Outside the walk: more than the list's compaction threshold in one go.
            for (int k = 0; k < 150; k++)
            {
                var p = probes[1 + random.Next(probes.Count - 1)];
                if (p.Enabled) { p.Enabled = false; order.Remove(p); }
                else { p.Enabled = true; order.Remove(p); order.Add(p); }
            }
            // Taken after the switching and before the step, so a disabled probe must show exactly
            // this count afterwards.
            var before = probes.ToDictionary(p => p, p => p.Updates);
            j.Clear();
            host.Step();
            // Cuts the suffix off "O12:Update" to leave "O12", which can be compared with the
            // object names in the model.
            var updated = j.Where(s => s.EndsWith(":Update")).Select(s => s[..^":Update".Length]);
            Assert.Equal(order.Where(p => p.Enabled).Select(p => p.SceneObject.Name), updated);
            Assert.Equal(host.EnabledComponentCount, probes.Count(p => p.Enabled));
            Assert.All(probes.Where(p => !p.Enabled), p => Assert.Equal(before[p], p.Updates));
        }
    }

    public sealed class ClockReader : Component
    {
        public float Delta, FixedDelta;
        public double Now;
        public bool SawFixedStep;
        protected override void OnUpdate() { Delta = Time.Delta; Now = Time.Now; }
        protected override void OnFixedUpdate() { FixedDelta = Time.Delta; SawFixedStep = true; }
    }

    [Fact]
    public void A_component_reads_its_own_hosts_clock_whichever_host_the_thread_runs()
    {
        using var slow = new HeadlessHost();
        slow.Time.Scale = 0.5f;
        slow.Time.FixedDelta = 0.01f;
        // The reader belongs to slow, the only host there is at this point; making other
        // afterwards must not move it.
        var reader = new SceneObject("Reader").AddComponent<ClockReader>();
        using var other = new HeadlessHost();
        other.Step(3);
        slow.Step(4);
        other.MakeCurrent();
        // Half scale halves the frame's delta, although the other host is current by now and has
        // its own clock.
        Assert.Equal(slow.FrameDelta * 0.5f, reader.Delta, 5);
        Assert.Equal(0.01f, reader.FixedDelta, 5); // inside a fixed step the delta is the fixed step
        Assert.True(reader.SawFixedStep);
        Assert.Equal(slow.Time.Now, reader.Now);
        Assert.Equal(4, slow.Time.FrameCount);
    }

    [Fact]
    public void Scene_roots_keep_their_order_as_objects_are_destroyed_parented_and_set_free_again()
    {
        using var host = new HeadlessHost();
        var scene = host.Scenes.ActiveScene;
        // Roots the scene already had are counted here and skipped in the final comparison.
        int before = scene.RootObjects.Count;
        var objs = Enumerable.Range(0, 30).Select(i => new SceneObject($"R{i}")).ToList();
        var expected = new List<SceneObject>(objs);
        // Destroys 0, 3, 6 and so on up to 27, ten in all. Neither 4 nor 5 is among them, so both
        // are alive for the parenting below.
        for (int i = 0; i < 30; i += 3) { SceneObject.Destroy(objs[i]); expected.Remove(objs[i]); }
        objs[4].Transform.SetParent(objs[5].Transform);
        expected.Remove(objs[4]);
        // Carries out the deferred destroys while R4 is a child, so its return is tested on a list
        // that has already lost entries.
        host.Step();
        objs[4].Transform.SetParent(null); // free again: a root once more, now the newest
        expected.Add(objs[4]);
        objs[4].Transform.SetParent(null); // no change, no second entry
        // Twenty are left: nineteen in the order they were made, then R4 at the end.
        Assert.Equal(expected, scene.RootObjects.Skip(before));
    }

    [Fact]
    public void Destroy_inside_a_creation_call_is_deferred_and_recursive()
    {
        var (host, j) = NewHost();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        Add(child, j);
        var killer = new SceneObject("Killer");
        var pk = Add(killer, j);
        // The destroy comes from another object's update, and only root is named: the child must
        // go down with it.
        pk.OnUpdateDo = _ => SceneObject.Destroy(root);
        host.Step();
        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Contains("Child:Disable", j);
        Assert.Contains("Child:Destroy", j);
        Assert.Null(SceneObject.Find("Child"));
    }

    [Fact]
    public void Instantiate_returns_a_created_copy_with_references_pointing_into_the_copy()
    {
        var (host, j) = NewHost();
        var original = new SceneObject("Enemy");
        var eye = new SceneObject("Eye");
        eye.Transform.SetParent(original.Transform);
        var link = original.AddComponent<Linker>();
        link.Target = eye.Transform;
        link.Numbers = new List<int> { 1, 2 };
        var copy = SceneObject.Instantiate(original);
        var copiedLink = copy.GetComponent<Linker>()!;
        // A reference to an object inside the copied tree is turned to its counterpart in the
        // copy, not left on the original's Eye.
        Assert.Same(copy.Transform.Find("Eye"), copiedLink.Target);
        // The list is a new one with equal contents, so changing one side does not show in the
        // other.
        Assert.NotSame(link.Numbers, copiedLink.Numbers);
        Assert.Equal(link.Numbers, copiedLink.Numbers);
        // The counter is copied as 1, then the copy's own OnCreate raises it to 2.
        Assert.Equal(link.Creates + 1, copiedLink.Creates);
    }

    // Small trees look their copies up in a row, big ones in a table, and a tree whose root holds nothing to
    // point at a copy is still looked through for a leaf that does: each case copied several times in a
    // row, so nothing of one copy is left for the next.
    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(3, true)]
    [InlineData(40, true)]
    public void References_across_a_copied_tree_point_into_that_copy_whatever_its_size(int children, bool rootLinks)
    {
        using var host = new HeadlessHost();
        var original = new SceneObject("Crate");
        var rootLink = rootLinks ? original.AddComponent<Linker>() : null;
        SceneObject last = original;
        for (int i = 0; i < children; i++)
        {
            last = new SceneObject($"Plank{i}");
            last.Transform.SetParent(original.Transform);
            // Each plank points up at the root and the root may point down at the last plank, so
            // references cross the tree in both directions.
            last.AddComponent<Linker>().Target = original.Transform;
        }
        if (rootLink != null) rootLink.Target = last.Transform;
        for (int round = 0; round < 3; round++)
        {
            var copy = SceneObject.Instantiate(original);
            // Children keep their order in the copy, so the last index is the counterpart of the
            // last plank.
            if (rootLinks) Assert.Same(copy.Transform.GetChild(children - 1), copy.GetComponent<Linker>()!.Target);
            for (int i = 0; i < children; i++)
                Assert.Same(copy.Transform, copy.Transform.GetChild(i).SceneObject.GetComponent<Linker>()!.Target);
        }
        // Copying must not turn the original's own link to one of the copies.
        if (rootLink != null) Assert.Same(last.Transform, rootLink.Target);
    }

    public sealed class Clearer : Component
    {
        public List<int> Seen = new() { 1, 2, 3 };
        /// <summary>
        /// Runs on the copy, which must have its own list by then; with a shared one this would
        /// empty the original's too.
        /// </summary>
        protected override void OnCopied() => Seen.Clear();
    }

    [Fact]
    public void A_copy_hook_that_clears_a_collection_leaves_the_originals_alone()
    {
        using var host = new HeadlessHost();
        var original = new SceneObject("O").AddComponent<Clearer>();
        var copy = SceneObject.Instantiate(original.SceneObject).GetComponent<Clearer>()!;
        Assert.Empty(copy.Seen);
        Assert.Equal(new[] { 1, 2, 3 }, original.Seen);
    }

    public sealed class Linker : Component
    {
        public Transform? Target;
        public List<int> Numbers = new();
        public int Creates;
        protected override void OnCreate() => Creates++;
    }

    [Fact]
    public void Disabling_a_component_before_its_start_delays_start_until_it_is_enabled()
    {
        var (host, j) = NewHost();
        var p = Add(new SceneObject("O"), j);
        // Switched off before any frame has run, so the component is created and enabled but its
        // start is still owed.
        p.Enabled = false;
        host.Step(2);
        Assert.DoesNotContain("O:Start", j);
        p.Enabled = true;
        host.Step();
        // Create appears once: enabling again repeats Enable only, and the owed Start comes just
        // before the first update.
        Assert.Equal(new[] { "O:Create", "O:Enable", "O:Disable", "O:Enable", "O:Start", "O:Update" }, j);
    }

    [Fact]
    public void Exceptions_in_game_code_are_logged_and_the_frame_goes_on_when_not_rethrown()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = false });
        var j = new List<string>();
        var bad = Add(new SceneObject("Bad"), j);
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        // Added after the bad one, so its update comes later in the same walk and shows that the
        // walk went on.
        var good = Add(new SceneObject("Good"), j);
        host.Step(2);
        Assert.Equal(2, good.Updates);
        // A throw does not switch the component off: it is updated, and logged, in both frames.
        Assert.Equal(2, host.Log.Count("boom"));
    }

    [Fact]
    public void Several_throwing_updates_in_one_walk_each_log_once_and_every_other_component_still_updates()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = false });
        var j = new List<string>();
        var probes = Enumerable.Range(0, 8).Select(i => Add(new SceneObject($"P{i}"), j)).ToList();
        int[] throwing = [0, 3, 4, 7]; // first, two side by side, last
        foreach (int t in throwing) probes[t].OnUpdateDo = p => throw new InvalidOperationException($"boom {p.SceneObject.Name}");
        host.Step(3);
        // The throwing probes reach 3 as well, since the count goes up before their action throws.
        Assert.All(probes, p => Assert.Equal(3, p.Updates));
        foreach (int t in throwing) Assert.Equal(3, host.Log.Count($"boom P{t}"));
        // Four throwing probes over three frames make 12 errors, so none is logged twice or lost.
        Assert.Equal(12, host.Log.Errors.Count());
        // The log entry names the component type, its object and the call that threw.
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("Probe(P3).Update"));
    }
}
