/*
 * Destroys a tween's target and then ends the tween in five ways, expecting no further write and
 * no completion callback, but still a kill callback. A second test checks that completing a live
 * target does write the end value and call back.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>Every way of ending a tween early treats a destroyed target the way the frame update does.</summary>
public sealed class DeadTargetTweenTests
{
    /// <summary>
    /// Each string must match a case label in the test's switch exactly, because an unmatched one
    /// would end nothing. It also serves as the failure message.
    /// </summary>
    public static TheoryData<string> Endings => new() { "system Complete(target)", "system Kill(target, complete)", "system KillAll(complete)", "tween Complete()", "tween Kill(complete)" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Completing_a_tween_whose_target_died_drops_it_without_writing_or_calling_back(string how)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Mover");
        bool completed = false, killed = false;
        var tween = obj.Transform.TweenLocalX(10, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        host.Step(6);
        SceneObject.Destroy(obj);
        host.Step();
        Assert.False(obj.IsAlive());
        // The destroyed object's transform can still be read, so this value shows whether ending
        // the tween writes to it.
        float x = obj.Transform.LocalPosition.X;
        switch (how)
        {
            case "system Complete(target)": host.Tweens.Complete(obj.Transform); break;
            case "system Kill(target, complete)": host.Tweens.Kill(obj.Transform, complete: true); break;
            case "system KillAll(complete)": host.Tweens.KillAll(complete: true); break;
            case "tween Complete()": tween.Complete(); break;
            case "tween Kill(complete)": tween.Kill(complete: true); break;
        }
        Assert.False(completed, how);
        Assert.Equal(x, obj.Transform.LocalPosition.X);
        Assert.True(killed, how);
        Assert.False(tween.IsActive);
        host.Step();
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Completing_a_live_target_still_jumps_to_the_end_and_calls_back()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Mover");
        bool completed = false;
        obj.Transform.TweenLocalX(10, 1f).OnComplete(() => completed = true);
        host.Step(6);
        // The tween is registered under the Transform it animates, so that is the key to pass, not
        // the SceneObject. The result counts the tweens completed.
        Assert.Equal(1, host.Tweens.Complete(obj.Transform));
        Assert.True(completed);
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
    }
}
