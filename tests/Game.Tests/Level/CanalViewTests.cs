using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Flow;
using Game.Level;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Level;

/// <summary>What the player sees of the hero crossing the canal on its barges, with the run's interface over it.</summary>
public sealed class CanalViewTests
{
    // The canal's camera cue at the water's edge took the hero's pull off the camera: it stood where he crossed
    // the cue, and on the barges he walked on to the bottom right, under the weapon button, then off the screen.
    // Chapter 3's second stage lays the canal exit after another canal piece and a barrier, as a player meets it.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_hero_crossing_the_canal_stays_in_view_and_clear_of_the_run_buttons(int width, int height)
    {
        using var dir = new TempDataDir();
        using var ui = UiHost.AtHome(dir, width, height);
        var master = ui.PlayStage(3, 2);

        var loader = ui.Host.Scenes.FindAll<LoaderScen>().Single();
        // The canal crossings: the pieces with the camera cue at the water's edge.
        var canals = loader.CalaDrogaElem.Where(p => p.SceneObject.GetComponentsInChildren<KamTrigger>(true).Any()).ToList();
        Assert.Contains(canals, p => p.SceneObject.Name == "Kanal_Exit");
        var buttons = RunView.Buttons(ui);
        var cam = master.CamWodld!.GetComponent<Engine.Rendering.Camera>()!;
        var hero = Game.Player.Player.instance!;
        var screen = new RectF(Vector2.Zero, new Vector2(width, height));

        foreach (var piece in canals)
        {
            float x0 = piece.Transform.Position.X;
            // The near bank, a hop through the cue over the water's edge, the barges with a fall into the water
            // between the first two, and the far bank.
            foreach (var (dx, y) in new[] { (5f, 1.2f), (8.5f, 3f), (12.75f, 0.8f), (15.75f, -2f), (18.75f, 0.8f), (24.75f, 0.8f), (31f, 1.2f), (35f, 1.2f) })
            {
                hero.Niesmiertelnosc = true;
                hero.Rig!.Position = new Vector2(x0 + dx, y);
                hero.Rig.Velocity = Vector2.Zero;
                ui.Host.RunSeconds(dx == 8.5f ? 0.3f : 2.5f);
                var at = hero.Transform.Position;
                var box = RunView.OnScreen(cam, at, new Vector2(0.4f, 0.7f));
                string where = $"on {piece.SceneObject.Name} {at.X - x0:F1} in, {at.Y:F1} up, the hero {box}";
                Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max), $"{where} is off the {width}x{height} screen");
                foreach (var (name, button) in buttons)
                    Assert.False(button.Overlaps(box), $"{where} is under the {name} button {button}");
            }
        }
    }
}
