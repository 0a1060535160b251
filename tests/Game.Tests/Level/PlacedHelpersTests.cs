/*
 * Starts real runs through FlowHost and checks the helper components found on route pieces, the
 * background, a flying power-up and a laser bolt. The first two tests read the route from the
 * run's loader and look inside its pieces. The other two load a template, spawn it from pool "P"
 * near the hero and let time pass before looking at the result. Each test has its own data folder
 * and game, and both are disposed when it ends.
 */
using System.Numerics;
using Engine;
using Game.Economy.Companions;
using Game.Level;
using Game.Player;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Level;

/// <summary>The small helpers the pieces, pick-ups and shots carry, met in a real run.</summary>
public sealed class PlacedHelpersTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it before the data folder; the order of
    /// the using lines in the tests sees to that.
    /// </summary>
    static FlowHost InRun(TempDataDir dir) => Player.HeroInRunTests.InRun(dir);

    [Fact]
    public void Every_piece_of_a_stage_takes_its_start_point_from_its_marker_and_keeps_its_edges_as_editing_handles()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir);
        var route = ((SpamGame)game.Gm.LoaderScenSkr).Loader.CalaDrogaElem;
        // Without this check an empty route would skip the loop and the test would pass with
        // nothing examined.
        Assert.NotEmpty(route);
        foreach (var piece in route)
        {
            var marker = piece.SceneObject.GetComponentInChildren<PlayerSpamPoint>(true);
            Assert.NotNull(marker);
            // The link is checked from both ends: the marker knows its piece, and the piece's
            // start is the marker's own transform.
            Assert.Same(piece, marker!.ElemLeSkr);
            Assert.Same(marker.Transform, piece.PlayerPozStart);
            var handles = piece.SceneObject.GetComponentsInChildren<ElemEditorOnly>(true);
            Assert.Equal(2, handles.Count);
        }
    }

    [Fact]
    public void The_trains_way_in_slides_the_whole_background_to_the_left_while_the_stage_rides()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRunAt(5, 1);
        var route = ((SpamGame)game.Gm.LoaderScenSkr).Loader.CalaDrogaElem;
        // Checked first because the slide is expected only with the train's way in at the head of
        // the route.
        Assert.Equal("Pociag_Wejscie", route[0].Name);
        Assert.NotNull(route[0].SceneObject.GetComponentInChildren<LewelPociag>());
        var tlo = game.Gm.Tlo!.Transform;
        float x0 = tlo.Position.X;
        game.RunGameSeconds(2);
        // Ten units in 2 s is 5 units a second to the left. Zero decimals rounds both sides to
        // whole units, which leaves room for a frame more or less.
        Assert.Equal(x0 - 10, tlo.Position.X, 0);
    }

    [Fact]
    public void A_flying_bomb_flies_off_after_the_enemies_and_outlives_a_pick_ups_expiry()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir);
        var template = game.Host.Content.LoadTemplate("Economy/PowerUps/FlyBomb")!;
        var at = game.Hero!.Transform.Position + new Vector3(4, 3, 0);
        var bomb = game.Host.Pools["P"].Spawn(template, at, Quaternion.Identity)!;
        var fly = bomb.GetComponent<FlyPowerUp>();
        Assert.NotNull(fly);
        game.RunGameSeconds(1);
        Assert.InRange(fly!.Speed, 10, 11);
        Assert.True(Vector3.Distance(at, bomb.Transform.Position) > 5, $"it stayed where it came out: {bomb.Transform.Position}");
        // A pick-up on the road is gone after 8 s and its blinks; a flyer stays.
        game.RunGameSeconds(11);
        // The bomb has now been out for 1 + 11 = 12 s, well past the 8 s of an ordinary pick-up.
        Assert.True(bomb.ActiveInHierarchy, "the flying bomb expired like a pick-up on the road");
    }

    [Fact]
    public void The_laser_guns_bolt_brings_two_sparks_with_its_damage_and_speed()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir);
        var template = game.Host.Content.LoadTemplate("Player/Weapons/LaserBolt")!;
        var at = game.Hero!.Transform.Position + new Vector3(0, 6, 0);
        var bolt = game.Host.Pools["P"].Spawn(template, at, Quaternion.Identity)!;
        var own = bolt.GetComponent<Game.Player.TrigerPocisk>()!;
        // Damage and speed are set before the clock moves on, so the sparks found 0.3 s later can
        // be compared with them.
        own.SetupAmmo(345);
        bolt.GetComponent<EnPocisk>()!.SetupSpeed(12);
        game.Host.RunSeconds(0.3f);
        // The bolt carries a TrigerPocisk too, so the name prefix keeps it out of the count, and
        // the activity check leaves out sparks that are switched off.
        var sparks = game.Host.Scenes.FindAll<Game.Player.TrigerPocisk>().Where(t => t.SceneObject.Name.StartsWith("LaserSpark", StringComparison.Ordinal) && t.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(2, sparks.Count);
        Assert.All(sparks, s => Assert.Equal(345, s.Moc));
        Assert.All(sparks, s => Assert.Equal(12, s.GetComponent<EnPocisk>()!.mySpeed));
    }
}
