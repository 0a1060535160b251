/*
 * Flies the airship without a hero and reads its body, sway routine, engine pitch and rope as time
 * runs on. Ship() prepares the shared start: a game host with the ship shown at (0, 10, 0).
 * Flights and sway are started by a call and then advance with the host, so a test starts one,
 * runs the time it should take plus a small margin, and compares. The sway's handle, KolyszE,
 * tells whether one has been started.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Flow;

/// <summary>The airship of the main scene on its own: its eased flights, the wind sway, the engine and the rope.</summary>
[Collection("game")]
public sealed class AirshipTests
{
    /// <summary>
    /// Hands back a running game that the caller must dispose. The ship exists but is switched off
    /// until Pokaz shows it, and the step afterwards lets it settle in before the test begins.
    /// </summary>
    static (FlowHost Game, MojStatek Ship) Ship(TempDataDir dir)
    {
        var game = new FlowHost(dir, freeToPlay: false);
        game.Host.RunSeconds(0.2f);
        var ship = MojStatek.instance!;
        Assert.False(ship.SceneObject.ActiveSelf);
        ship.Pokaz(new Vector3(0, 10, 0));
        game.Host.Step();
        return (game, ship);
    }

    [Fact]
    public void A_flight_reaches_its_height_in_half_the_time_and_its_point_in_the_whole_time()
    {
        using var dir = new TempDataDir();
        var (game, ship) = Ship(dir);
        // Declared after the data directory, so it is disposed before it: using declarations
        // unwind in reverse, and the game lets go before its directory does.
        using var _ = game;
        ship.myMove(new Vector3(12, 4, 0), 2, false);
        // Just past half of the 2 s flight the height has gone from 10 to its final 4, while X is
        // still around the middle of its way from 0 to 12.
        game.Host.RunSeconds(1.05f);
        Assert.Equal(4, ship.Rig!.Position.Y, 1);
        Assert.InRange(ship.Rig.Position.X, 3, 9);
        game.Host.RunSeconds(1.0f);
        Assert.Equal(12, ship.Rig.Position.X, 1);
        Assert.Null(ship.KolyszE);

        // With the sway asked for, arriving starts it.
        ship.myMove(new Vector3(20, 8, 0), 1, true);
        game.Host.RunSeconds(1.1f);
        Assert.NotNull(ship.KolyszE);
    }

    [Fact]
    public void A_second_sway_replaces_the_first_and_stopping_leaves_the_ship_still()
    {
        using var dir = new TempDataDir();
        var (game, ship) = Ship(dir);
        using var _ = game;
        ship.KoluszNaWietrze();
        var first = ship.KolyszE!;
        game.Host.RunSeconds(0.5f);
        // The centre is noted under the first sway, and the ship is measured against it after the
        // restart: 2 left to 1 right, 3 down to 2 up, with 0.01 to spare.
        var c = new Vector2(ship.StartPoz.X, ship.StartPoz.Y);
        ship.KoluszNaWietrze();
        Assert.True(first.IsDone, "the first sway kept running beside the second");
        game.Host.RunSeconds(6);
        Assert.InRange(ship.Rig!.Position.X, c.X - 2.01f, c.X + 1.01f);
        Assert.InRange(ship.Rig.Position.Y, c.Y - 3.01f, c.Y + 2.01f);
        ship.StopKolusanie();
        // Two steps let the stop take effect; from then on the position must stay exactly equal.
        game.Host.Step(2);
        var held = ship.Rig.Position;
        game.Host.RunSeconds(2.5f);
        Assert.Equal(held, ship.Rig.Position);
    }

    [Fact]
    public void The_engine_drones_low_while_standing_and_at_its_highest_pitch_when_fast()
    {
        using var dir = new TempDataDir();
        var (game, ship) = Ship(dir);
        using var _ = game;
        game.Host.RunSeconds(1);
        Assert.Equal(MojStatek.PitchMin, ship.AudioEngine!.Pitch, 2);
        ship.myMove(new Vector3(400, 10, 0), 4, false);
        // 400 units in 4 s average 100 a second, and halfway through the flight the ship is well
        // under way, so the pitch sits at its upper limit.
        game.Host.RunSeconds(2);
        Assert.Equal(MojStatek.PitchMax, ship.AudioEngine.Pitch, 2);
    }

    [Fact]
    public void The_rope_keeps_its_length_through_a_minute_of_sway_and_reels_in_a_node_every_twentieth_of_a_second()
    {
        using var dir = new TempDataDir();
        var (game, ship) = Ship(dir);
        using var _ = game;
        var rope = ship.LinaSkr!;
        int n = rope.Node.Length;
        // Measured before the sway begins, as the yardstick for the whole minute; 0.5 is allowed
        // for stretch.
        float length = Vector2.Distance(ship.Rig!.Position, ship.LinaNode!.Position);
        ship.KoluszNaWietrze();
        for (int s = 0; s < 60; s++)
        {
            game.Host.RunSeconds(1);
            float d = Vector2.Distance(ship.Rig.Position, ship.LinaNode.Position);
            Assert.InRange(d, 0, length + 0.5f);
            for (int i = 1; i < n; i++)
                Assert.InRange(Vector2.Distance(rope.Node[i].Position, rope.Node[i - 1].Position), 0, 0.6f);
        }
        Assert.Equal(n, rope.NodeList.Count);

        rope.ZwijajLine();
        // Half the reeling time must leave some nodes out but not the full number; the second
        // half, plus 0.02 s of margin, must take in the rest.
        game.Host.RunSeconds(KrokPo(n) / 2);
        Assert.InRange(rope.NodeList.Count, 1, n - 1);
        game.Host.RunSeconds(KrokPo(n) / 2 + 0.02f);
        Assert.Empty(rope.NodeList);
        // Node keeps the whole rope while NodeList holds what is still out, so reeled-in nodes are
        // switched off, not destroyed, and Pokaz can hang them again.
        Assert.All(rope.Node, node => Assert.False(node.SceneObject.ActiveSelf));

        // Shown again, the rope hangs whole.
        ship.Pokaz(new Vector3(5, 10, 0));
        game.Host.Step();
        Assert.Equal(n, rope.NodeList.Count);
        Assert.All(rope.Node, node => Assert.True(node.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Time to reel in n nodes at one node per KrokZwijania.
    /// </summary>
    static float KrokPo(int n) => n * lina.KrokZwijania;
}
