/*
 * Feeds pointer, touch, key and wheel input to a headless host and checks the gestures that its
 * input system reports. The constructor subscribes to the main events and writes them as short
 * strings, such as tap0 for finger 0, so a test can compare whole sequences. Input calls such as
 * PointerDown and TouchAt are followed by Step, since gestures are worked out frame by frame.
 * BoxRouter plays the part of a user interface that claims touches inside a rectangle.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

[Collection("host")]
public sealed class GestureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the host and both lists start
    /// fresh every time.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly List<string> _events = new();
    readonly List<Gesture> _swipes = new();

    public GestureTests()
    {
        var input = _host.Input;
        input.TouchStart += g => _events.Add($"start{g.Finger}");
        input.TouchUp += g => _events.Add($"up{g.Finger}");
        input.Tap += g => _events.Add($"tap{g.Finger}");
        input.Drag += g => _events.Add($"drag{g.Finger}");
        // Swipes are kept in a list of their own, so they do not appear in the event sequences
        // that tests compare as a whole.
        input.Swipe += g => _swipes.Add(g);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The limit itself counts as movement: 11 is still a tap and 12 is already a drag.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(11f, true)]
    [InlineData(12f, false)]
    [InlineData(60f, false)]
    public void A_touch_is_a_tap_until_it_moves_past_the_drag_threshold(float distance, bool tap)
    {
        _host.Drag(new Vector2(500, 500), new Vector2(500 + distance, 500), frames: 5);
        Assert.Equal(tap, _events.Contains("tap0"));
        Assert.Equal(!tap, _events.Contains("drag0"));
        Assert.Equal("start0", _events[0]);
        Assert.Contains("up0", _events);
    }

    [Fact]
    public void A_touch_held_too_long_is_no_tap()
    {
        _host.PointerDown(new Vector2(100, 100));
        _host.RunSeconds(0.8f);
        _host.PointerUp();
        // The release is handled in the next frame, so without this step there would be no up
        // event to check.
        _host.Step();
        Assert.DoesNotContain("tap0", _events);
        Assert.Contains("up0", _events);
    }

    [Fact]
    public void Held_fingers_report_every_frame_with_the_movement_of_the_frame()
    {
        var held = new List<Gesture>();
        _host.Input.TouchDown += held.Add;
        _host.Drag(new Vector2(0, 0), new Vector2(100, 0), frames: 4);
        Assert.Equal(5, held.Count); // the frame it went down and four moves
        // 100 over four moves is 25 a frame. The first report is skipped because the finger had
        // only just gone down and had not moved.
        Assert.All(held.Skip(1), g => Near.Equal(new Vector2(25, 0), g.Delta));
        // SwipeVector adds up the movement since the touch began, while Delta covers one frame
        // only.
        Near.Equal(new Vector2(100, 0), held[^1].SwipeVector);
    }

    [Fact]
    public void The_right_button_is_a_second_finger_alongside_the_first()
    {
        _host.PointerDown(new Vector2(100, 100), button: 0);
        _host.Step();
        // Pressed at the same spot as the first button, so only the button number can tell the two
        // fingers apart.
        _host.PointerDown(new Vector2(100, 100), button: 1);
        _host.Step();
        Assert.True(_host.Input.IsFingerDown(0) && _host.Input.IsFingerDown(1));
        _host.PointerUp(1);
        _host.Step();
        _host.PointerUp(0);
        _host.Step();
        Assert.Equal(new[] { "start0", "start1", "up1", "tap1", "up0", "tap0" }, _events);
    }

    [Fact]
    public void Real_touches_keep_their_finger_and_new_ones_take_the_lowest_free_index()
    {
        // The ids 7, 9 and 11 are the device's own. 7 becomes finger 0 and 9 becomes finger 1;
        // releasing 7 frees 0, which 11 then takes while 9 stays finger 1.
        _host.TouchAt(7, new Vector2(100, 100));
        _host.Step();
        _host.TouchAt(9, new Vector2(800, 100));
        _host.Step();
        _host.TouchRelease(7);
        _host.Step();
        _host.TouchAt(11, new Vector2(300, 300));
        _host.Step();
        Assert.Equal(new[] { "start0", "start1", "up0", "tap0", "start0" }, _events);
        Assert.Equal(new Vector2(800, 100), _host.Input.FingerPosition(1));
        Assert.Equal(new Vector2(300, 300), _host.Input.FingerPosition(0));
    }

    /// <summary>
    /// Screen y grows downwards, so a negative dy is a swipe up. The larger of the two movements
    /// decides: 300 across and 40 down is a swipe to the right.
    /// </summary>
    [Theory]
    [InlineData(-300f, 0f, SwipeDirection.Left)]
    [InlineData(300f, 40f, SwipeDirection.Right)]
    [InlineData(20f, -250f, SwipeDirection.Up)]
    [InlineData(0f, 250f, SwipeDirection.Down)]
    public void A_quick_stroke_is_a_swipe_in_its_main_direction(float dx, float dy, SwipeDirection direction)
    {
        _host.Drag(new Vector2(960, 540), new Vector2(960 + dx, 540 + dy), frames: 8);
        var swipe = Assert.Single(_swipes);
        Assert.Equal(direction, swipe.Direction);
        Assert.Equal(0, swipe.Finger);
    }

    [Theory]
    [InlineData(80f, 8)]   // too short
    [InlineData(400f, 60)] // too slow
    public void Short_or_slow_strokes_are_no_swipe(float distance, int frames)
    {
        _host.Drag(new Vector2(960, 540), new Vector2(960 + distance, 540), frames);
        Assert.Empty(_swipes);
        Assert.Contains("drag0", _events);
    }

    /// <summary>
    /// The directions look reversed because the left key acts like a finger that moves right and so
    /// pulls the left side into view.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, SwipeDirection.Right)]
    [InlineData(Key.Right, SwipeDirection.Left)]
    public void Arrow_keys_swipe_like_a_finger_bringing_that_side_in(Key key, SwipeDirection direction)
    {
        _host.Tap(key);
        var swipe = Assert.Single(_swipes);
        Assert.Equal(direction, swipe.Direction);
        // No finger made this swipe, so its index is -1; listeners must not use it to look up a
        // finger.
        Assert.Equal(-1, swipe.Finger);
    }

    [Fact]
    public void Escape_is_the_back_key_once_per_press()
    {
        int backs = 0;
        _host.Input.Back += () => backs++;
        _host.Press(Key.Escape);
        // The key stays down for several frames, and Back must be raised for the press alone and
        // not for each of them.
        _host.Step(5);
        _host.Release(Key.Escape);
        _host.Step();
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Two_touches_spreading_apart_pinch_out_and_lifting_one_ends_it()
    {
        var pinches = new List<float>();
        int ends = 0;
        _host.Input.Pinch += pinches.Add;
        _host.Input.PinchEnd += () => ends++;
        _host.TouchAt(1, new Vector2(900, 500));
        _host.TouchAt(2, new Vector2(1000, 500));
        _host.Step();
        _host.TouchAt(2, new Vector2(1050, 500));
        _host.Step();
        _host.TouchAt(1, new Vector2(920, 500));
        _host.Step();
        _host.TouchRelease(2);
        _host.Step(2);
        // The gap grows from 100 to 150, giving 50, and then shrinks to 130, giving -20. Putting
        // the fingers down reports nothing, as there is no earlier gap to compare with.
        Assert.Equal(new[] { 50f, -20f }, pinches);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_wheel_pinches_and_ends_the_pinch_when_it_stops()
    {
        var pinches = new List<float>();
        int ends = 0;
        _host.Input.Pinch += pinches.Add;
        _host.Input.PinchEnd += () => ends++;
        _host.Wheel(1);
        _host.Wheel(-2);
        _host.Step();
        // One notch is worth 40, and two wheel calls in the same frame are reported one by one,
        // not summed to -40.
        Assert.Equal(new[] { 40f, -80f }, pinches);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Touches_caught_by_the_ui_raise_no_world_gestures()
    {
        // The router claims the square from (0, 0) to (200, 200); the taps below fall inside it or
        // well outside.
        var router = new BoxRouter(new Vector2(0, 0), new Vector2(200, 200));
        _host.Input.Router = router;
        _host.Tap(new Vector2(100, 100));
        Assert.Empty(_events);
        Assert.Equal(1, router.Downs);

        _host.Tap(new Vector2(500, 500));
        Assert.Equal(new[] { "start0", "up0", "tap0" }, _events);

        _host.PointerDown(new Vector2(50, 50));
        _host.Step();
        _host.PointerMove(new Vector2(900, 900)); // a touch that started on the UI stays the UI's
        _host.Step();
        Assert.True(_host.Input.IsPointerOverUi);
        _host.PointerUp();
        _host.Step();
        Assert.False(_host.Input.IsPointerOverUi);

        _host.Input.BlockGesturesOverUi = false;
        // The earlier tap outside the square left a tap0 in the list, which would satisfy the last
        // assertion by itself.
        _events.Clear();
        _host.Tap(new Vector2(100, 100));
        Assert.Contains("tap0", _events);
    }

    [Fact]
    public void A_throwing_listener_is_reported_and_the_others_still_hear()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = false });
        int heard = 0;
        // The failing listener is added first, so the counter after it is reached only if its
        // exception is caught for each listener separately.
        host.Input.TouchStart += _ => throw new InvalidOperationException("listener broke");
        host.Input.TouchStart += _ => heard++;
        host.Tap(new Vector2(10, 10));
        Assert.Equal(1, heard);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("listener broke"));
        // Making the second host took over the thread's current host, so it is handed back to the
        // one that the other members of this class use.
        _host.MakeCurrent();
    }

    sealed class BoxRouter(Vector2 min, Vector2 max) : IPointerRouter
    {
        /// <summary>
        /// Counts every press offered to the router, including those it does not claim.
        /// </summary>
        public int Downs;
        public bool IsOver(Vector2 p) => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
        /// <summary>
        /// The result tells the input system whether the touch belongs to the interface from now
        /// on.
        /// </summary>
        public bool PointerDown(int finger, Vector2 p) { Downs++; return IsOver(p); }
        public void PointerMove(int finger, Vector2 p, bool dragging) { }
        public void PointerUp(int finger, Vector2 p, bool dragging) { }
        public void Wheel(Vector2 p, float amount) { }
        public void Hover(Vector2? p) { }
    }
}
