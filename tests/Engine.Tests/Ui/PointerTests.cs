/*
 * Drives buttons, toggles and raycasts with simulated mouse and touch input and checks which of
 * them react. Tests step the host once after building, so that elements have screen rectangles
 * before the pointer looks for them. PointerDown, PointerMove and PointerUp take effect in the
 * steps that follow, whereas Tap and Drag run their own frames, so assertions can come straight
 * after them. Clicks on buttons from MakeButton are collected by name in one list, whose order
 * shows who was hit and when.
 */
using System.Numerics;
using Engine.Input;
using Engine.Ui;
using static Engine.Tests.Ui.UiBuild;

namespace Engine.Tests.Ui;

[Collection("host")]
public sealed class PointerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly List<string> _clicks = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The position is an offset from the parent's centre with y up. The listener records the name,
    /// so names within a test should differ.
    /// </summary>
    Button MakeButton(SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var b = Button(Centered(parent, name, pos, size));
        b.OnClick.AddListener(() => _clicks.Add(name));
        return b;
    }

    [Fact]
    public void Copies_of_a_button_each_hear_only_their_own_clicks_and_presses()
    {
        var (root, _) = Canvas();
        var template = Button(Centered(root, "Template", Vector2.Zero, new(300, 120)));
        // The second button is a copy of a copy, so a listener list shared anywhere along the
        // chain would show up in the counts below. Click raises the event directly, which is why
        // no frame is stepped here.
        var a = SceneObject.Instantiate(template.SceneObject, root.Transform).GetComponent<Button>()!;
        var b = SceneObject.Instantiate(a.SceneObject, root.Transform).GetComponent<Button>()!;
        var heard = new List<string>();
        a.OnClick.AddListener(() => heard.Add("a"));
        b.OnClick.AddListener(() => heard.Add("b"));
        b.OnDown.AddListener(() => heard.Add("b down"));
        template.OnClick.AddListener(() => heard.Add("template"));

        a.Click();
        b.Click();
        Assert.Equal(new[] { "a", "b" }, heard);
        Assert.Equal(1, a.OnClick.Count);
        Assert.Equal(0, a.OnDown.Count);
    }

    [Fact]
    public void A_tap_clicks_once_and_the_button_looks_pressed_while_held()
    {
        var (root, _) = Canvas();
        var b = MakeButton(root, "Play", Vector2.Zero, new(300, 120));
        _host.Step();
        _host.PointerDown(new Vector2(960, 540));
        _host.Step(2);
        Assert.True(b.IsPressed);
        Assert.Equal(b.PressedColor, b.GetComponent<Image>()!.Tint);
        // A held button is also drawn smaller, and its screen rectangle shrinks with it from 300.
        Assert.True(b.GetComponent<RectTransform>()!.ScreenRect.Width < 300);
        _host.PointerUp();
        _host.Step();
        Assert.Equal(new[] { "Play" }, _clicks);
        Assert.False(b.IsPressed);
        Assert.Equal(b.HighlightedColor, b.GetComponent<Image>()!.Tint); // the mouse still rests on it
    }

    [Fact]
    public void Releasing_off_the_button_is_no_click_and_coming_back_is()
    {
        var (root, _) = Canvas();
        var b = MakeButton(root, "Play", Vector2.Zero, new(300, 120));
        _host.Step();
        // The button spans x 810 to 1110, so a release at 1400 is outside it.
        _host.Drag(new Vector2(960, 540), new Vector2(1400, 540), frames: 4);
        Assert.Empty(_clicks);
        _host.PointerDown(new Vector2(960, 540));
        _host.Step();
        _host.PointerMove(new Vector2(1400, 540));
        _host.Step();
        // Leaving only suspends the press. The button still owns the pointer, so moving back to x
        // 1000 presses it again and the release there counts as the one click.
        Assert.False(b.IsPressed);
        _host.PointerMove(new Vector2(1000, 540));
        _host.Step();
        Assert.True(b.IsPressed);
        _host.PointerUp();
        _host.Step();
        Assert.Equal(new[] { "Play" }, _clicks);
    }

    [Fact]
    public void A_resting_mouse_highlights_the_button_under_it_and_touches_never_do()
    {
        var (root, _) = Canvas();
        var b = MakeButton(root, "Play", Vector2.Zero, new(300, 120));
        var img = b.GetComponent<Image>()!;
        _host.Step();
        _host.PointerMove(new Vector2(960, 540));
        _host.Step(2);
        Assert.True(b.IsHovered);
        Assert.Equal(b.HighlightedColor, img.Tint);
        _host.PointerDown(new Vector2(960, 540));
        _host.Step();
        Assert.Equal(b.PressedColor, img.Tint);
        _host.PointerUp();
        _host.PointerMove(new Vector2(100, 100));
        _host.Step(2);
        Assert.Equal(b.NormalColor, img.Tint);
        // The mouse is moved onto the button as well, so the button has both pointers on it, and
        // the touch must still keep it from being hovered.
        _host.TouchAt(1, new Vector2(960, 540));
        _host.PointerMove(new Vector2(960, 540));
        _host.Step(2);
        Assert.False(b.IsHovered);
    }

    [Fact]
    public void Down_up_and_exit_events_follow_the_finger()
    {
        var (root, _) = Canvas();
        var b = MakeButton(root, "B", Vector2.Zero, new(300, 120));
        var heard = new List<string>();
        b.OnDown.AddListener(() => heard.Add("down"));
        b.OnUp.AddListener(() => heard.Add("up"));
        b.OnExit.AddListener(() => heard.Add("exit"));
        _host.Step();
        _host.Tap(new Vector2(960, 540));
        _host.Drag(new Vector2(960, 540), new Vector2(1500, 540), frames: 3);
        // The tap gives the first two entries. The drag gives the other three: exit comes as the
        // finger passes the right edge at 1110, and up still goes to the button that was pressed,
        // although the finger is at 1500 by then.
        Assert.Equal(new[] { "down", "up", "down", "exit", "up" }, heard);
        Assert.True(b.GetComponent<RectTransform>()!.ContainsReferencePoint(new Vector2(1000, 560)));
        Assert.False(b.GetComponent<RectTransform>()!.ContainsReferencePoint(new Vector2(1500, 560)));
    }

    /// <summary>
    /// At (960, 540) Top and Under overlap, and the higher sort order wins although Top was created
    /// first. At (1150, 540) LaterSibling, spanning x 1010 to 1210, overlaps Under on the same
    /// canvas, and the later sibling wins. At (960, 700) only Under is left, since the other two
    /// end at y 640.
    /// </summary>
    [Fact]
    public void The_topmost_target_takes_the_pointer_across_canvases_and_siblings()
    {
        var (low, _) = Canvas("Low", sortOrder: 0);
        var (high, _) = Canvas("High", sortOrder: 5);
        MakeButton(high, "Top", Vector2.Zero, new(200, 200));
        MakeButton(low, "Under", Vector2.Zero, new(400, 400));
        MakeButton(low, "LaterSibling", new(150, 0), new(200, 200));
        _host.Step();
        _host.Tap(new Vector2(960, 540));
        _host.Tap(new Vector2(1150, 540));
        _host.Tap(new Vector2(960, 700));
        Assert.Equal(new[] { "Top", "LaterSibling", "Under" }, _clicks);
        Assert.Equal("Top", _host.Ui.Raycast(new Vector2(960, 540))!.Name);
    }

    [Fact]
    public void A_panel_without_handlers_still_blocks_what_is_under_it()
    {
        var (root, _) = Canvas();
        MakeButton(root, "Under", Vector2.Zero, new(400, 400));
        Image(Centered(root, "Panel", Vector2.Zero, new(200, 200)));
        _host.Step();
        _host.Tap(new Vector2(960, 540));
        Assert.Empty(_clicks);
    }

    /// <summary>
    /// Both kinds of non-interactable keep blocking, so the press reaches neither button. Only
    /// turning off BlocksRaycasts lets it fall through to the button underneath.
    /// </summary>
    [Theory]
    [InlineData("button", false)]
    [InlineData("group", false)]
    [InlineData("passthrough", true)]
    public void Non_interactable_buttons_and_groups_ignore_presses(string how, bool lowerClicked)
    {
        var (root, _) = Canvas();
        MakeButton(root, "Under", Vector2.Zero, new(400, 400));
        var holder = Centered(root, "Holder", Vector2.Zero, new(200, 200)).SceneObject;
        var top = MakeButton(holder, "Top", Vector2.Zero, new(200, 200));
        var group = holder.AddComponent<CanvasGroup>();
        switch (how)
        {
            case "button": top.Interactable = false; break;
            case "group": group.Interactable = false; break;
            case "passthrough": group.BlocksRaycasts = false; break;
        }
        _host.Step(2);
        _host.Tap(new Vector2(960, 540));
        Assert.DoesNotContain("Top", _clicks);
        Assert.Equal(lowerClicked, _clicks.Contains("Under"));
        // A group that is not interactable gives its child button the disabled colour too, without
        // a change to the button's own Interactable flag.
        if (how != "passthrough") Assert.Equal(top.DisabledColor, top.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void The_ui_keeps_its_touches_from_the_world()
    {
        var world = new List<string>();
        _host.Input.TouchStart += g => world.Add($"start {g.Position.X}");
        _host.Input.Tap += g => world.Add($"tap {g.Position.X}");
        var (root, _) = Canvas();
        // The offset (-860, 440) from the centre (960, 540), with y flipped, lands on screen point
        // (100, 100).
        MakeButton(root, "Pause", new(-860, 440), new(120, 120)); // top-left corner
        _host.Step();

        Assert.True(_host.Input.IsOverUi(new Vector2(100, 100)));
        _host.Tap(new Vector2(100, 100));
        Assert.Empty(world);
        Assert.Equal(new[] { "Pause" }, _clicks);

        // Nothing but the bare canvas lies here, and a canvas alone does not claim a touch, so the
        // world hears both events.
        _host.Tap(new Vector2(900, 600));
        Assert.Equal(new[] { "start 900", "tap 900" }, world);
        Assert.False(_host.Input.IsPointerOverUi);
    }

    [Fact]
    public void A_throwing_listener_is_reported_and_the_next_still_runs()
    {
        // This test needs a host that logs exceptions instead of rethrowing them. The new host
        // becomes the current one, and the canvas built next belongs to it.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = false });
        var (root, _) = Canvas();
        var b = Button(Centered(root, "B", Vector2.Zero, new(200, 200)));
        int ran = 0;
        b.OnClick.AddListener(() => throw new InvalidOperationException("bad listener"));
        b.OnClick.AddListener(() => ran++);
        host.Step();
        host.Tap(new Vector2(960, 540));
        Assert.Equal(1, ran);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("bad listener"));
        // Makes the class's own host current again before the inner one is disposed at the end of
        // the method, so that Dispose finds the state it started with.
        _host.MakeCurrent();
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark()
    {
        var (root, _) = Canvas();
        var rt = Centered(root, "Music", Vector2.Zero, new(100, 100));
        Image(rt);
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        var check = Fill(rt.SceneObject, "Check").SceneObject;
        toggle.Checkmark = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        _host.Step();
        Assert.False(check.ActiveSelf);
        _host.Tap(new Vector2(960, 540));
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        // A silent change still updates the checkmark at once, without a step, but raises no
        // event, so the list holds only the true from the tap.
        toggle.Set(false, notify: false);
        Assert.Equal(new[] { true }, heard);
        Assert.False(check.ActiveSelf);
    }
}
