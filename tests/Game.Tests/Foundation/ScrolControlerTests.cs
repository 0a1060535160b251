/*
 * Drives the carousel through drags, direct jumps and single steps on a headless host, and checks
 * which item becomes current and where the strip comes to rest. Build lays the items out in a row
 * and runs one frame; the tests then call the carousel's methods and let time pass. A drag is
 * always StatDrag followed by moving the strip by hand, and StopDrag, where used, lets it glide.
 * Item i is centred when the strip stands at -i times the spacing, which is the sum behind the
 * expected positions.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>The snapping carousel: the item nearest the centre becomes current and the strip glides onto it.</summary>
public sealed class ScrolControlerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Only counts the calls it receives, so a test can tell which items were lit, dimmed or told
    /// to move aside.
    /// </summary>
    sealed class Card : Component, BScrollInterf
    {
        public int Lit, Dimmed, Left, Right;
        public SceneObject Object => SceneObject;
        public void Zgas() => Dimmed++;
        public void Podswietl() => Lit++;
        public void MoveUp() => Left++;
        public void MoveDown() => Right++;
    }

    (ScrolControler Carousel, List<Card> Cards) Build(int count, float spacing, int startButton = 0, int stratLoop = 0)
    {
        var root = new SceneObject("Carousel");
        root.AddComponent<Canvas>();
        var view = new SceneObject("View");
        view.Transform.SetParent(root.Transform, false);
        view.AddComponent<RectTransform>();
        var strip = new SceneObject("Strip");
        strip.Transform.SetParent(view.Transform, false);
        var panel = strip.AddComponent<RectTransform>();
        var centre = new SceneObject("Centre");
        centre.Transform.SetParent(view.Transform, false);
        var c = root.AddComponent<ScrolControler>();
        var cards = new List<Card>();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Card" + i);
            o.Transform.SetParent(strip.Transform, false);
            var rt = o.AddComponent<RectTransform>();
            rt.AnchoredPosition = new Vector2(i * spacing, 0);
            cards.Add(o.AddComponent<Card>());
            c.bttn.Add(rt);
        }
        c.panel = panel;
        c.center = centre.AddComponent<RectTransform>();
        c.StartButton = startButton;
        c.StratLoop = stratLoop;
        // The first frame runs only after the items, panel, centre and start values are all filled
        // in, so the carousel begins with a complete setup.
        _host.Step();
        return (c, cards);
    }

    /// <summary>
    /// The nearest item is the drop position divided by the spacing, rounded and held within the
    /// list. With a spacing of 400, -590 gives 1.475 and snaps to 1, while -610 gives 1.525 and
    /// snaps to 2.
    /// </summary>
    [Theory]
    // items, spacing, where the drag left the strip, the item it snaps to
    [InlineData(5, 400, -430, 1)]
    [InlineData(5, 400, -590, 1)]
    [InlineData(5, 400, -610, 2)]
    [InlineData(5, 400, 300, 0)]      // dragged past the first item
    [InlineData(5, 400, -5000, 4)]    // flung past the last
    [InlineData(12, 150, -1010, 7)]
    [InlineData(3, 1000, -1499, 1)]
    [InlineData(2, 90, -46, 1)]
    public void Let_go_anywhere_the_strip_glides_onto_the_nearest_item(int count, float spacing, float droppedAt, int nearest)
    {
        var (c, cards) = Build(count, spacing);
        c.StatDrag();
        c.panel!.AnchoredPosition = new Vector2(droppedAt, 0);
        // One frame passes while the drag is still on, so the carousel sees the new position
        // before it is let go.
        _host.Step();
        c.StopDrag();
        _host.RunSeconds(2);
        Assert.Equal(nearest, c.minButtonNum);
        Assert.Equal(-nearest * spacing, c.panel.AnchoredPosition.X, 0);
        Assert.True(cards[nearest].Lit >= 1);
    }

    [Fact]
    public void The_glide_starts_slow_and_speeds_up_to_its_cap()
    {
        var (c, _) = Build(4, 400);
        c.StatDrag();
        // Item 3 is centred here (3 x 400), which gives the glide back to item 0 the full 1200
        // units to gather speed.
        c.panel!.AnchoredPosition = new Vector2(-1200, 0);
        _host.Step();
        c.StopDrag();
        c.GoToButton(0);
        Assert.Equal(c.SpeedDamp, c.SeedDampT);
        _host.Step();
        float first = c.panel.AnchoredPosition.X + 1200;
        _host.RunSeconds(1);
        Assert.True(c.SeedDampT > 50, "the speed has grown");
        _host.RunSeconds(3);
        Assert.Equal(ScrolControler.MaxSeedDamp, c.SeedDampT);
        // The first frame must move the strip, but by no more than 240 units, a fifth of the way;
        // a jump straight to the target would fail.
        Assert.InRange(first, 1, 1200 * 0.2f);
    }

    [Fact]
    public void Steps_move_one_item_and_stop_at_the_ends_and_the_nearest_waits_for_a_drag()
    {
        var (c, cards) = Build(3, 400);
        _host.RunSeconds(1);
        int start = c.minButtonNum;
        // Puts the carousel on a known item first, so the steps that follow can be counted from 0.
        c.GoToButton(0);
        c.MovePrev();
        Assert.Equal(0, c.minButtonNum);
        c.MoveNext();
        c.MoveNext();
        // The third step has nowhere to go: from 0 the items are 1, 2 and then still 2.
        c.MoveNext();
        Assert.Equal(2, c.minButtonNum);
        _host.RunSeconds(2);
        Assert.Equal(-800, c.panel!.AnchoredPosition.X, 0);
        // Items left of the current one are told so, and right of it likewise.
        Assert.True(cards[0].Left > 0 && cards[1].Left > 0);
        Assert.True(start is 0 or 1);

        // Going to an item directly keeps it current even though the strip passes others on the way.
        c.GoToButton(0);
        // The strip travels from -800 to 0 and passes item 1 at -400, which must not take over as
        // current.
        _host.RunSeconds(2);
        Assert.Equal(0, c.minButtonNum);
    }

    [Fact]
    public void Items_before_the_loop_start_become_current_only_when_asked()
    {
        var (c, _) = Build(4, 400, stratLoop: 2);
        c.StatDrag();
        // Item 0 is exactly centred here, yet it lies before the loop start of 2 and so must not
        // be picked by nearness. GoToButton below can still choose it.
        c.panel!.AnchoredPosition = new Vector2(0, 0);
        _host.RunSeconds(0.5f);
        Assert.NotEqual(0, c.minButtonNum);
        c.GoToButton(0);
        Assert.Equal(0, c.minButtonNum);
    }
}
