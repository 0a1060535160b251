/*
 * Plays the wall dash with pointer input in a full run, against the outer wall of a generated
 * building. The hero is put just left of the wall, a drag aims the arc, and the release either
 * launches the dash or an ordinary jump. The first test follows the ninja through the wall and
 * checks that layer, physics and collider are restored afterwards. The second repeats the short
 * drag with the starting hero, whose dash component is present but disabled.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
using Game.Level.Buildings;
using Game.Props;
using Game.Tests.Level;
using Game.Tests.Platform;

namespace Game.Tests.Player;

/// <summary>The ninja's wall dash, played in a real run against a real building's wall.</summary>
public sealed class WallDashInRunTests
{
    [Fact]
    public void The_ninja_sent_by_a_short_drag_into_a_building_wall_goes_through_it_and_a_jump_aimed_away_does_not()
    {
        using var dir = new TempDataDir();
        using var game = CityPiecesTests.RunTo(dir, 4, 3, "WysokiDom_1", out _, out var strip, "Ninja");
        game.DropFromAirship();
        var hero = game.Hero!.GetComponent<Game.Player.Player>()!;
        var dash = game.Hero!.GetComponent<MoceObsluga>();
        Assert.True(dash is { Enabled: true }, "the ninja carries the wall dash");
        Assert.NotNull(game.Hero!.GetComponent<Game.Player.PlayerPowerUps>());
        var block = Assert.IsType<Budynek2>(Assert.Single(strip.Zesp));
        var storey = block.ZespamowaneT[1];
        int ground2 = GameLayers.Of(game.Host).Layer(GameLayers.Ground2);
        // Of the storey's colliders on the Ground2 layer, the one reaching furthest left is the
        // outer wall that a hero coming from the left meets first.
        var wall = storey.SceneObject.GetComponentsInChildren<Collider>().Where(c => c.SceneObject.Layer == ground2).MinBy(c => c.Bounds.Min.X)!;
        var b = wall.Bounds;
        var c = new Vector2(960, 540);
        var layers = GameLayers.Of(game.Host);
        var pool = game.Host.Pools["P"];
        void AtWall()
        {
            // Places the hero 0.36 left of the wall's near face and 1.6 above its bottom edge,
            // close enough for a short arc to hit the wall at once.
            game.Put(new Vector3(b.Min.X - 0.36f, b.Min.Y + 1.6f, 0));
            hero.Rig!.Velocity = Vector2.Zero;
        }
        // Performs one whole aim and release from the same spot and returns whether the dash was
        // charged. The charge and its line are read before the pointer goes up, because the
        // release uses them; the step after it lets the launch take effect.
        bool Aim(Vector2 drag)
        {
            AtWall();
            game.Host.PointerDown(c);
            game.Host.Step();
            game.Host.PointerMove(c + drag);
            game.Host.Step(2);
            bool charged = dash!.Naladowana && dash.LiniaMocyCel!.ActiveSelf;
            game.Host.PointerUp();
            game.Host.Step();
            return charged;
        }

        // Aimed up and away from the wall the arc runs long: an ordinary jump, no dash.
        Assert.False(Aim(new Vector2(-150, -200)), "a long drag away from the wall charged the dash");
        Assert.False(dash!.MojUpdate);
        Assert.Equal(layers.Layer(GameLayers.Player), game.Hero!.Layer);
        // Gives the ordinary jump time to play out before the hero is put back at the wall for the
        // second aim.
        game.Host.RunSeconds(1);

        // Aimed into the wall the arc stops at once: the line shows, and the release launches the dash.
        int torn = pool.SpawnedCount;
        Assert.True(Aim(new Vector2(20, 0)), "a short drag into the wall never charged the dash");
        Assert.True(dash.MojUpdate);
        Assert.Equal(layers.Layer(GameLayers.PlayerDash), game.Hero.Layer);
        // For the length of the dash the hero has his own layer and his normal physics component
        // is off. Both must come back when MojUpdate falls, as checked below.
        Assert.False(hero.PlayerPhysSkr!.Enabled);
        Assert.True(game.Host.RunUntil(() => !dash.MojUpdate, 90), $"the dash never ended: {hero.Transform.Position}");
        Assert.True(hero.Transform.Position.X > b.Max.X, $"the hero came out beyond the wall's far side ({b.Max.X}): {hero.Transform.Position}");
        Assert.Equal(layers.Layer(GameLayers.Player), game.Hero.Layer);
        Assert.True(hero.PlayerPhysSkr.Enabled);
        Assert.False(hero.Kol!.IsTrigger);
        Assert.True(pool.SpawnedCount - torn >= 10, $"fragments torn out on the way: {pool.SpawnedCount - torn}");
        Assert.False(dash.LiniaMocyCel!.ActiveSelf);
    }

    [Fact]
    public void The_starting_hero_goes_without_the_dash_and_a_short_drag_at_a_wall_leaves_him_on_his_own_layer()
    {
        using var dir = new TempDataDir();
        using var game = CityPiecesTests.RunTo(dir, 4, 3, "WysokiDom_1", out _, out var strip);
        game.DropFromAirship();
        var dash = game.Hero!.GetComponent<MoceObsluga>()!;
        Assert.False(dash.Enabled);
        var block = Assert.IsType<Budynek2>(Assert.Single(strip.Zesp));
        int ground2 = GameLayers.Of(game.Host).Layer(GameLayers.Ground2);
        var b = block.ZespamowaneT[1].SceneObject.GetComponentsInChildren<Collider>().Where(c => c.SceneObject.Layer == ground2).MinBy(c => c.Bounds.Min.X)!.Bounds;
        game.Put(new Vector3(b.Min.X - 0.36f, b.Min.Y + 1.6f, 0));
        // The same 20 pixel drag to the right that charges the ninja's dash, so only the hero
        // differs between the two tests.
        game.Host.Drag(new Vector2(960, 540), new Vector2(980, 540), frames: 2);
        game.Host.Step(2);
        Assert.False(dash.MojUpdate);
        Assert.Equal(GameLayers.Of(game.Host).Layer(GameLayers.Player), game.Hero.Layer);
    }
}
