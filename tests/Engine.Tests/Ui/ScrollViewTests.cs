/*
 * Checks dragging, inertia, edge behaviour, snapping and clipping of a ScrollView. The List helper
 * builds the view and steps once, so layout has run before a test begins. Tests then send pointer
 * input or set a position, and read the content's AnchoredPosition. For the vertical list that is
 * 0 at the top and grows to 700 at the end, the content's 1000 less the view's 300. A horizontal
 * strip runs from 0 into negative x, 400 per page.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using static Engine.Tests.Ui.UiBuild;

namespace Engine.Tests.Ui;

[Collection("host")]
public sealed class ScrollViewTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>A 400x300 view in the screen centre with ten 100-unit rows (content 1000 tall), or a strip of five 400-wide pages.</summary>
    (ScrollView View, RectTransform Content, List<Button> Rows) List(bool horizontal = false, bool snap = false, ScrollMovement movement = ScrollMovement.Elastic)
    {
        var (root, _) = Canvas();
        var viewRt = Centered(root, "View", Vector2.Zero, new(400, 300));
        Image(viewRt);
        viewRt.SceneObject.AddComponent<Mask>();
        var view = viewRt.SceneObject.AddComponent<ScrollView>();
        // The pivot lies on the edge where scrolling starts, the top or the left, so an anchored
        // position of zero means the start. Across the scroll direction the anchors stretch and
        // the size delta is 0, so the content matches the view.
        var content = horizontal
            ? Rect(viewRt.SceneObject, "Content", new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(2000, 0))
            : Rect(viewRt.SceneObject, "Content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1000));
        view.Content = content;
        view.Horizontal = horizontal;
        view.Vertical = !horizontal;
        view.Snap = snap;
        view.Movement = movement;
        LinearLayout layout = horizontal ? content.SceneObject.AddComponent<HorizontalLayout>() : content.SceneObject.AddComponent<VerticalLayout>();
        // The group stretches rows only across the scroll direction. Their size along it, 100 or
        // 400, is kept, while the 10 given for the other side is replaced.
        if (horizontal) layout.ChildControlHeight = layout.ChildForceExpandHeight = true;
        else layout.ChildControlWidth = layout.ChildForceExpandWidth = true;
        var rows = new List<Button>();
        for (int i = 0; i < (horizontal ? 5 : 10); i++)
            rows.Add(Button(Centered(content.SceneObject, $"Row{i}", Vector2.Zero, horizontal ? new(400, 10) : new(10, 100))));
        _host.Step();
        return (view, content, rows);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_cancels_the_row_click()
    {
        var (view, content, rows) = List();
        int clicks = 0;
        rows[1].OnClick.AddListener(() => clicks++);
        // Without this the content would glide on after release and the exact 200 below would not
        // hold. The drag starts at y 560, inside Row1, which spans 490 to 590.
        view.Inertia = false;
        _host.Drag(new Vector2(960, 560), new Vector2(960, 360), frames: 10);
        Assert.Equal(200f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, clicks);
        Assert.False(rows[1].IsPressed);
        Assert.False(view.IsDragging);
    }

    [Fact]
    public void Pulling_past_the_top_gives_way_and_springs_back()
    {
        var (view, content, _) = List();
        _host.Drag(new Vector2(960, 400), new Vector2(960, 600), frames: 10, release: false);
        // The finger moves 200 down, so a content that followed it fully would stand at -200.
        Assert.InRange(content.AnchoredPosition.Y, -199f, -50f); // rubber: less than the finger moved
        _host.PointerUp();
        _host.RunSeconds(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void A_flick_glides_on_and_comes_to_rest_inside_the_edges()
    {
        var (view, content, _) = List();
        // Moving 150 pixels in three frames leaves a speed of about 50 per frame at release. The
        // upper bound below allows half a unit beyond the end at 700.
        _host.Drag(new Vector2(960, 600), new Vector2(960, 450), frames: 3);
        float atRelease = content.AnchoredPosition.Y;
        _host.Step(10);
        Assert.True(content.AnchoredPosition.Y > atRelease + 20, $"glided from {atRelease} to {content.AnchoredPosition.Y}");
        _host.RunSeconds(4);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 700.5f);
    }

    [Fact]
    public void A_clamped_view_never_shows_past_its_edges()
    {
        var (_, content, _) = List(movement: ScrollMovement.Clamped);
        _host.Drag(new Vector2(960, 300), new Vector2(960, 800), frames: 5);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        // The finger travels 1480 upwards, far more than the 700 available, so the content must
        // stop at the end and stay there while remaining motion runs out.
        _host.Drag(new Vector2(960, 680), new Vector2(960, -800), frames: 5);
        _host.RunSeconds(1);
        Assert.Equal(700f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Normalised_position_and_the_wheel_scroll_the_list()
    {
        var (view, content, _) = List();
        // Normalised 1 is the top and 0 the bottom, so 0 gives 700 and 0.5 gives 350. The setter
        // moves the content at once, without a step.
        view.VerticalNormalizedPosition = 0;
        Assert.Equal(700f, content.AnchoredPosition.Y, 1);
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, content.AnchoredPosition.Y, 1);
        _host.Step();
        _host.PointerMove(new Vector2(960, 540));
        // The pointer is placed over the view first, because the wheel goes to what lies under it.
        // A negative notch scrolls towards the end.
        _host.Wheel(-1);
        Assert.Equal(350f + view.ScrollSensitivity, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_snapping_strip_comes_to_rest_centred_on_a_page()
    {
        var (view, content, _) = List(horizontal: true, snap: true);
        var snapped = new List<int>();
        view.OnSnapped.AddListener(snapped.Add);
        // The drag covers 340 of a page's 400, so page 1 is the nearest at rest, and the event
        // must report it once.
        _host.Drag(new Vector2(1100, 540), new Vector2(760, 540), frames: 20); // a bit under one page, slowly
        _host.RunSeconds(1.5f);
        Assert.Equal(new[] { 1 }, snapped);
        Assert.Equal(-400f, content.AnchoredPosition.X, 1);
        view.SnapTo(3, instant: true);
        Assert.Equal(-1200f, content.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// Rows are 100 tall from y 390, so Row0 and Row2 lie inside the view, which ends at 690, while
    /// Row5 starts at 890. Row6 would cover y 990 to 1090, so the raycast at y 1000 finds nothing
    /// only because the mask limits hits as well as drawing.
    /// </summary>
    [Fact]
    public void The_mask_clips_the_rows_and_rows_out_of_view_are_not_drawn()
    {
        var (view, _, rows) = List();
        var items = _host.LastFrame.Items.ToArray();
        int push = Array.FindIndex(items, c => c.Kind == DrawKind.ClipPush);
        int pop = Array.FindIndex(items, c => c.Kind == DrawKind.ClipPop);
        Assert.True(push >= 0 && pop > push);
        Near.Equal(new Vector2(760, 390), items[push].Position);
        Near.Equal(new Vector2(400, 300), items[push].Size);
        // Looks only between the push and the pop, and skips commands without a source object,
        // which have no name to compare.
        var drawn = items[push..pop].Where(c => c.Source != null).Select(c => c.Source!.Name).Distinct().ToList();
        Assert.Contains("Row0", drawn);
        Assert.Contains("Row2", drawn);
        Assert.DoesNotContain("Row5", drawn);
        // Out of view means out of reach too.
        Assert.Null(_host.Ui.Raycast(new Vector2(960, 1000)));
        _ = view;
        _ = rows;
    }
}
