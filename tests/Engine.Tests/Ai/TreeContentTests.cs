/*
 * Runs behaviour trees written as JSON content through a real host and checks that an owner ends
 * up with the right variable values and its own parts. A test writes trees, templates and scenes
 * into a temporary folder, then opens a HeadlessHost on that folder, so the files are in place
 * before anything loads. Objects come from a scene, from Instantiate or from a pool, and after
 * stepping the host the test reads the variables back through GetVariable. The host is disposed
 * when the test method ends, and Dispose deletes the folder after that.
 */
using System.Numerics;
using Engine.Ai;

namespace Engine.Tests.Ai;

/// <summary>
/// Classes that share this xUnit collection do not run in parallel with one another. That matters
/// because SceneObject.Find is static and takes no host, so two hosts alive at once could disturb
/// each other's lookups.
/// </summary>
[Collection("host")]
public sealed class TreeContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test starts with an empty
    /// folder and cannot pick up content written by another.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("ai-content").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    void Write(string path, string text)
    {
        // The path is relative to the content root, for example "ai/Guard.json". Its folders are
        // created first because WriteAllText fails when the directory is missing; creating one
        // that exists does nothing.
        var full = Path.Combine(_dir, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void TemplateReferencesFollowEachCopyAndSceneValuesOverrideTheTree()
    {
        // Speed has the tree's own value 2 and type Float. The other variables carry a type alone,
        // so whatever they hold later must come from the template or scene.
        Write("ai/Guard.json", """
            // A guard that keeps its eyes and body in variables.
            {
              "variables": {
                "Eye": "Transform", "Eyes": "TransformList", "Body": "SceneObject",
                "Speed": { "type": "Float", "value": 2 }, "Home": "Vector2",
              },
              "root": { "type": "Wait", "Seconds": { "var": "Speed" } },
            }
            """);
        // Two entries are wrong on purpose: Speed is given as SharedInt although the tree declares
        // a Float, and Missing names a variable the tree lacks. The refs are paths below the
        // template's root, so "Body/Eye" must lead to a different object in every copy.
        Write("templates/Guard.json", """
            {
              "name": "Guard",
              "components": [ { "type": "BehaviourTree", "Tree": "Guard", "Variables": [
                { "type": "SharedTransform", "Name": "Eye", "Value": { "ref": "Body/Eye" } },
                { "type": "SharedTransformList", "Name": "Eyes", "Value": [{ "ref": "Body/Eye" }, { "ref": "Body" }] },
                { "type": "SharedSceneObject", "Name": "Body", "Value": { "ref": "Body" } },
                { "type": "SharedInt", "Name": "Speed", "Value": 3 },
                { "type": "SharedFloat", "Name": "Missing", "Value": 3 },
              ] } ],
              "children": [ { "name": "Body", "children": [ { "name": "Eye" } ] } ]
            }
            """);
        // Guard B restates the BehaviourTree component with nothing but Speed. AssertOwnParts
        // later finds its Eye, Eyes and Body still bound, which shows that the scene's list is
        // merged with the template's by name and does not replace it.
        Write("scenes/Yard.json", """
            { "objects": [
              { "name": "Hero" },
              { "name": "Guard A", "template": "Guard", "position": [1, 0, 0] },
              { "name": "Guard B", "template": "Guard", "position": [2, 0, 0],
                "components": [ { "type": "BehaviourTree", "Variables": [ { "type": "SharedFloat", "Name": "Speed", "Value": 7 } ] } ] },
            ] }
            """);
        using var host = new HeadlessHost(new HostOptions { ContentRoot = _dir, RethrowExceptions = true });
        host.Scenes.LoadNow("Yard");
        // A third copy is made from code, so the same binding rules are checked for spawning as
        // well as for scene loading.
        var spawned = host.Content.Instantiate("Guard", new Vector3(5, 0, 0), Quaternion.Identity)!;
        host.Step();

        foreach (var name in new[] { "Guard A", "Guard B" })
        {
            var guard = SceneObject.Find(name)!;
            AssertOwnParts(guard);
        }
        AssertOwnParts(spawned);
        // The template's 3 was refused for its type, so the tree's 2 stands here, while Guard B
        // gets 7 from a scene entry of the right type.
        Assert.Equal(2f, SceneObject.Find("Guard A")!.GetComponent<BehaviourTree>()!.GetVariable<SharedFloat>("Speed")!.Value);
        Assert.Equal(7f, SceneObject.Find("Guard B")!.GetComponent<BehaviourTree>()!.GetVariable<SharedFloat>("Speed")!.Value);
        // Three copies meet the same two mistakes, yet each message is expected once: it must not
        // be repeated for every instance.
        Assert.Equal(1, host.Log.Count("variable 'Speed' is SharedFloat, not SharedInt"));
        Assert.Equal(1, host.Log.Count("has no variable 'Missing'"));
    }

    [Fact]
    public void ATemplateBuiltOnAnotherKeepsItsOwnRootAndBodyInTheVariablesTheBaseAuthored()
    {
        Write("ai/Mover.json", """
            { "variables": { "Self": "Transform", "Rig": "SharedBody", "Eye": "Transform" },
              "root": { "type": "Wait", "Seconds": 10 } }
            """);
        // The path "." means the object that owns the component. The variable's type decides what
        // is taken from it: a Transform for Self, the Rigidbody for Rig.
        Write("templates/MoverBase.json", """
            { "name": "Mover", "components": [ { "type": "Rigidbody" }, { "type": "BehaviourTree", "Tree": "Mover", "Variables": [
                { "type": "SharedTransform", "Name": "Self", "Value": { "ref": "." } },
                { "type": "SharedBody", "Name": "Rig", "Value": { "ref": "." } },
                { "type": "SharedTransform", "Name": "Eye", "Value": { "ref": "Eye" } } ] } ],
              "children": [ { "name": "Eye" } ] }
            """);
        // Runner adds nothing but a name, so its body, child and variables come from MoverBase.
        // The refs written in the base must then resolve inside the Runner instance, which the
        // Assert.Same calls below check by identity.
        Write("templates/Runner.json", """{ "base": "MoverBase", "name": "Runner" }""");
        using var host = new HeadlessHost(new HostOptions { ContentRoot = _dir, RethrowExceptions = true });
        var r = host.Content.Instantiate("Runner", new Vector3(3, 0, 0), Quaternion.Identity)!;
        host.Step();
        var tree = r.GetComponent<BehaviourTree>()!;
        Assert.Same(r.Transform, tree.GetVariable<SharedTransform>("Self")!.Value);
        Assert.Same(r.GetComponent<Engine.Physics.Rigidbody>(), tree.GetVariable<SharedBody>("Rig")!.Value);
        Assert.Same(r.Transform.Find("Eye"), tree.GetVariable<SharedTransform>("Eye")!.Value);
    }

    [Fact]
    public void APooledOwnerComesBackWithItsAuthoredValuesAndItsBindingsHold()
    {
        Write("ai/Hurt.json", """
            { "variables": { "GetHurt": "Bool", "Speed": { "type": "Float", "value": 2 }, "Eye": "Transform" },
              "root": { "type": "Wait", "Seconds": 10 } }
            """);
        // Speed is 2 in the tree and 5 in the template, so a reset that went back to the tree's
        // value would be caught by the expected 5 below.
        Write("templates/Hurt.json", """
            { "name": "Hurt", "components": [ { "type": "BehaviourTree", "Tree": "Hurt", "Variables": [
                { "type": "SharedFloat", "Name": "Speed", "Value": 5 },
                { "type": "SharedTransform", "Name": "Eye", "Value": { "ref": "Eye" } } ] } ],
              "children": [ { "name": "Eye" } ] }
            """);
        using var host = new HeadlessHost(new HostOptions { ContentRoot = _dir, RethrowExceptions = true });
        var pool = host.Pools["P"];
        var first = pool.Spawn("Hurt", Vector3.Zero, Quaternion.Identity)!;
        var tree = first.GetComponent<BehaviourTree>()!;
        // This reference is kept across the despawn to prove that the pool resets the variable in
        // place and does not swap in a new one.
        var hurt = tree.GetVariable<SharedBool>("GetHurt")!;
        // All three variables are moved off their authored values, one of them to null, so that
        // each has something to restore.
        tree.SetVariableValue("GetHurt", true);
        tree.SetVariableValue("Speed", 9f);
        tree.SetVariableValue("Eye", (Transform?)null);
        host.Step();
        pool.Despawn(first);
        host.Step();
        var again = pool.Spawn("Hurt", Vector3.Zero, Quaternion.Identity)!;
        // The rest of the test means something only if the pool handed back the same object, so
        // that is checked first.
        Assert.Same(first, again);
        // The instance fetched before the despawn must still be the tree's variable; otherwise
        // whoever held on to it would read a stale value.
        Assert.Same(hurt, tree.GetVariable("GetHurt"));
        // GetHurt has no authored value, so it returns to false, the default of a Bool.
        Assert.False(hurt.Value);
        Assert.Equal(5f, tree.GetVariable<SharedFloat>("Speed")!.Value);
        Assert.Same(again.Transform.Find("Eye"), tree.GetVariable<SharedTransform>("Eye")!.Value);
        host.Step();
        Assert.True(tree.IsRunning);
    }

    /// <summary>
    /// Every copy has children with the same names, so the expected parts are looked up from the
    /// given guard and compared by identity. A reference that leads into another copy fails even
    /// though its name matches.
    /// </summary>
    static void AssertOwnParts(SceneObject guard)
    {
        var tree = guard.GetComponent<BehaviourTree>()!;
        var body = guard.Transform.Find("Body")!;
        var eye = body.Find("Eye")!;
        Assert.Same(eye, tree.GetVariable<SharedTransform>("Eye")!.Value);
        // The list must keep the order in which the template wrote its refs: eye first, then body.
        Assert.Equal(new[] { eye, body }, tree.GetVariable<SharedTransformList>("Eyes")!.Value);
        Assert.Same(body.SceneObject, tree.GetVariable<SharedSceneObject>("Body")!.Value);
        // The root task waits 2 or 7 seconds, so the tree is still busy after the single step
        // taken before this check.
        Assert.True(tree.IsRunning);
    }

    [Fact]
    public void AMissingOrBrokenTreeIsLoggedOnceAndTheOwnerRunsOn()
    {
        // The file is valid JSON with an unknown task type, so it fails while the tree is being
        // built. It is written on one line, which is why the expected message places the error at
        // "(1,".
        Write("ai/Broken.json", """{ "root": { "type": "Sequence", "children": [ { "type": "Nope" } ] } }""");
        Write("scenes/S.json", """
            { "objects": [
              { "name": "A", "components": [ { "type": "BehaviourTree", "Tree": "Broken" } ] },
              { "name": "B", "components": [ { "type": "BehaviourTree", "Tree": "Broken" } ] },
              { "name": "C", "components": [ { "type": "BehaviourTree", "Tree": "Absent" } ] },
            ] }
            """);
        using var host = new HeadlessHost(new HostOptions { ContentRoot = _dir, RethrowExceptions = true });
        host.Scenes.LoadNow("S");
        // Several steps are taken so that a load retried on every frame would show up as repeated
        // messages.
        host.Step(3);
        // A and B both use Broken, yet one message is expected. RethrowExceptions is on, so
        // reaching this line also shows that the failure was logged and did not escape as an
        // exception.
        Assert.Equal(1, host.Log.Count("Behaviour tree 'Broken' not loaded: ai/Broken.json(1,"));
        Assert.Equal(1, host.Log.Count("unknown task type 'Nope'"));
        Assert.Equal(1, host.Log.Count("Behaviour tree 'Absent' not loaded"));
        Assert.False(SceneObject.Find("A")!.GetComponent<BehaviourTree>()!.IsRunning);
    }
}

/// <summary>A tree variable holding a body, as the game's brains keep theirs.</summary>
public sealed class SharedBody : SharedVariable<Engine.Physics.Rigidbody?>;
