using System.Collections;

namespace Engine.Tests.Core;

/// <summary>
/// The first frame's start calls run on another thread ahead of the frame: what they do, and what follows from
/// them, comes out as when the frame runs them itself.
/// </summary>
public sealed class StartsAheadTests
{
    sealed class Starter : Component
    {
        public List<string> Journal = new();
        public bool MakesAnother;

        void Say(string what) => Journal.Add($"{SceneObject.Name} {what} frame {Time.FrameCount} at {Time.Now:F4} drew {Host.Random.NextUInt()}");

        protected override void OnStart()
        {
            Say("start");
            StartRoutine(Waits());
            if (!MakesAnother) return;
            // Made by a start call: its own start comes in the frame's second pass, after the fixed steps.
            var other = new SceneObject("Other");
            other.AddComponent<Starter>().Journal = Journal;
        }

        protected override void OnFixedUpdate() => Say("fixed");

        IEnumerator Waits()
        {
            yield return null;
            Say("next frame");
            yield return Wait.Seconds(0.05f);
            Say("after 0.05 s");
        }
    }

    static List<string> Played(bool ahead)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 7 });
        host.Time.FixedDelta = 1f / 120f;
        var journal = new List<string>();
        var first = new SceneObject("First");
        var starter = first.AddComponent<Starter>();
        starter.Journal = journal;
        starter.MakesAnother = true;
        if (ahead)
        {
            Exception? failed = null;
            var worker = new Thread(() =>
            {
                try { host.RunStartsAhead(host.FrameDelta); }
                catch (Exception e) { failed = e; }
            });
            worker.Start();
            worker.Join();
            Assert.Null(failed);
            host.MakeCurrent();
            Assert.Throws<InvalidOperationException>(() => host.RunStartsAhead(host.FrameDelta));
        }
        host.Step(8);
        return journal;
    }

    [Fact]
    public void Start_calls_run_ahead_on_a_worker_play_out_as_the_frames_own()
    {
        var plain = Played(ahead: false);
        Assert.Contains(plain, l => l.StartsWith("Other start", StringComparison.Ordinal));
        Assert.Contains(plain, l => l.StartsWith("First after 0.05 s", StringComparison.Ordinal));
        Assert.Equal(plain, Played(ahead: true));
    }
}
