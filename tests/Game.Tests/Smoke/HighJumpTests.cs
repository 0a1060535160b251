/*
 * Plays the game from its main scene through the privacy window into a run, then chains up to
 * fourteen upward drags and compares the hero's head with the top of the camera's view. The sixty
 * frames after each drag feed three running figures: the greatest height, the furthest overshoot
 * and the frames spent hanging. They are judged only after the loop, so a failure reports the
 * worst moment of the whole climb.
 */
using System.Numerics;
using Engine.Input;
using Game.Flow;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Smoke;

/// <summary>Jumps chained upwards in the air stop at the top of the screen: the hero never flies on out of sight.</summary>
public sealed class HighJumpTests
{
    [Fact]
    public void Chained_high_jumps_keep_the_hero_in_view_and_never_hang_him_from_the_screen_top()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main", freeToPlay: false);
        var host = ui.Host;
        var gm = GameMenager.instance!;
        host.RunSeconds(0.5f);
        var accept = Game.Ui.PoiltykaPrywWin.instance!.SceneObject.GetComponentsInChildren<Engine.Ui.Button>()
            .First(b => b.SceneObject.Name.Contains("Accept", StringComparison.OrdinalIgnoreCase));
        host.RunSeconds(0.6f);
        host.Tap(accept.SceneObject.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect.Center);
        host.RunSeconds(1);
        gm.TouchToPlay();
        Assert.True(host.RunUntil(() => Master.instance!.HeroExists && gm.CurrentGameState == GameMenager.GameState.Game, 1200));
        host.RunSeconds(1.5f);
        var m = Master.instance!;
        var cam = m.CamWodld!;
        float highest = float.MinValue, worst = float.MinValue;
        int hanging = 0;
        // The chain stops early if the hero is lost or the level ends; what was measured until
        // then still counts.
        for (int k = 0; k < 14 && m.HeroExists && !gm.KoniecLeweluB; k++)
        {
            var at = new Vector2(600, 675);
            // Screen y grows downwards, so both drags point up. Every third one (k = 2, 5, 8 and
            // so on) is steep, 180 across and 495 up; the others go 330 across and 300 up.
            host.Drag(at, at + (k % 3 == 2 ? new Vector2(180, -495) : new Vector2(330, -300)), frames: 8);
            for (int f = 0; f < 60 && m.HeroExists; f++)
            {
                host.Step();
                var hero = m.PlayerObj!.GetComponent<Game.Player.Player>()!;
                var c = cam.Transform.Position;
                // Multiplying by PI / 360 gives half the field of view in radians, and its tangent
                // times the camera's distance to the plane z = 0 gives half the visible height
                // there. With 60 degrees and a camera at z = -10 the top lies 0.577 * 10, about
                // 5.8, above the camera.
                float viewTop = c.Y + MathF.Tan(cam.FieldOfView * MathF.PI / 360) * -c.Z;
                float head = hero.Transform.Position.Y + 0.68f;
                highest = Math.Max(highest, head);
                worst = Math.Max(worst, head - viewTop);
                if (hero.PlayerPhysSkr!.NaSuficie) hanging++;
            }
        }
        // Guards the two checks below: a hero who barely left the ground would pass them without
        // proving anything.
        Assert.True(highest > 15, $"the jumps never went high (head at most {highest:0.0})");
        Assert.True(worst < 1f, $"the hero's head got {worst:0.0} above the top of the screen");
        Assert.Equal(0, hanging);
    }
}
