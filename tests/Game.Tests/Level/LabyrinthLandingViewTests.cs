using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Game.Flow;
using Game.Level;
using Game.Props;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Level;

/// <summary>What the player sees of the labyrinth's far floor from the high block he jumps from.</summary>
public sealed class LabyrinthLandingViewTests
{
    // From the high block the jump goes over the flame jet and the near crusher, under the low column, down onto
    // the far floor where the far crusher slams. The camera trails a hero walking right by its window, so that
    // floor lay past the screen's right edge, and what showed of it sat under the exit arrow: the player
    // launched without seeing where he would come down or when the crusher there would fall. The camera is left
    // to follow him to where he stands to jump, and the far floor with the crusher must show clear of the
    // run's buttons and the arrows on the screen's edge, without the camera backing off so far that he is tiny.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_far_floor_and_its_crusher_show_clear_of_the_interface_from_the_high_block(int width, int height)
    {
        using var dir = new TempDataDir();
        using var ui = UiHost.AtHome(dir, width, height);
        // Chapter 1's second stage is the first a new player meets the labyrinth in.
        var master = ui.PlayStage(1, 2);

        var labyrinths = ui.Host.Scenes.FindAll<ElemLewel>()
            .Where(p => p.SceneObject.ActiveInHierarchy && p.GetComponentsInChildren<FireStrumien>(true).Any()
                && p.GetComponentsInChildren<Suwak>(true).Count == 2)
            .ToList();
        Assert.NotEmpty(labyrinths);
        var cam = master.CamWodld!.GetComponent<Camera>()!;
        var hero = master.PlayerObj!;

        foreach (var piece in labyrinths)
        {
            var origin = piece.Transform.Position;
            var far = piece.GetComponentsInChildren<Suwak>(true).MaxBy(s => s.Transform.Position.X)!;
            var flame = piece.GetComponentsInChildren<FireStrumien>(true).Single().Transform.Position;
            // Where the walk stop leaves him, and where he first steps up onto the block.
            foreach (float at in new[] { 18f, 15f })
            {
                // He comes from the piece's start, so the camera trails him as it does in play.
                Put(hero, new Vector3(origin.X + 3, origin.Y + 1.2f, 0));
                ui.Host.RunSeconds(1.5f);
                Put(hero, new Vector3(origin.X + at, flame.Y + 1f, 0));
                ui.Host.RunSeconds(2.5f);

                // The floor from the low column's far side to the piece's end, as high as the hero stands, and the
                // crusher's head over it.
                float right = far.Transform.Position.X + 1.5f;
                var floor = Box(cam, new Vector2(origin.X + 29.5f, origin.Y), new Vector2(right, origin.Y + 2f));
                string where = $"{piece.SceneObject.Name} at {piece.Transform.Position.X:0}, hero at {at} on the high block, {width}x{height}";
                Assert.True(floor.Min.X >= 0 && floor.Max.X <= width && floor.Min.Y >= 0 && floor.Max.Y <= height,
                    $"{where}: the far floor {floor} runs off the {width}x{height} screen");
                foreach (var (name, box) in Interface(ui, master))
                    Assert.False(box.Overlaps(floor), $"{where}: the {name} {box} covers the far floor {floor}");
                // Backed off only a little, so the hero and the crushers stay big enough to time: keeping the end in
                // view by zooming alone took the camera to 1.8 times its size on a wide screen and to its limit of 2 on
                // a 4:3 one, which needs more of it anyway.
                var rig = master.Rig!;
                Assert.True(rig.Size <= rig.BaseSize * 1.45f, $"{where}: the camera backed off to {rig.Size / rig.BaseSize:0.00} times its size");
            }
        }
    }

    static void Put(SceneObject hero, Vector3 at)
    {
        hero.Transform.Position = at;
        if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } rb)
        {
            rb.Position = new Vector2(at.X, at.Y);
            rb.Velocity = Vector2.Zero;
        }
    }

    static RectF Box(Camera cam, Vector2 lowLeft, Vector2 highRight)
    {
        var a = cam.WorldToScreenPoint(new Vector3(lowLeft.X, highRight.Y, 0));
        var b = cam.WorldToScreenPoint(new Vector3(highRight.X, lowLeft.Y, 0));
        return new RectF(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>The run's buttons and the arrows held on the screen's edge, as they show now.</summary>
    static IEnumerable<(string Name, RectF Box)> Interface(UiHost ui, Master master)
    {
        foreach (var b in ui.Ui.UiInGameObj!.GetComponentsInChildren<Button>())
            if (b.SceneObject.ActiveInHierarchy) yield return (b.Name + " button", b.GetComponent<RectTransform>()!.ScreenRect);
        foreach (var p in master.Pointers)
            if (p.IsAlive() && p.isOffScreen && p.PinterPozaEkr is { ActiveInHierarchy: true } arrow
                && arrow.GetComponent<RectTransform>() is { } rect)
                yield return ("edge arrow", rect.ScreenRect);
    }
}
