using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Enemies;
using Game.Flow;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Level;

/// <summary>What the player sees of the factory base's main computer with the run's interface over it.</summary>
public sealed class FactoryHallViewTests
{
    // The hero's jumps carry the camera far up the hall. A console standing on the floor then sank to the bottom
    // right of the screen, under the power and weapon buttons, while he made for it from the left. The camera is
    // put where it follows him from the floor to well up the hall, and the console must show clear of every
    // button of the run.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_computers_console_is_clear_of_the_run_buttons_while_the_camera_follows_the_hero_up_the_hall(int width, int height)
    {
        using var dir = new TempDataDir();
        using var ui = UiHost.AtHome(dir, width, height);
        var master = ui.PlayStage(2, 4);

        var komp = ui.Host.Scenes.FindAll<KompGLowny>().Single();
        var console = komp.Transform.Find("Konterner")!.Find("Case")!.SceneObject.GetComponent<Engine.Rendering.ShapeRenderer>()!;
        var buttons = ui.Ui.UiInGameObj!.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy)
            .Select(b => (b.Name, Box: b.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        Assert.NotEmpty(buttons);
        var cam = master.CamWodld!.GetComponent<Engine.Rendering.Camera>()!;
        float z = cam.Transform.Position.Z;
        var c = console.Transform.Position;
        var half = console.Size / 2;
        float floor = komp.Transform.Parent!.Position.Y;
        // From the view of a hero on the floor to one 9 over it: halfway up the hall, a cling on the chamber's
        // doors or the crane's hook.
        for (float up = 3.5f; up <= 9f; up += 0.5f)
            for (float dx = -16; dx <= -2; dx += 1)
            {
                cam.Transform.Position = new Vector3(c.X + dx, floor + up, z);
                var a = cam.WorldToScreenPoint(new Vector3(c.X - half.X, c.Y + half.Y, 0));
                var b = cam.WorldToScreenPoint(new Vector3(c.X + half.X, c.Y - half.Y, 0));
                var box = new RectF(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
                foreach (var (name, button) in buttons)
                    Assert.False(button.Overlaps(box),
                        $"with the camera {up} over the floor and {-dx} left of it, the {name} button {button} covers the console {box}");
            }
    }
}
