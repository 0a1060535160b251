/*
 * Creates components and objects from inside teardown callbacks, then checks what the host has
 * left after an object is destroyed, a scene is unloaded or replaced, or a load fails. Late is the
 * probe: it lists itself on creation and counts its callbacks, while Adder and MakerOnDisable
 * create it at awkward moments. Each test builds a headless host, sets up its objects, starts the
 * teardown or load and then steps frames, because most effects show only after a step. The list of
 * Late components is shared per thread and outlives a host, so the tests that read it or create
 * into it clear it first.
 */
using System.Collections;
using Engine.Tests.Content;

namespace Engine.Tests.Core;

/// <summary>What teardown calls may create: nothing may outlive the object or scene being torn down unnoticed.</summary>
public sealed class TeardownTests
{
    /// <summary>Counts its own calls; the test reads them back through the static list.</summary>
    public sealed class Late : Component
    {
        /// <summary>
        /// Built on first use through All, because an initialiser on a thread-static field runs for
        /// one thread only and the other threads would see null.
        /// </summary>
        [ThreadStatic] static List<Late>? _all;
        public static List<Late> All => _all ??= new();
        public int Updates, Starts, Destroys;
        protected override void OnCreate() => All.Add(this);
        protected override void OnStart() => Starts++;
        protected override void OnUpdate() => Updates++;
        protected override void OnDestroy() => Destroys++;
    }

    /// <summary>Adds a <see cref="Late"/> (to itself or its first child) from its disable or destroy call.</summary>
    public sealed class Adder : Component
    {
        public bool InDisable;
        public bool ToChild;
        void AddLate()
        {
            // The child is looked up when the callback runs, so the child cases need it to be
            // still attached to its parent at that moment.
            var target = ToChild ? Transform.GetChild(0).SceneObject : SceneObject;
            target.AddComponent<Late>();
        }
        protected override void OnDisable() { if (InDisable) AddLate(); }
        protected override void OnDestroy() { if (!InDisable) AddLate(); }
    }

    /// <summary>Makes a fresh object from its disable call, as a component dropping an effect on its way out would.</summary>
    public sealed class MakerOnDisable : Component
    {
        /// <summary>
        /// The object is made with no scene named, so the host decides which scene it joins; the
        /// scene-replace test checks that choice.
        /// </summary>
        protected override void OnDisable() => new SceneObject("Orphan").AddComponent<Late>();
    }

    /// <summary>
    /// Each row's first value only labels a failed assertion; the three flags pick the callback,
    /// the target and the way of tearing down.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Teardowns => new()
    {
        // case, add in disable (else in destroy), add to the child, tear down by unloading the scene
        { "destroy call adds to its own object", false, false, false },
        { "disable call adds to its own object", true, false, false },
        { "destroy call adds to a child being destroyed with it", false, true, false },
        { "scene unload, destroy call adds to its own object", false, false, true },
        { "scene unload, disable call adds to a child", true, true, true },
    };

    [Theory]
    [MemberData(nameof(Teardowns))]
    public void A_component_added_while_its_object_is_torn_down_is_refused_and_never_runs(string name, bool inDisable, bool toChild, bool unload)
    {
        // Rethrowing is off so that the refusal ends up in the log, where the test looks for it,
        // and does not break out of the step.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = false });
        Late.All.Clear();
        // Taken before any object is made, so a component that stays enabled after the teardown
        // shows as a higher count at the end, even if it never joined the Late list.
        int baseline = host.EnabledComponentCount;
        var scene = host.Scenes.ActiveScene;
        var obj = new SceneObject("Dying");
        new SceneObject("Child").Transform.SetParent(obj.Transform);
        var adder = obj.AddComponent<Adder>();
        adder.InDisable = inDisable;
        adder.ToChild = toChild;
        // One frame runs first, so the teardown meets objects that are already live.
        host.Step();
        if (unload) host.Scenes.Unload(scene);
        else SceneObject.Destroy(obj);
        // Five frames give a component that slipped through time to start and update, so a zero
        // below means it never runs and not that it has yet to run.
        host.Step(5);
        Assert.False(obj.IsAlive(), name);
        // This also holds for an empty list, so a component may be refused before OnCreate or
        // after it, as long as it never starts or updates.
        Assert.All(Late.All, l => Assert.Equal(0, l.Updates + l.Starts));
        Assert.True(host.Log.Contains("while it is being destroyed"), name);
        Assert.Equal(baseline, host.EnabledComponentCount);
    }

    [Fact]
    public void An_object_made_by_a_disable_call_during_a_scene_replace_lands_in_the_new_scene_and_goes_with_it()
    {
        var fx = new ContentFixture()
            .Write("scenes/Old", """{ "objects": [ { "name": "Leaver", "components": [ { "type": "MakerOnDisable" } ] } ] }""")
            .Write("scenes/New", """{ "objects": [ { "name": "Fresh" } ] }""")
            .Write("scenes/Third", """{ "objects": [ { "name": "Last" } ] }""");
        using var host = fx.Host();
        Late.All.Clear();
        host.Scenes.LoadNow("Old");
        // Load only asks for the change, unlike LoadNow above; the old scene is replaced, and
        // Leaver's disable call runs, during the steps that follow.
        host.Scenes.Load("New");
        host.Step(2);
        var orphan = SceneObject.Find("Orphan");
        Assert.NotNull(orphan);
        Assert.Equal("New", orphan!.Scene!.Name);
        Assert.True(orphan.Scene.IsLoaded);
        // The reference is kept so that its Destroys count can still be read once the object is
        // gone.
        var late = orphan.GetComponent<Late>()!;
        Assert.True(late.Updates > 0);
        host.Scenes.Load("Third");
        host.Step(2);
        Assert.False(orphan.IsAlive());
        Assert.Equal(1, late.Destroys);
    }

    public sealed class Pointer : Component
    {
        /// <summary>
        /// Filled from a "ref" in the scene JSON; the dangling case names an object that the scene
        /// does not hold.
        /// </summary>
        public Transform? Target;
    }

    /// <summary>Waits for a scene load and notes how it ended.</summary>
    public sealed class LoadWaiter : Component
    {
        public SceneLoad? Load;
        public bool Resumed;
        /// <summary>
        /// The body runs only once the routine is started, so Load must be set before that. Resumed
        /// turns true only if the wait ends, which a failed load must also bring about.
        /// </summary>
        public IEnumerator Wait() { yield return Engine.Wait.For(Load!); Resumed = true; }
    }

    /// <summary>
    /// The first three texts name an object X, so the test can tell whether a failed load left part
    /// of its scene behind.
    /// </summary>
    public static TheoryData<string, string> BrokenScenes => new()
    {
        { "unknown component", """{ "objects": [ { "name": "X", "components": [ { "type": "NoSuchThing" } ] } ] }""" },
        { "dangling reference", """{ "objects": [ { "name": "X", "components": [ { "type": "Pointer", "Target": {"ref": "Nope"} } ] } ] }""" },
        { "not JSON", """{ "objects": [ { "name": "X", """ },
        { "wrong shape", """{ "things": [] }""" },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_fails_its_load_with_a_log_line_and_the_open_scene_stays_whole(string name, string json)
    {
        var fx = new ContentFixture()
            .Write("scenes/Good", """{ "objects": [ { "name": "Stay", "components": [ { "type": "LoadWaiter" } ] } ] }""")
            .Write("scenes/Bad", json);
        using var host = fx.Host();
        host.Scenes.LoadNow("Good");
        var stay = SceneObject.Find("Stay")!;
        var waiter = stay.GetComponent<LoadWaiter>()!;
        waiter.Load = host.Scenes.Load("Bad");
        // The waiter lives in the open scene, so its resuming also shows that this scene goes on
        // running while the other load fails.
        waiter.StartRoutine(waiter.Wait());
        host.Step(3);
        Assert.True(waiter.Load.Failed, name);
        Assert.True(waiter.Resumed, name);
        Assert.True(host.Log.Contains("Scene 'Bad' could not be loaded"), name);
        Assert.True(stay.IsAlive());
        // The same instance must be found, which rules out a scene that was dropped and then
        // loaded again.
        Assert.Same(stay, SceneObject.Find("Stay"));
        Assert.True(host.Scenes.IsLoaded("Good"));
        Assert.False(host.Scenes.IsLoaded("Bad"));
        Assert.Null(SceneObject.Find("X"));
    }
}
