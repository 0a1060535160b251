/*
 * Checks how routines started on a component advance as a headless host steps. Make supplies a
 * host and an owner, a test starts one of the small iterators on that owner, and Step or
 * RunSeconds then moves time on. The iterators leave their trace in a list or through a callback,
 * so a test can tell which segment has run. The cases cover frame, seconds, fixed-step, condition,
 * load and routine waits, nested iterators, and stopping by handle or all at once.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class RoutineTests
{
    sealed class Host1 : Component;

    /// <summary>
    /// The host is made first because the SceneObject constructor is not handed one.
    /// </summary>
    static (HeadlessHost, Host1) Make()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("Owner").AddComponent<Host1>();
        return (host, owner);
    }

    [Fact]
    public void The_first_segment_runs_at_once()
    {
        var (_, owner) = Make();
        var log = new List<string>();
        owner.StartRoutine(Steps(log));
        Assert.Equal(new[] { "a" }, log);
    }

    static IEnumerator Steps(List<string> log)
    {
        log.Add("a");
        yield return null;
        log.Add("b");
        yield return Wait.Frame;
        log.Add("c");
    }

    [Fact]
    public void Frame_waits_resume_once_per_frame()
    {
        var (host, owner) = Make();
        var log = new List<string>();
        // Starting already logs "a"; the null yield and Wait.Frame then cost one step each, so two
        // steps reach the end and mark the routine done.
        var r = owner.StartRoutine(Steps(log));
        host.Step();
        Assert.Equal(new[] { "a", "b" }, log);
        host.Step();
        Assert.Equal(new[] { "a", "b", "c" }, log);
        Assert.True(r.IsDone);
    }

    public static TheoryData<float, bool, float, bool> SecondsCases => new()
    {
        // scale, real wait, seconds run (real), expect resumed
        { 1f, false, 1.05f, true },
        { 0.5f, false, 1.05f, false },
        { 0.5f, false, 2.05f, true },
        { 0.5f, true, 1.05f, true },
        { 0.0001f, true, 1.05f, true },
        { 0.0001f, false, 3f, false },
        { 0f, true, 1.05f, true },
    };

    /// <summary>
    /// At scale 0.5, a run of 1.05 real seconds gives only 0.525 scaled seconds, short of the
    /// one-second wait, while 2.05 gives 1.025 and resumes it. A real wait resumes after 1.05
    /// seconds even at scale 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(SecondsCases))]
    public void Scaled_waits_stretch_with_the_time_scale_and_real_waits_do_not(float scale, bool real, float run, bool resumed)
    {
        var (host, owner) = Make();
        host.Time.Scale = scale;
        // The fixed step shrinks with the scale, so its ratio to scaled time stays the same across
        // the cases.
        host.Time.FixedDelta = 0.02f * scale;
        bool done = false;
        owner.StartRoutine(WaitThen(real ? Wait.RealSeconds(1) : Wait.Seconds(1), () => done = true));
        host.RunSeconds(run);
        Assert.Equal(resumed, done);
    }

    static IEnumerator WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>Seconds waits are kept per duration and yielded by many routines at once.</summary>
    [Fact]
    public void A_kept_seconds_wait_counts_from_each_yield_and_never_hands_back_another_duration_or_kind()
    {
        var (host, owner) = Make();
        host.Time.Scale = 0.5f;
        host.Time.FixedDelta = 0.01f;
        var resumed = new Dictionary<string, double>();
        owner.StartRoutine(WaitThen(Wait.Seconds(1), () => resumed["first"] = host.Time.RealNow));
        owner.StartRoutine(WaitThen(Wait.RealSeconds(1), () => resumed["real"] = host.Time.RealNow));
        host.RunSeconds(1);
        // This asks for the same duration as the first wait while that one is still pending. Were
        // the start time held in a shared wait object, it would resume with the first at about 2
        // seconds instead of about 3.
        owner.StartRoutine(WaitThen(Wait.Seconds(1), () => resumed["second"] = host.Time.RealNow));
        host.RunSeconds(4);

        // Scaled at half speed: two real seconds from each yield; the real one a second from its own.
        Assert.InRange(resumed["first"], 1.95, 2.1);
        Assert.InRange(resumed["second"], 2.95, 3.1);
        Assert.InRange(resumed["real"], 0.95, 1.1);

        var random = new Random(5);
        for (int i = 0; i < 4000; i++)
        {
            // Every third duration is 0.5, asked for in both kinds (i = 0 real, i = 3 scaled),
            // which mixes repeated lookups with thousands of differing ones. The fixed seed makes
            // a failure repeatable.
            float d = i % 3 == 0 ? 0.5f : (float)random.NextDouble() * 3;
            bool real = i % 2 == 0;
            var w = Assert.IsType<SecondsWait>(real ? Wait.RealSeconds(d) : Wait.Seconds(d));
            Assert.Equal(d, w.Duration);
            Assert.Equal(real, w.Real);
        }
    }

    [Fact]
    public void Stop_by_handle_and_waiting_on_another_routine()
    {
        var (host, owner) = Make();
        bool after = false;
        var inner = owner.StartRoutine(WaitThen(Wait.Seconds(0.5f), () => { }));
        // The inner routine needs 0.5 seconds, so its waiter is still held at 0.3 and released by
        // 0.6.
        owner.StartRoutine(WaitThen(Wait.For(inner), () => after = true));
        host.RunSeconds(0.3f);
        Assert.False(after);
        host.RunSeconds(0.3f);
        Assert.True(after);

        bool never = false;
        var stopped = owner.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => never = true));
        owner.StopRoutine(stopped);
        host.RunSeconds(0.5f);
        Assert.False(never);
    }

    [Fact]
    public void A_long_lived_owner_holds_no_routine_it_stopped_and_stopping_all_still_stops_every_one()
    {
        var (host, owner) = Make();
        // A manager restarts the same routine over and over, stopping the last one each time.
        Routine? last = null;
        for (int i = 0; i < 200; i++)
        {
            // On the first pass there is no routine yet, so StopRoutine has to accept null.
            owner.StopRoutine(last);
            last = owner.StartRoutine(WaitThen(Wait.Seconds(10), () => { }));
        }
        host.Step();
        // Of the 200 started routines 199 were stopped; both the owner's list and the host's count
        // must have let go of them.
        Assert.Single(owner.Routines!);
        Assert.Equal(1, host.Routines.Count);

        bool a = false, b = false;
        owner.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => a = true));
        owner.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => b = true));
        owner.StopAllRoutines();
        host.RunSeconds(0.5f);
        Assert.False(a || b);
        // The ten-second routine could not have ended by itself in this time, so being done shows
        // that stopping all reached it too.
        Assert.True(last!.IsDone);
        Assert.Equal(0, host.Routines.Count);
        // And it can start again afterwards.
        owner.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => a = true));
        host.RunSeconds(0.3f);
        Assert.True(a);
    }

    [Fact]
    public void Waiting_on_a_load_resumes_when_it_completes()
    {
        var dir = Directory.CreateTempSubdirectory("routine-load");
        Directory.CreateDirectory(Path.Combine(dir.FullName, "scenes"));
        File.WriteAllText(Path.Combine(dir.FullName, "scenes", "Piece.json"), """{ "objects": [ { "name": "Marker" } ] }""");
        using var host = new HeadlessHost(new HostOptions { ContentRoot = dir.FullName, RethrowExceptions = true });
        var owner = new SceneObject("Owner").AddComponent<Host1>();
        bool found = false;
        // The first segment runs inside this call, so the load is requested here, but the callback
        // has to wait for a later step.
        owner.StartRoutine(LoadThenLook(host, () => found = SceneObject.Find("Marker") != null));
        Assert.False(found);
        host.Step(2);
        Assert.True(found);
    }

    static IEnumerator LoadThenLook(Host host, Action look)
    {
        yield return Wait.For(host.Scenes.LoadAsync("Piece"));
        look();
    }

    [Fact]
    public void Fixed_step_waits_resume_after_each_physics_step_and_conditions_each_frame()
    {
        var (host, owner) = Make();
        int steps = 0;
        owner.StartRoutine(EveryFixed(() => steps++));
        host.RunSeconds(1f);
        // The expected count is about 50 steps in one second; the range allows two either way at
        // the edges.
        Assert.InRange(steps, 48, 52);

        bool flag = false, seen = false;
        // The lambda captures the variable itself, so setting flag later changes what the
        // condition sees, and one step is then enough.
        owner.StartRoutine(WaitThen(Wait.Until(() => flag), () => seen = true));
        host.Step(3);
        Assert.False(seen);
        flag = true;
        host.Step();
        Assert.True(seen);
    }

    /// <summary>
    /// Endless by design: the yield in each pass hands control back to the host, and the first tick
    /// comes only after a fixed step.
    /// </summary>
    static IEnumerator EveryFixed(Action tick)
    {
        while (true)
        {
            yield return Wait.FixedStep;
            tick();
        }
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing_and_logs()
    {
        var (host, owner) = Make();
        owner.SceneObject.SetActive(false);
        bool ran = false;
        // The caller still gets a handle, one that is already done, so it can be checked without a
        // null test.
        var r = owner.StartRoutine(WaitThen(Wait.Frame, () => ran = true));
        host.Step(2);
        Assert.False(ran);
        Assert.True(r.IsDone);
        Assert.True(host.Log.Contains("inactive"));
    }

    [Fact]
    public void Nested_iterators_run_inline()
    {
        var (host, owner) = Make();
        var log = new List<string>();
        owner.StartRoutine(Outer(log));
        host.Step(3);
        Assert.Equal(new[] { "outer", "inner1", "inner2", "after" }, log);
    }

    static IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        // Calling Inner runs none of its body yet; the yielded iterator is played to its end
        // before "after" is logged.
        yield return Inner(log);
        log.Add("after");
    }

    static IEnumerator Inner(List<string> log)
    {
        log.Add("inner1");
        yield return null;
        log.Add("inner2");
    }
}
