/*
 * Checks that a scene built with Prepare on a worker thread and then opened with LoadNow matches
 * one loaded by name in a single call. Fixture writes the content, and Shapes flattens the open
 * scene into a string, which the first test compares between two hosts. SceneObject.Find looks in
 * the current host, so MakeCurrent has to come before the checks that use it. The second test
 * covers a scene that cannot be built and one that does not exist.
 */
using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>A scene built ahead (on another thread, as the desktop start does) opens as a scene loaded at once.</summary>
public sealed class PreparedSceneTests
{
    public sealed class Counter : Component
    {
        public int Value;
        public Counter? Other;
        public int Creations, Starts;
        protected override void OnCreate() => Creations++;
        protected override void OnStart() => Starts++;
    }

    /// <summary>
    /// Home brings components in both ways: A has its own inline, with a reference to an object
    /// listed after it, while B and Inner take theirs from the Box template.
    /// </summary>
    static ContentFixture Fixture() => new ContentFixture("prepared")
        .Write("templates/Box", """{ "name": "Box", "components": [ { "type": "Counter", "Value": 1 } ] }""")
        .Write("scenes/Home", """
            { "objects": [
              { "name": "A", "components": [ { "type": "Counter", "Value": 2, "Other": {"ref": "B"} } ] },
              { "name": "B", "template": "Box", "children": [ { "name": "Inner", "template": "Box" } ] }
            ] }
            """)
        .Write("scenes/Broken", """{ "objects": [ { "name": "X", "components": [ { "type": "NoSuchType" } ] } ] }""")
        .Write("scenes/Here", """{ "objects": [ { "name": "Stay" } ] }""");

    /// <summary>
    /// Calls itself for each child. B with Value 1, no Other and one creation gives "B[1::1]", the
    /// gap being the missing Other.
    /// </summary>
    static string Shape(SceneObject o) =>
        $"{o.Name}[{string.Join(",", o.GetComponents<Counter>().Select(c => $"{c.Value}:{c.Other?.SceneObject.Name}:{c.Creations}"))}]"
        + $"({string.Join(" ", o.Transform.Children.Select(c => Shape(c.SceneObject)))})";

    static string Shapes(Host host) => string.Join(" ", host.Scenes.ActiveScene.RootObjects.Select(Shape));

    [Fact]
    public void A_scene_built_on_another_thread_runs_nothing_until_opened_then_opens_as_a_load_at_once()
    {
        var fx = Fixture();
        using var plain = fx.Host();
        plain.Scenes.LoadNow("Home");
        using var host = fx.Host();
        host.Scenes.LoadNow("Here");
        PreparedScene? built = null;
        var worker = new Thread(() =>
        {
            host.MakeCurrent();
            built = host.Scenes.Prepare("Home");
        });
        worker.Start();
        worker.Join();
        var prepared = built!;
        // The plain host has an A open, so finding none below also shows that the lookup is in
        // this host.
        host.MakeCurrent();
        Assert.Equal("Home", prepared.Name);
        // Built, but nothing of it is in a scene or has been created, and the open scene is untouched.
        Assert.False(host.Scenes.IsLoaded("Home"));
        Assert.Null(SceneObject.Find("A"));
        Assert.NotNull(SceneObject.Find("Stay"));

        var scene = host.Scenes.LoadNow(prepared);
        Assert.Equal("Home", scene.Name);
        Assert.Null(SceneObject.Find("Stay"));
        Assert.Equal(Shapes(plain), Shapes(host));
        // The literal keeps two hosts that are wrong in the same way from passing.
        Assert.Equal("A[2:B:1]() B[1::1](Inner[1::1]())", Shapes(host));
        host.Step();
        Assert.All(host.Scenes.FindAll<Counter>(), c => Assert.Equal(1, c.Starts));
        // One build opens once.
        Assert.Throws<InvalidOperationException>(() => host.Scenes.LoadNow(prepared));
    }

    [Fact]
    public void A_broken_scene_fails_while_prepared_and_a_missing_one_opens_nothing_both_leaving_the_open_scene()
    {
        var fx = Fixture();
        using var host = fx.Host();
        host.Scenes.LoadNow("Here");
        var e = Assert.Throws<ContentException>(() => host.Scenes.Prepare("Broken"));
        Assert.Contains("unknown component type 'NoSuchType'", e.Message);
        Assert.True(host.Log.Contains("Scene 'Broken' could not be loaded"));

        // A missing scene does not throw here: opening it logs the error and returns the scene
        // already open.
        var missing = host.Scenes.Prepare("Nowhere");
        Assert.Equal("Here", host.Scenes.LoadNow(missing).Name);
        Assert.True(host.Log.Contains("Scene 'Nowhere' could not be loaded"));
        Assert.NotNull(SceneObject.Find("Stay"));
        Assert.False(host.Scenes.IsLoaded("Nowhere"));
    }
}
