/*
 * Runs sequences of tweens, intervals and callbacks on a headless host and checks when each item
 * fires. Tests build a timeline, step frames of a sixtieth of a second and compare positions and
 * call counts at chosen moments.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

[Collection("host")]
public sealed class SequenceTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Two_moves_then_a_callback_run_in_order()
    {
        var obj = new SceneObject("Ladder");
        var log = new List<string>();
        var seq = _host.Tweens.Sequence()
            .Append(obj.Transform.TweenLocalX(4, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("x")))
            .Append(obj.Transform.TweenLocalY(2, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("y")))
            .AppendCallback(() => log.Add("callback"));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(1.5f, seq.Duration);

        // After 30 frames x is halfway. 45 more make 1.25 s, where y is 0.25 s into its 0.5 s
        // move. The last 20 pass the end at 1.5 s.
        _host.Step(30);
        Near.Equal(new Vector3(2, 0, 0), obj.Transform.LocalPosition);
        _host.Step(45);
        Near.Equal(new Vector3(4, 1, 0), obj.Transform.LocalPosition);
        Assert.Equal(new[] { "x" }, log);
        _host.Step(20);
        Assert.Equal(new Vector3(4, 2, 0), obj.Transform.LocalPosition);
        Assert.Equal(new[] { "x", "y", "callback", "done" }, log);
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Fact]
    public void Join_insert_and_interval_place_items_on_the_timeline()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        float calledAt = -1;
        // The interval pushes the first move to 0.5 s, and Join starts the second beside it, so
        // the length is 0.5 + 1. InsertCallback takes a time on the whole timeline and adds no
        // length.
        var seq = _host.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(a.Transform.TweenLocalX(1, 1f).SetEase(Ease.Linear))
            .Join(b.Transform.TweenLocalX(1, 1f).SetEase(Ease.Linear))
            .InsertCallback(1f, () => calledAt = (float)_host.Time.Now);
        Assert.Equal(1.5f, seq.Duration);
        _host.Step(60);
        Assert.Equal(0.5f, a.Transform.LocalPosition.X, 3);
        Assert.Equal(0.5f, b.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, calledAt, 2);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_finishes_every_child_and_callback()
    {
        var obj = new SceneObject("S");
        int callbacks = 0;
        _host.Tweens.Sequence().SetId("intro")
            .Append(obj.Transform.TweenLocalX(4, 1f))
            .AppendCallback(() => callbacks++)
            .Append(obj.Transform.TweenLocalY(2, 1f));
        // Only the first move has begun by now, yet completion must also run the callback and the
        // second move. The later 120 frames show that nothing fires again.
        _host.Step(10);
        _host.Tweens.KillById("intro", complete: true);
        Assert.Equal(new Vector3(4, 2, 0), obj.Transform.LocalPosition);
        Assert.Equal(1, callbacks);
        _host.Step(120);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_children_and_callbacks()
    {
        var obj = new SceneObject("Loop");
        int calls = 0;
        // One pass lasts 0.5 s and three last 1.5 s, so the callback has fired once at 0.75 s and
        // three times by 1.75 s.
        _host.Tweens.Sequence()
            .Append(obj.Transform.TweenLocalX(1, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        _host.Step(45); // 0.75 s: second loop, halfway
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(1, calls);
        _host.RunSeconds(1);
        Assert.Equal(3, calls);
        Assert.Equal(1f, obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_delayed_call_waits_on_real_time_when_asked()
    {
        bool fired = false;
        _host.Time.Scale = 0.05f;
        // True makes the call count unscaled time. At scale 0.05 one second of game time would
        // take 1200 frames, but here it fires between frames 59 and 61.
        _host.Tweens.DelayedCall(1f, () => fired = true).SetUpdate(true);
        _host.Step(59);
        Assert.False(fired);
        _host.Step(2);
        Assert.True(fired);
    }
}
