/*
 * Checks the behaviour tree by building small trees from JSON text, stepping a headless host frame
 * by frame, and reading back the tree's status and a journal. Scripted leaves answer from a string
 * of letters (S success, F failure, R running) and write to the journal: "a+" on start, "a" on
 * each update, "a-" on end, "a~" on a fixed step. The order of those lines is the main evidence,
 * so most tests filter the journal and compare it. Nothing runs until the host is stepped, but
 * switching off or restarting a tree ends its running tasks at once.
 */
using Engine.Ai;
using Engine.Content;
using Engine.Physics;

namespace Engine.Tests.Ai;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so tests that share this
/// collection name take turns with their hosts.
/// </summary>
[Collection("host")]
public sealed class BehaviourTreeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each data row starts with a
    /// fresh host and log, and Dispose ends it afterwards.
    /// </summary>
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With two dollar signs, only double braces are filled in, and the single braces stay as JSON.
    /// The answers are used one per update: "RRS" runs for two updates and succeeds on the third,
    /// while "R" keeps running.
    /// </summary>
    static string Leaf(string id, string answers) => $$"""{ "type": "BtScript", "Id": "{{id}}", "Answers": "{{answers}}" }""";

    /// <summary>
    /// Variables default to an empty object, so a tree that binds none can pass its root alone.
    /// </summary>
    static string Tree(string root, string variables = "{}") => $$"""{ "variables": {{variables}}, "root": {{root}} }""";

    // Composite and decorator outcomes after one frame: the answer and the updates that ran, in order.
    [Theory]
    [InlineData("Sequence", "S,S,S", NodeStatus.Success, "a b c")]
    [InlineData("Sequence", "S,F,S", NodeStatus.Failure, "a b")]
    [InlineData("Sequence", "S,R,S", NodeStatus.Running, "a b")]
    [InlineData("Sequence", "", NodeStatus.Success, "")]
    [InlineData("Selector", "F,S,F", NodeStatus.Success, "a b")]
    [InlineData("Selector", "F,F,F", NodeStatus.Failure, "a b c")]
    [InlineData("Selector", "F,R,S", NodeStatus.Running, "a b")]
    [InlineData("Selector", "", NodeStatus.Failure, "")]
    [InlineData("Inverter", "S", NodeStatus.Failure, "a")]
    [InlineData("Inverter", "F", NodeStatus.Success, "a")]
    [InlineData("Inverter", "R", NodeStatus.Running, "a")]
    [InlineData("ReturnSuccess", "F", NodeStatus.Success, "a")]
    [InlineData("ReturnFailure", "S", NodeStatus.Failure, "a")]
    [InlineData("UntilSuccess", "F", NodeStatus.Running, "a")]
    [InlineData("UntilFailure", "F", NodeStatus.Success, "a")]
    public void OneFrameOutcomes(string type, string answers, NodeStatus expected, string updates)
    {
        var leaves = answers.Length == 0 ? Array.Empty<string>() : answers.Split(',');
        // Leaves are named by position: "S,F,S" gives a, b and c, which is what the expected
        // update lists refer to.
        string kids = string.Join(",", leaves.Select((a, i) => Leaf(((char)('a' + i)).ToString(), a)));
        // Of the types in the rows, only Sequence and Selector begin with "Se"; the others take a
        // single "child" instead of a list. A decorator row must therefore hold exactly one
        // answer, or the JSON would be malformed.
        bool decorator = !type.StartsWith("Se", StringComparison.Ordinal);
        string root = decorator
            ? $$"""{ "type": "{{type}}", "child": {{kids}} }"""
            : $$"""{ "type": "{{type}}", "children": [{{kids}}] }""";
        var (_, tree, journal) = TreeFixture.Make(_host, Tree(root));
        // A finished tree would otherwise start again on the next frame; switched off, its final
        // answer stays readable.
        tree.RestartWhenComplete = false;
        _host.Step();
        Assert.Equal(expected, tree.Status);
        // One-letter lines are the updates alone; start, end and fixed-step marks are longer and
        // drop out. For "S,F,S" in a Sequence this leaves "a b", proving that c was not reached.
        Assert.Equal(updates, string.Join(" ", journal.Lines.Where(l => l.Length == 1)));
    }

    [Fact]
    public void RunningChildIsResumedNotReentered()
    {
        var (_, tree, journal) = TreeFixture.Make(_host, Tree($$"""{ "type": "Sequence", "children": [{{Leaf("a", "S")}}, {{Leaf("b", "RRS")}}, {{Leaf("c", "S")}}] }"""));
        tree.RestartWhenComplete = false;
        // Frame 1 finishes a and starts b within the same frame, frame 2 updates b again, and
        // frame 3 finishes b and runs c.
        _host.Step(3);
        Assert.Equal(NodeStatus.Success, tree.Status);
        // A single "b+" before three updates shows that the sequence went back to its running
        // child without starting it, or a, again. Fixed-step marks are left out because they are
        // no part of this order.
        Assert.Equal(new[] { "a+", "a", "a-", "b+", "b", "b", "b", "b-", "c+", "c", "c-" }, journal.Lines.Where(l => !l.EndsWith('~')));
    }

    [Fact]
    public void RestartWhenCompleteRunsTheRootAgainNextFrame()
    {
        var (_, tree, journal) = TreeFixture.Make(_host, Tree(Leaf("a", "S")));
        // The leaf succeeds in its first update, so each of the three frames holds one whole run
        // of the root.
        _host.Step(3);
        Assert.Equal(3, journal.Count("a+"));
        // Changed between frames, the switch also holds for a tree that has already run: three
        // more frames add no start.
        tree.RestartWhenComplete = false;
        _host.Step(3);
        Assert.Equal(3, journal.Count("a+"));
    }

    [Theory]
    [InlineData(3, false, false, "S", NodeStatus.Success, 3)]
    [InlineData(3, false, true, "F", NodeStatus.Failure, 1)]
    [InlineData(3, false, false, "F", NodeStatus.Failure, 3)]
    [InlineData(0, true, false, "S", NodeStatus.Running, 10)]
    public void RepeaterRunsOneRoundPerFrame(int count, bool forever, bool endOnFailure, string answer, NodeStatus expected, int rounds)
    {
        var (_, tree, journal) = TreeFixture.Make(_host, Tree(
            $$"""{ "type": "Repeater", "Count": {{count}}, "RepeatForever": {{(forever ? "true" : "false")}}, "EndOnFailure": {{(endOnFailure ? "true" : "false")}}, "child": {{Leaf("a", answer)}} }"""));
        tree.RestartWhenComplete = false;
        // Ten frames are more than the three rounds asked for, so a count of 3 shows that the
        // repeater stopped by itself. Only the endless row uses all ten and is still running. A
        // failing child with EndOnFailure off still gets its three rounds, and the last failure
        // becomes the answer.
        _host.Step(10);
        Assert.Equal(expected, tree.Status);
        Assert.Equal(rounds, journal.Count("a"));
    }

    [Fact]
    public void CooldownFailsUntilItsTimeHasPassed()
    {
        var (_, _, journal) = TreeFixture.Make(_host, Tree($$"""{ "type": "Cooldown", "Duration": 0.5, "child": {{Leaf("a", "S")}} }"""));
        // Restarting is left on, so the root is tried again each frame and the cooldown itself has
        // to hold the leaf back. The time is just over two durations, which leaves room for the
        // third run.
        _host.RunSeconds(1.02f);
        // Runs at 0, then once at least 0.5 s later, then again: three times within about a second.
        Assert.Equal(3, journal.Count("a"));
    }

    // A conditional abort interrupting a running lower branch: the branch's end call runs, the higher branch takes over.
    [Theory]
    [InlineData("LowerPriority", true)]
    [InlineData("Both", true)]
    [InlineData("Self", false)]
    [InlineData("None", false)]
    public void LowerPriorityAbortInterruptsARunningBranch(string abort, bool interrupts)
    {
        var (_, tree, journal) = TreeFixture.Make(_host, Tree($$"""
            { "type": "Selector", "children": [
                { "type": "Sequence", "Abort": "{{abort}}", "children": [
                    { "type": "BtFlagIs", "Flag": { "var": "Alert" } },
                    {{Leaf("chase", "R")}} ] },
                {{Leaf("patrol", "R")}} ] }
            """, """{ "Alert": "Bool" }"""));
        // Alert starts as false, so the upper sequence fails at its condition and the selector
        // falls through to patrol, which starts once and updates twice.
        _host.Step(2);
        Assert.Equal(new[] { "patrol+", "patrol", "patrol" }, journal.Lines.Where(l => !l.EndsWith('~')));
        tree.SetVariableValue("Alert", true);
        _host.Step();
        // The condition sits in a branch above the running one, so only LowerPriority and Both may
        // react to it. With Self or None, patrol runs on although Alert is now true.
        Assert.Equal(interrupts, journal.Lines.Contains("patrol-"));
        Assert.Equal(interrupts, journal.Lines.Contains("chase+"));
        if (interrupts)
        {
            // The interrupted branch must be ended before the new one starts, so that its clean-up
            // cannot undo what the new branch sets up.
            Assert.True(journal.Lines.IndexOf("patrol-") < journal.Lines.IndexOf("chase+"));
            // After the switch, chase is the only running task; patrol must not linger in the
            // list.
            Assert.Equal(new[] { "chase" }, tree.RunningTasks.Select(t => ((BtScript)t).Id));
        }
    }

    [Theory]
    [InlineData("Self", true)]
    [InlineData("Both", true)]
    [InlineData("LowerPriority", false)]
    public void SelfAbortEndsItsOwnRunningChild(string abort, bool interrupts)
    {
        var (_, tree, journal) = TreeFixture.Make(_host, Tree($$"""
            { "type": "Selector", "children": [
                { "type": "Sequence", "Abort": "{{abort}}", "children": [
                    { "type": "Inverter", "child": { "type": "BtFlagIs", "Flag": { "var": "Hurt" } } },
                    {{Leaf("work", "R")}} ] },
                {{Leaf("flee", "R")}} ] }
            """, """{ "Hurt": "Bool" }"""));
        tree.SetVariableValue("Hurt", false);
        // With Hurt false the inverter succeeds, so work is the running leaf before the change.
        _host.Step(2);
        tree.SetVariableValue("Hurt", true);
        _host.Step();
        // Hurt turns the inverter to failure. Self and Both end work, the sequence fails, and the
        // selector reaches flee in the same frame. LowerPriority watches only while a later branch
        // runs, so here work carries on.
        Assert.Equal(interrupts, journal.Lines.Contains("work-"));
        Assert.Equal(interrupts, journal.Lines.Contains("flee+"));
    }

    [Fact]
    public void AbortWaitsForTheChangeAndNestedAbortsWatchDeeply()
    {
        var (_, tree, journal) = TreeFixture.Make(_host, Tree($$"""
            { "type": "Selector", "children": [
                { "type": "Sequence", "Abort": "LowerPriority", "children": [
                    { "type": "Selector", "Abort": "LowerPriority", "children": [
                        { "type": "BtFlagIs", "Flag": { "var": "A" } },
                        { "type": "BtFlagIs", "Flag": { "var": "B" } } ] },
                    {{Leaf("react", "R")}} ] },
                {{Leaf("idle", "R")}} ] }
            """, """{ "A": "Bool", "B": "Bool" }"""));
        // Both flags stay false for five frames. The conditions keep their answer, so idle must
        // start once and not be interrupted.
        _host.Step(5);
        Assert.Equal(1, journal.Count("idle+"));
        Assert.DoesNotContain("idle-", journal.Lines);
        // B lies inside a nested selector, not directly in the aborting sequence. Its change turns
        // that selector to success, which must still reach the outer sequence and interrupt idle.
        tree.SetVariableValue("B", true);
        _host.Step();
        Assert.Contains("idle-", journal.Lines);
        Assert.Contains("react+", journal.Lines);
    }

    // Parallel: fails by its failure policy (checked first), succeeds by its success policy; the still running children are ended.
    [Theory]
    [InlineData("One", "All", "S,F,R", NodeStatus.Failure, true)]
    [InlineData("All", "All", "S,F,R", NodeStatus.Running, false)]
    [InlineData("All", "All", "F,F,F", NodeStatus.Failure, false)]
    [InlineData("All", "All", "S,F,S", NodeStatus.Success, false)]
    [InlineData("All", "One", "F,S,R", NodeStatus.Success, true)]
    [InlineData("One", "One", "R,R,R", NodeStatus.Running, false)]
    [InlineData("One", "All", "S,S,S", NodeStatus.Success, false)]
    public void ParallelPolicies(string failure, string success, string answers, NodeStatus expected, bool endsRunning)
    {
        var kids = string.Join(",", answers.Split(',').Select((a, i) => Leaf(((char)('a' + i)).ToString(), a)));
        var (_, tree, journal) = TreeFixture.Make(_host, Tree(
            $$"""{ "type": "Parallel", "FailurePolicy": "{{failure}}", "SuccessPolicy": "{{success}}", "children": [{{kids}}] }"""));
        tree.RestartWhenComplete = false;
        _host.Step();
        // When both policies are All and each child has finished with mixed answers, as in
        // "S,F,S", neither policy is met to the letter; the parallel then succeeds instead of
        // running on.
        Assert.Equal(expected, tree.Status);
        // A child that finishes by itself also writes its end mark, so "c-" counts only in rows
        // where c was still running. In "S,F,R" with failure policy One, b's failure ends c.
        Assert.Equal(endsRunning, journal.Lines.Contains("c-") && answers.EndsWith('R'));
    }

    [Fact]
    public void ParallelKeepsAFinishedChildsAnswerWhileOthersRun()
    {
        var (_, tree, journal) = TreeFixture.Make(_host, Tree(
            $$"""{ "type": "Parallel", "children": [{{Leaf("a", "S")}}, {{Leaf("b", "RRS")}}] }"""));
        tree.RestartWhenComplete = false;
        _host.Step(3);
        Assert.Equal(NodeStatus.Success, tree.Status);
        // The first child succeeds in frame 1 and must not be updated again while b needs its
        // three frames; its answer is remembered until then.
        Assert.Equal(1, journal.Count("a"));
        Assert.Equal(3, journal.Count("b"));
    }

    [Fact]
    public void TasksBoundToOneVariableShareItsValue()
    {
        var (_, tree, _) = TreeFixture.Make(_host, Tree("""
            { "type": "Sequence", "children": [
                { "type": "BtAdd", "Counter": { "var": "Hits" }, "By": 2 },
                { "type": "BtAdd", "Counter": { "var": "Hits" }, "By": 3 },
                { "type": "BtAdd", "Counter": 100 },
                { "type": "BtCounterAtLeast", "Counter": { "var": "Hits" }, "AtLeast": 5 } ] }
            """, """{ "Hits": { "type": "Int", "value": 0 } }"""));
        tree.RestartWhenComplete = false;
        var hits = tree.GetVariable<SharedInt>("Hits")!;
        // One frame runs the whole sequence: Hits goes 0, 2, 5, and the last task succeeds only if
        // both additions reached the same variable.
        _host.Step();
        Assert.Equal(NodeStatus.Success, tree.Status);
        Assert.Equal(5, hits.Value);
        var seq = (CompositeTask)tree.Root!;
        // Bound fields hold the very same variable object, not equal copies, so a write by one
        // task is seen by the others.
        Assert.Same(((BtAdd)seq.ChildList[0]).Counter, ((BtAdd)seq.ChildList[1]).Counter);
        Assert.Same(hits, ((BtCounterAtLeast)seq.ChildList[3]).Counter);
        // A plain number in the JSON gives the field a private variable. Without "By" the task
        // adds 1, so 100 becomes 101 and Hits is untouched.
        Assert.False(((BtAdd)seq.ChildList[2]).Counter.IsShared);
        Assert.Equal(101, ((BtAdd)seq.ChildList[2]).Counter.Value);
    }

    [Fact]
    public void OutsideCodeSetsAndBindsVariables()
    {
        var (_, tree, _) = TreeFixture.Make(_host, Tree(Leaf("a", "R"), """{ "Speed": "Float", "Goal": "Vector3", "Flag": "Bool" }"""));
        var bound = tree.GetVariable("Speed")!;
        tree.SetVariableValue("Speed", 2.5f);
        Assert.Equal(2.5f, bound.ValueObject);
        tree.SetVariableValue("Speed", 3); // a whole number for a float variable
        Assert.Equal(3f, bound.ValueObject);
        // Setting a whole variable passes its value into the existing object instead of replacing
        // it, so the reference taken earlier reads 7 and stays valid for tasks bound to it.
        tree.SetVariable("Speed", (SharedFloat)7f);
        Assert.Equal(7f, ((SharedFloat)bound).Value);
        Assert.Same(bound, tree.GetVariable("Speed"));
        tree.SetVariableValue("Goal", new System.Numerics.Vector3(1, 2, 3));
        Assert.Equal("<1, 2, 3>", tree.GetVariable("Goal")!.ToString());
        Assert.Equal("False", tree.GetVariable("Flag")!.ToString());
    }

    [Fact]
    public void UnknownOrMistypedVariablesAreLoggedOnceAndIgnored()
    {
        var (_, tree, _) = TreeFixture.Make(_host, Tree(Leaf("a", "R"), """{ "Flag": "Bool" }"""));
        tree.SetVariableValue("GetHurt", true);
        tree.SetVariableValue("GetHurt", true);
        Assert.Null(tree.GetVariable("GetHurt"));
        tree.SendEvent("Nobody listens");
        // Two writes to the missing name and a lookup leave one log line, so a caller that repeats
        // this each frame does not flood the log. The event without a listener must simply pass.
        Assert.Equal(1, _host.Log.Count("has no variable 'GetHurt'"));

        tree.SetVariableValue("Flag", "yes");
        tree.SetVariableValue("Flag", "yes");
        // Asking for a variable under the wrong type gives null, as an unknown name does, and the
        // refused text leaves the flag at false.
        Assert.Null(tree.GetVariable<SharedFloat>("Flag"));
        Assert.Equal(false, tree.GetVariable("Flag")!.ValueObject);
        Assert.Equal(1, _host.Log.Count("variable 'Flag' is SharedBool, not String"));
    }

    [Fact]
    public void AnEventSentByNameIsReceived()
    {
        var (_, tree, journal) = TreeFixture.Make(_host, Tree($$"""
            { "type": "Selector", "children": [
                { "type": "Sequence", "Abort": "LowerPriority", "children": [
                    { "type": "HasReceivedEvent", "EventName": "Sprawdz" },
                    {{Leaf("check", "RS")}} ] },
                {{Leaf("idle", "R")}} ] }
            """));
        _host.Step(3);
        Assert.DoesNotContain("check+", journal.Lines);
        // The event is sent between frames and has to be kept until the next step, where it works
        // as a changed condition and interrupts idle.
        tree.SendEvent("Sprawdz");
        _host.Step();
        Assert.Contains("idle-", journal.Lines);
        Assert.Contains("check+", journal.Lines);
        // The leaf's "RS" ran in the previous frame and succeeds in the first of these five. The
        // tree then restarts, finds no event and starts idle a second time.
        _host.Step(5);
        // The event was used up: after checking, the tree goes back to idling.
        Assert.Equal(1, journal.Count("check+"));
        Assert.Equal(2, journal.Count("idle+"));
    }

    [Fact]
    public void FixedStepsAndCollisionsReachOnlyRunningLeaves()
    {
        var (obj, tree, journal) = TreeFixture.Make(_host, Tree($$"""
            { "type": "Sequence", "children": [{{Leaf("a", "S")}}, {{Leaf("b", "R")}}] }
            """));
        _host.Step(3);
        Assert.Contains("b~", journal.Lines);
        // Leaf a finished in its first update, so it is no longer running when fixed steps are
        // passed on.
        Assert.DoesNotContain("a~", journal.Lines);
        tree.CallCollisionEnter(new Collision());
        tree.CallCollisionExit(new Collision());
        // Only collision lines contain a space, so this filter also proves that a received neither
        // call.
        Assert.Equal(new[] { "b hit", "b left" }, journal.Lines.Where(l => l.Contains(' ')));
    }

    [Fact]
    public void SwitchingTheTreeOffEndsRunningTasksAndOnStartsAgainFromTheRoot()
    {
        var (obj, tree, journal) = TreeFixture.Make(_host, Tree($$"""
            { "type": "Sequence", "children": [{{Leaf("a", "S")}}, {{Leaf("b", "R")}}] }
            """, """{ "Kept": "Int" }"""));
        _host.Step(2);
        tree.SetVariableValue("Kept", 4);
        tree.Enabled = false;
        // The end call comes from the switch itself, without a step in between.
        Assert.Equal("b-", journal.Lines[^1]);
        _host.Step(3);
        Assert.Equal(1, journal.Count("a+"));
        tree.Enabled = true;
        // Switched on again, the tree begins at the root and not at b, where it was stopped, while
        // its variables keep their values.
        _host.Step();
        Assert.Equal(2, journal.Count("a+"));
        Assert.Equal(4, tree.GetVariable<SharedInt>("Kept")!.Value);

        tree.Restart();
        // Restart ends the running leaf at once, but the new run from the root waits for the next
        // step.
        Assert.Equal(2, journal.Count("b-"));
        _host.Step();
        Assert.Equal(3, journal.Count("a+"));

        // Switching off the whole object ends running tasks just as switching off the tree does.
        obj.SetActive(false);
        Assert.Equal(3, journal.Count("b-"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATaskMaySwitchOffOrRestartItsTreeFromInsideItsUpdate(bool restart)
    {
        var (_, tree, journal) = TreeFixture.Make(_host, Tree($$"""
            { "type": "Parallel", "children": [
                {{Leaf("a", "R")}},
                { "type": "Sequence", "children": [{{Leaf("b", "S")}}, { "type": "BtSwitchOff", "Restart": {{(restart ? "true" : "false")}} }, {{Leaf("c", "S")}}] } ] }
            """));
        _host.Step();
        // The task stops its tree while its own update is still on the stack. It and its running
        // neighbour a must each be ended exactly once, and the sequence must not go on to c
        // afterwards.
        Assert.Equal(1, journal.Count("off-"));
        Assert.Equal(1, journal.Count("a-"));
        Assert.DoesNotContain("c+", journal.Lines);
        // This holds for a restart too: the tree is stopped at this point and begins again only on
        // the next frame.
        Assert.False(tree.IsRunning);
        Assert.Empty(tree.RunningTasks);
        // Only the switched-off tree needs to be enabled by hand; the restarted one starts again
        // by itself.
        if (!restart) tree.Enabled = true;
        _host.Step();
        Assert.Equal(2, journal.Count("a+"));
        Assert.Equal(2, journal.Count("off"));
    }

    [Fact]
    public void CreationRunsOncePerBuildAndEmptySharedFieldsGetTheirOwnVariables()
    {
        var (_, tree, _) = TreeFixture.Make(_host, Tree("""{ "type": "BtKinds", "Speed": 9, "Plain": 3 }"""));
        var t = (BtKinds)tree.Root!;
        // The JSON names no Target, yet the field holds a variable of its own with a null value,
        // so a task can read Value without checking the field first.
        Assert.NotNull(t.Target);
        Assert.Null(t.Target!.Value);
        Assert.Empty(t.Eyes!.Value);
        Assert.NotNull(t.Body);
        // Home is not in the JSON either, so its value comes from the task and must survive the
        // build.
        Assert.Equal(new System.Numerics.Vector2(1, 2), t.Home.Value);
        Assert.Equal(9f, t.Speed.Value);
        Assert.Equal(3f, t.Plain);
        Assert.Same(tree, t.Tree);
        Assert.Equal("null", t.Target.ToString());
    }

    [Fact]
    public void BadStatusIsTreatedAsFailureAndLoggedOnce()
    {
        var (_, tree, _) = TreeFixture.Make(_host, Tree(Leaf("a", "x")));
        // Restarting makes the leaf give its unreadable answer in three frames, which shows that
        // the log line is written once and not once per run.
        tree.RestartWhenComplete = true;
        _host.Step(3);
        Assert.Equal(NodeStatus.Failure, tree.Status);
        Assert.Equal(1, _host.Log.Count("answered 0; treated as failure"));
    }

    [Theory]
    [InlineData("""{ "root": { "type": "NoSuchTask" } }""", "unknown task type 'NoSuchTask'")]
    [InlineData("""{ "root": { "type": "BtScript", "Idd": "a" } }""", "unknown field 'Idd' on BtScript")]
    [InlineData("""{ "root": { "type": "BtFlagIs", "Flag": { "var": "Alert" } } }""", "declares no variable 'Alert'")]
    [InlineData("""{ "variables": { "Alert": "Int" }, "root": { "type": "BtFlagIs", "Flag": { "var": "Alert" } } }""", "variable 'Alert' is SharedInt, the field needs SharedBool")]
    [InlineData("""{ "variables": { "Alert": "Colour" }, "root": { "type": "Sequence" } }""", "unknown kind 'Colour'")]
    [InlineData("""{ "variables": { "Alert": { "type": "Bool", "value": 3 } }, "root": { "type": "Sequence" } }""", "expected true or false")]
    [InlineData("""{ "root": { "type": "Inverter" } }""", "Inverter needs one \"child\"")]
    [InlineData("""{ "root": { "type": "BtScript", "children": [] } }""", "BtScript takes no 'children'")]
    [InlineData("""{ "root": { "type": "Parallel", "Abort": "Self", "children": [] } }""", "a Parallel cannot abort")]
    [InlineData("""{ "root": { "type": "BtKinds", "Target": { "ref": "Hero" } } }""", "references are only allowed in scenes and templates")]
    [InlineData("""{ "variables": {}, "roots": {} }""", "unknown field 'roots'")]
    [InlineData("""{ "variables": {} }""", "needs a \"root\"")]
    public void BrokenTreesAreRefusedWithTheirPlace(string json, string message)
    {
        // Parsing itself must throw, before any tree is built on an object, so broken content
        // shows up when it is loaded.
        var e = Assert.Throws<ContentException>(() => BehaviourTreeAsset.Parse(_host, json, "bad.json"));
        Assert.Contains(message, e.Message);
        // The message opens with the name given to Parse and a bracket, so an author can find the
        // faulty file.
        Assert.StartsWith("bad.json(", e.Message);
    }

    [Fact]
    public void RandomCompositesVisitEveryChildInASeededOrder()
    {
        // All four leaves fail, so the selector has to try each one before it gives up; a success
        // would cut the order short.
        string kids = string.Join(",", "abcd".Select(c => Leaf(c.ToString(), "F")));
        var orders = new HashSet<string>();
        for (int i = 0; i < 8; i++)
        {
            var (obj, tree, journal) = TreeFixture.Make(_host, Tree($$"""{ "type": "RandomSelector", "children": [{{kids}}] }"""));
            tree.RestartWhenComplete = false;
            _host.Step();
            var order = string.Concat(journal.Lines.Where(l => l.Length == 1));
            // Sorted, the visits must read "abcd": no child left out and none visited twice,
            // whatever the order was.
            Assert.Equal("abcd", string.Concat(order.Order()));
            orders.Add(order);
            // All rounds share one host, so the old tree is removed before the next one is
            // stepped.
            SceneObject.Destroy(obj);
        }
        // Four children have 24 possible orders; eight rounds with one and the same order would
        // mean that nothing is shuffled.
        Assert.True(orders.Count > 1);
    }
}
