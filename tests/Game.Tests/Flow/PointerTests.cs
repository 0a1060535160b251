/*
 * Runs the clamp that keeps screen pointers inside the window, then the pointers Master shows for
 * targets, their list and their pool. Most tests start a FlowHost through StillCamera, which holds
 * the camera at a known place, call Master's Pokaz methods, step the host so the pointers update,
 * and read their marker, arrow and rect. The last two start a run instead: one follows the exit
 * pointer, the other the display of who carries a key, fed by the small DoorLight and Room classes
 * at the end.
 */
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Platform;

namespace Game.Tests.Flow;

/// <summary>Screen-edge pointers against a camera held still, and the manager's pointer list.</summary>
public sealed class PointerTests
{
    /// <summary>
    /// The 0.05 to 0.95 band applies only once a coordinate reaches 0 or 1: (0.001, 0.999) is
    /// outside the band yet on screen and comes back unchanged, while (0.3, 1) is off screen by its
    /// Y alone and gives (0.3, 0.95).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 0.5f, 0.5f)]
    [InlineData(0f, 0.5f, true, 0.05f, 0.5f)]
    [InlineData(1f, 0.5f, true, 0.95f, 0.5f)]
    [InlineData(0.5f, 0f, true, 0.5f, 0.05f)]
    [InlineData(0.3f, 1f, true, 0.3f, 0.95f)]
    [InlineData(-3f, 7f, true, 0.05f, 0.95f)]
    [InlineData(0.001f, 0.999f, false, 0.001f, 0.999f)]
    public void Viewport_points_on_or_past_the_border_are_off_screen_and_held_inside_the_edge(float x, float y, bool off, float ex, float ey)
    {
        var (p, o) = Window_Pointer.Clamp(new Vector2(x, y));
        Assert.Equal(off, o);
        Assert.Equal(ex, p.X, 5);
        Assert.Equal(ey, p.Y, 5);
    }

    /// <summary>
    /// The window size goes in before the game starts, and the camera's rig is switched off before
    /// the camera is moved, or it could move it again. The caller disposes the host. The angle
    /// check below relies on this camera standing at x 0, y 2.
    /// </summary>
    static FlowHost StillCamera(TempDataDir dir, int w, int h)
    {
        var game = new FlowHost(dir, beforeStart: host => { host.Renderer.ScreenWidth = w; host.Renderer.ScreenHeight = h; });
        var cam = game.Master.CamWodld!;
        cam.GetComponent<CameraRig>()!.Enabled = false;
        cam.Transform.Position = new Vector3(0, 2, -26);
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// The first two share the 16:9 shape at different sizes; the others are narrower (4:3) and
    /// wider (20:9).
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2400, 1080 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_pointer_sits_over_an_on_screen_target_and_rides_the_edge_turned_to_an_off_screen_one(int w, int h)
    {
        using var dir = new TempDataDir();
        using var game = StillCamera(dir, w, h);
        var cam = game.Master.CamWodld!;
        var target = new SceneObject("Target");
        var p = game.Master.PokazObiektStrzalka(target.Transform, false)!;
        var marker = p.PointerGdyNaEkr!;
        var arrow = p.PinterPozaEkr!;
        var rect = p.pointerRecTrans!;

        // One pointer goes through all the places in turn, so a target back on screen also shows
        // that the arrow is put away and the turn is undone.
        var cases = new[] { new Vector3(3, 4, 0), new Vector3(200, 2, 0), new Vector3(-150, 90, 0), new Vector3(10, -300, 0), new Vector3(-8, 1, 0) };
        foreach (var at in cases)
        {
            target.Transform.Position = at;
            game.Host.Step();
            var v = cam.WorldToViewportPoint(at);
            // Worked out from the camera itself, as the window's shape decides what is in view. A
            // point exactly on the border counts as off, as in the clamp test.
            bool off = v.X <= 0 || v.X >= 1 || v.Y <= 0 || v.Y >= 1;
            Assert.Equal(off, p.isOffScreen);
            Assert.Equal(off, arrow.ActiveSelf);
            Assert.Equal(!off, marker.ActiveSelf);
            // An on-screen target is followed unclamped, even within 0.05 of the edge.
            var expect = off ? new Vector2(Math.Clamp(v.X, 0.05f, 0.95f), Math.Clamp(v.Y, 0.05f, 0.95f)) : new Vector2(v.X, v.Y);
            Assert.Equal(expect.X, rect.AnchorMin.X, 4);
            Assert.Equal(expect.Y, rect.AnchorMin.Y, 4);
            Assert.Equal(rect.AnchorMin, rect.AnchorMax);
            float angle = rect.Transform.LocalEulerAngles.Z;
            if (!off) Assert.Equal(0, angle, 3);
            else
            {
                // The direction from the camera's x 0, y 2 to the target, in degrees from 0 to
                // 360. For (10, -300) Atan2 gives about -88.1, which becomes 271.9.
                float want = MathF.Atan2(at.Y - 2, at.X) * 180 / MathF.PI;
                if (want < 0) want += 360;
                // The shortest way round the circle, so angles on either side of 0 count as close:
                // 359.98 against 0.01 gives 359.97, then 899.97, then 179.97, and so 0.03.
                float diff = MathF.Abs(((angle - want) % 360 + 540) % 360 - 180);
                Assert.True(diff < 0.05f, $"angle {angle} against {want} for {at}");
            }
        }
        // Drawn where it was placed: the arrow's centre lies inside the window, within a tenth of the edge.
        target.Transform.Position = new Vector3(200, 2, 0);
        game.Host.Step(2);
        var r = rect.ScreenRect;
        // In a window 1280 wide the 0.95 anchor lies at 1216, between the limits of 1152 and
        // 1241.6.
        Assert.InRange(r.Center.X, w * 0.9f, w * 0.97f);
    }

    [Fact]
    public void Flags_hide_the_pointer_on_or_off_screen_and_a_gone_target_takes_its_pointer_away()
    {
        using var dir = new TempDataDir();
        using var game = StillCamera(dir, 1920, 1080);
        var m = game.Master;
        var near = new SceneObject("Near");
        near.Transform.Position = new Vector3(1, 2, 0);
        var hideOn = m.PokazObiektStrzalka(near.Transform, true)!;
        var key = m.PokazKluczStrzalka(near.Transform, 1, true)!;
        Assert.DoesNotContain(hideOn, m.Pointers);
        Assert.Single(m.Pointers);
        var keys = key.GetComponentInChildren<KtoryKlucz>(true)!.KtoryKluczG;
        // Key number 1 lights the middle of the three key objects, so the number counts from zero.
        Assert.Equal(new[] { false, true, false }, keys.Select(k => k.ActiveSelf));
        Assert.True(game.Host.Log.Contains("PokazObiektStrzalkaKulycz--------"));

        game.Host.Step();
        Assert.True(key.PointerGdyNaEkr!.ActiveSelf);
        near.Transform.Position = new Vector3(500, 2, 0);
        game.Host.Step();
        Assert.False(key.PointerGdyNaEkr.ActiveSelf);
        // With its target out of view this key pointer shows neither marker nor arrow.
        Assert.False(key.PinterPozaEkr!.ActiveSelf);

        var far = new SceneObject("Far");
        far.Transform.Position = new Vector3(-500, 2, 0);
        // Also passed true, the enemy pointer does show its arrow for a target out of view.
        var enemy = m.PokazEnmeyStrzalka(far.Transform, true)!;
        var car = m.PokazCarStrzalka(far.Transform)!;
        game.Host.Step();
        Assert.True(enemy.PinterPozaEkr!.ActiveSelf);
        // A target that is merely switched off counts as gone: by the next step its pointers are
        // off, the car's included.
        far.SetActive(false);
        game.Host.Step();
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.DoesNotContain(enemy, m.Pointers);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    public void A_pointer_back_from_the_pool_shows_the_arrow_size_of_the_chapter_it_is_shown_in(int madeIn, int shownIn)
    {
        using var dir = new TempDataDir();
        using var game = StillCamera(dir, 1920, 1080);
        var m = game.Master;
        // Chapters below 2 want an arrow of scale 2, later ones scale 1, so the rows cover an
        // unchanged size, one that grows (3 to 1) and one that shrinks (1 to 3).
        float Arrow(int chapter) => chapter < 2 ? 2 : 1;
        var far = new SceneObject("Far");
        far.Transform.Position = new Vector3(-500, 2, 0);

        game.Record.Chapter = madeIn;
        var first = m.PokazObiektStrzalka(far.Transform, false)!;
        Assert.Equal(Arrow(madeIn), first.PinterPozaEkr!.Transform.LocalScale.X);
        // Switching the target off sends the pointer back to the pool, which needs a step to
        // happen.
        far.SetActive(false);
        game.Host.Step();
        Assert.False(first.SceneObject.ActiveSelf);

        game.Record.Chapter = shownIn;
        far.SetActive(true);
        var again = m.PokazObiektStrzalka(far.Transform, false)!;
        // Without this the size check could pass on a newly made copy and say nothing about reuse.
        Assert.Same(first, again);
        Assert.Equal(Arrow(shownIn), again.PinterPozaEkr!.Transform.LocalScale.X);
    }

    [Fact]
    public void Removing_by_target_takes_the_first_pointer_only_and_removing_all_leaves_the_car()
    {
        using var dir = new TempDataDir();
        using var game = StillCamera(dir, 1920, 1080);
        var m = game.Master;
        var t = new SceneObject("T").Transform;
        var first = m.PokazObiektStrzalka(t, false)!;
        var second = m.PokazExitStrzalka(t, false, new Vector3(5, 3, 0))!;
        var car = m.PokazCarStrzalka(t)!;
        Assert.Equal(new Vector3(5, 3, 0), second.Offset);
        m.UsunStrzalke(new SceneObject("Other").Transform);
        // Three pointers are shown but the list counts two, as the car's is kept out of it; a
        // target without pointers removes nothing.
        Assert.Equal(2, m.Pointers.Count);
        m.UsunStrzalke(t);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(new[] { second }, m.Pointers);
        // A second listed pointer, so that removing all has more than one to take.
        m.PokazEnmeyStrzalka(t, false);
        m.UsunWszystkieStrzalki();
        Assert.Empty(m.Pointers);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.True(car.SceneObject.ActiveSelf);
        // The car's pointer is the one copy still out of the pool.
        Assert.Equal(1, game.Host.Pools[Master.PoolGui].SpawnedCount);
    }

    [Fact]
    public void A_run_points_at_the_last_piece_s_exit_and_drops_it_when_the_hero_leaves()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy();
        game.StartRun();
        var pieces = game.Gm.LoaderScenSkr.CalaDrogaElem;
        var exit = pieces[^1].Koniec!;
        var hero = game.Hero!;
        // Close to the last exit, but still short of it, so the pointer can be seen before he
        // leaves.
        hero.Transform.Position = new Vector3(exit.Position.X - 5, 1, 0);
        // The tracking moves on one piece a frame.
        game.Host.Step(pieces.Count + 2);
        // Stage 1's key barrier points at its key carrier meanwhile; the exit has its own one pointer.
        var p = Assert.Single(game.Master.Pointers, q => q.Target == exit);
        Assert.Equal(GameMenager.ExitArrowOffset, p.Offset);
        game.WalkOutOfStage();
        Assert.DoesNotContain(game.Master.Pointers, q => q.Target == exit);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void The_key_carrier_display_lights_the_door_marks_the_carriers_and_gives_the_clock_back(bool yellow, int marks)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy();
        game.StartRun();
        var m = game.Master;
        // The stage's own pointers (its key barrier marks its carrier half a second in) come first.
        game.Host.RunSeconds(1.5f);
        var door = new DoorLight();
        m.RomKontObecny = new Room(new[] { new SceneObject("A").Transform, new SceneObject("B").Transform });
        // Pointers of the stage may still be out of this pool, so the marks are counted from here.
        int before = game.Host.Pools[Master.PoolGui].SpawnedCount;
        if (yellow) m.PokaKtoMaKluczYellow(door); else m.PokaKtoMaKluczBlue(door);
        // A call during a running display must do nothing: the door is lit once, and in the blue
        // case the two yellow carriers still get no marks.
        m.PokaKtoMaKluczYellow(door);
        Assert.True(m.PokazujKlucz);
        Assert.Equal(1, door.Red);
        game.Host.RunUntil(() => !m.PokazujKlucz, 300);
        Assert.Equal(1, door.Off);
        // The marks are still out when the display ends: two for the yellow carriers, none for
        // blue, whose list is empty.
        Assert.Equal(before + marks, game.Host.Pools[Master.PoolGui].SpawnedCount);
        game.Host.RunSeconds(0.3f);
        // The clock is back at full speed within 0.3 seconds of the display's end.
        Assert.Equal(1f, m._time, 3);
    }

    /// <summary>
    /// Counts the calls instead of lighting anything, so a repeated one shows up as 2.
    /// </summary>
    sealed class DoorLight : IDoorLight
    {
        public int Red, Off;
        public void PodswietlRed() => Red++;
        public void Zgas() => Off++;
    }

    sealed class Room(IReadOnlyList<Transform> yellow) : IRoomKeyCarriers
    {
        public IReadOnlyList<Transform> YellowKeyCarriers => yellow;
        public IReadOnlyList<Transform> BlueKeyCarriers => Array.Empty<Transform>();
    }
}
