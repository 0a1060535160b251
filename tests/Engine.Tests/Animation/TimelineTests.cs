/*
 * Checks the timeline component, which runs signals, activation ranges and movement tracks from a
 * JSON asset. Make writes the asset, then builds a switched-off director object with an event log
 * and two children that the tracks target by name. A test switches the object on and moves time
 * through host frames or through Advance, then compares what the log heard with the state of the
 * door and the cart. The last test builds its own shorter asset to compare the wrap modes.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Content;

namespace Engine.Tests.Animation;

[Collection("host")]
public sealed class TimelineTests
{
    /// <summary>
    /// The director is returned switched off, so nothing plays until a test calls SetActive(true).
    /// The caller owns the host and must dispose it.
    /// </summary>
    static (HeadlessHost Host, Timeline Timeline, EventLog Log, SceneObject Door, SceneObject Cart) Make(bool playOnEnable = true)
    {
        var f = new ContentFixture("timeline");
        // The door is on from 1 s to 3 s, and the cart moves 8 units in 4 s, so its x is twice the
        // time. The signal at 2.01 sits just behind the pause at 2 so that one step can cover
        // both.
        f.Write("anim/Intro", """
        {
          "Duration": 4,
          "Signals": [
            { "Time": 0, "Method": "Hold" },
            { "Time": 1, "Method": "Say", "String": "hello" },
            { "Time": 1.5, "Method": "Scale", "Float": 0.5 },
            { "Time": 2, "Method": "PauseIt" },
            { "Time": 2.01, "Method": "Say", "String": "after the pause" },
            { "Time": 4, "Method": "Say", "String": "end" },
          ],
          "Tracks": [
            { "Target": "Door", "Kind": "Activation", "Ranges": [ { "Start": 1, "End": 3 } ] },
            { "Target": "Cart", "Kind": "Move", "Keys": [ { "Time": 0, "Value": [0, 0, 0] }, { "Time": 4, "Value": [8, 0, 0] } ] },
          ],
        }
        """);
        var host = f.Host();
        var o = new SceneObject("Director");
        // Switched off before the components are added: PlayOnEnable acts when the object is
        // enabled, and by then the asset and both children have to be in place.
        o.SetActive(false);
        var log = o.AddComponent<EventLog>();
        var t = o.AddComponent<Timeline>();
        t.Asset = host.Content.LoadAsset<TimelineAsset>("Intro");
        t.PlayOnEnable = playOnEnable;
        var door = new SceneObject("Door");
        door.Transform.SetParent(o.Transform, false);
        var cart = new SceneObject("Cart");
        cart.Transform.SetParent(o.Transform, false);
        return (host, t, log, door, cart);
    }

    [Fact]
    public void Enabling_plays_from_the_start_and_signals_fire_once_each_in_order()
    {
        var (host, t, log, door, cart) = Make();
        using var _ = host;
        t.SceneObject.SetActive(true);
        Assert.True(t.IsPlaying);
        host.RunSeconds(1.6f);
        Assert.Equal(new[] { "Hold", "Say hello", "Scale 0.5" }, log.Heard);
        Assert.True(door.ActiveSelf);
        // The cart's x is halved to get back to seconds: about 3.2 * 0.5 = 1.6. One decimal leaves
        // room for frame rounding.
        Assert.Equal(1.6f, cart.Transform.LocalPosition.X * 0.5f, 1);
    }

    [Fact]
    public void A_signal_that_pauses_holds_the_later_ones_until_resumed()
    {
        var (host, t, log, _, _) = Make();
        using var _h = host;
        t.SceneObject.SetActive(true);
        // The step asks for 3 s, but the signal at 2 s pauses the timeline in the middle of it.
        // Time must stop at 2 rather than 3, and the signal at 2.01 must stay unfired through the
        // idle second until Resume.
        t.Advance(3); // one big step over the pause and the signal after it
        Assert.Equal("PauseIt", log.Heard[^1]);
        Assert.False(t.IsPlaying);
        Assert.Equal(2, t.Time, 3);
        host.RunSeconds(1);
        Assert.Equal("PauseIt", log.Heard[^1]);
        t.Resume();
        host.RunSeconds(0.1f);
        Assert.Equal("Say after the pause", log.Heard[^1]);
    }

    [Fact]
    public void Setting_the_time_jumps_without_firing_and_play_twice_is_play_once()
    {
        var (host, t, log, door, cart) = Make(playOnEnable: false);
        using var _ = host;
        t.SceneObject.SetActive(true);
        Assert.False(t.IsPlaying);
        // A jump applies the tracks at the new time without passing the signals in between: the
        // cart is at 3.5 * 2 = 7, the door is off because 3.5 lies after its range, and the log
        // stays empty.
        t.Time = 3.5;
        Assert.Equal(7f, cart.Transform.LocalPosition.X, 3);
        Assert.False(door.ActiveSelf);
        t.Play();
        host.Step();
        // Play during playback must not restart. A restart would go back to 0 and add "Hold" to
        // the log, whereas the expected list has only the signal at 4 s.
        t.Play();
        host.RunSeconds(1);
        Assert.Equal(new[] { "Say end" }, log.Heard);
        Assert.False(t.IsPlaying);
        Assert.Equal(4, t.Time, 3);
        // Played again after the end, it starts over.
        t.Play();
        host.Step();
        Assert.Equal("Hold", log.Heard[^1]);
    }

    /// <summary>
    /// The 1.2 s run hears the signals at 0 and 1. Switching off and on sets the time back to 0, so
    /// the next frame fires the one at 0 a second time.
    /// </summary>
    [Fact]
    public void Switching_the_object_off_and_on_plays_again_from_the_start()
    {
        var (host, t, log, _, _) = Make();
        using var _h = host;
        t.SceneObject.SetActive(true);
        host.RunSeconds(1.2f);
        t.SceneObject.SetActive(false);
        t.SceneObject.SetActive(true);
        Assert.Equal(0, t.Time);
        host.Step();
        Assert.Equal(new[] { "Hold", "Say hello", "Hold" }, log.Heard);
    }

    /// <summary>
    /// With a 4 s asset, 9.5 s of looping is two rounds plus 1.5 s: signals at 0, 2, 4, 6 and 8
    /// make five, and the time ends at 1.5. Hold stays at 4 and None returns to 0; both fire two
    /// signals and raise Finished once.
    /// </summary>
    [Theory]
    [InlineData("Loop", 9.5, 5, true, 1.5)]
    [InlineData("Hold", 9.5, 2, false, 4)]
    [InlineData("None", 9.5, 2, false, 0)]
    public void Wrap_modes_decide_what_happens_at_the_end(string wrap, double seconds, int hellos, bool playing, double time)
    {
        var f = new ContentFixture("wrap");
        f.Write("anim/Beat", $$"""
        { "Duration": 4, "Wrap": "{{wrap}}", "Signals": [ { "Time": 0, "Method": "Say", "String": "a" }, { "Time": 2, "Method": "Say", "String": "b" } ] }
        """);
        using var host = f.Host();
        var o = new SceneObject("Beat");
        o.SetActive(false);
        var log = o.AddComponent<EventLog>();
        var t = o.AddComponent<Timeline>();
        t.Asset = host.Content.LoadAsset<TimelineAsset>("Beat");
        int finished = 0;
        t.Finished += _ => finished++;
        o.SetActive(true);
        // Steps of 0.7 do not divide 4, so the end falls inside a step and the remainder has to
        // carry over. Math.Min trims the last step to 0.4 so that the sum is exactly the requested
        // time.
        for (double left = seconds; left > 0; left -= 0.7) t.Advance(Math.Min(0.7, left));
        Assert.Equal(hellos, log.Heard.Count);
        Assert.Equal(playing, t.IsPlaying);
        Assert.Equal(time, t.Time, 3);
        Assert.Equal(playing ? 0 : 1, finished);
    }
}
