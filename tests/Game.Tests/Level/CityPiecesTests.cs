using System.Numerics;
using Engine;
using Game.Ai.StateMachine;
using Game.Flow;
using Game.Level;
using Game.Level.Buildings;
using Game.Props;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Level;

/// <summary>
/// The city pieces beyond the tall houses' street, played in real runs: the lift tower and the other city
/// block built to a fixed plan, and the tall houses held by a gang whose fight comes when the hero walks in.
/// </summary>
public sealed class CityPiecesTests
{
    /// <summary>A run opened at a chapter and stage, up to the moment the named piece's street stands.</summary>
    internal static FlowHost RunTo(TempDataDir dir, int chapter, int stage, string piece, out ElemLewel elem, out spamCity strip, string? hero = null)
    {
        var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        if (hero != null) game.Record.WybranaPostac = hero;
        game.StartRunAt(chapter, stage, withPiece: piece);
        var route = ((SpamGame)game.Gm.LoaderScenSkr).Loader.CalaDrogaElem;
        var e = elem = route.FirstOrDefault(p => p.Name == piece)
            ?? throw new Xunit.Sdk.XunitException($"no {piece} in the route: {string.Join(" ", route.Select(p => p.Name))}");
        var s = strip = e.SceneObject.GetComponentInChildren<spamCity>(true)!;
        Assert.True(game.Host.RunUntil(() => !s.Buduje && s.Zesp.Count > 0, 300), $"{piece}'s street was never built");
        return game;
    }

    [Theory]
    // Chapter, stage, the piece, where its block begins in the piece, and the height its roof must have (0: any).
    [InlineData(4, 3, "WysokiDom_1", 6.3f, 10.2f)]
    [InlineData(13, 3, "MiastoInne_5", 20.5f, 0f)]
    public void A_city_block_built_to_a_fixed_plan_stands_where_its_piece_puts_it_with_a_room_to_run_through(
        int chapter, int stage, string piece, float x0, float roof)
    {
        using var dir = new TempDataDir();
        using var game = RunTo(dir, chapter, stage, piece, out var elem, out var strip);
        Assert.True(strip.WlasnyGenerator, "the block draws from the shared generator");
        var block = Assert.IsType<Budynek2>(Assert.Single(strip.Zesp));
        var storeys = block.ZespamowaneT;
        var origin = elem.Transform.Position;

        // On the ground at its place: a room at the bottom, storeys straight on each other, the roof on top.
        Assert.Equal(origin.X + x0, block.transformT.Position.X, 2);
        Assert.Equal(origin.Y, block.transformT.Position.Y, 2);
        Assert.Equal(Budynek2.JakiRodzaj.parter, block.ZczegoSieSklada[0]);
        Assert.Equal(Budynek2.JakiRodzaj.dach, block.ZczegoSieSklada[^1]);
        Assert.Equal(block.ZczegoSieSklada.Length, storeys.Count);
        Assert.False(storeys[0].JestemKoliderem);
        float y = 0;
        foreach (var e in storeys)
        {
            var at = block.transformT.InverseTransformPoint(e.Transform.Position);
            Assert.Equal(0, at.X, 3);
            Assert.Equal(y, at.Y, 3);
            y += e.HighY;
        }
        if (roof > 0) Assert.Equal(roof, y, 2);
        Assert.Equal(8, block.InfBudyn.NajdalszyRightX - block.InfBudyn.NajdalszyLeftX, 2);
        Assert.Contains(block.InfBudyn, game.Master.MojDataKontener!.InfoBudList);

        // Its lift (the tower's) stops level with its roof, so the hero rides up and walks out onto it.
        if (elem.GetComponentInChildren<WindaBud>(true) is { EndPoz: { } top })
            Assert.Equal(origin.Y + y, top.Position.Y, 2);

        // The world part has its rooms' points and peopled them; a fixed plan never comes apart.
        Assert.NotEmpty(strip.myPartWorld!.WybraneEnemySpamPoz);
        block.ZamienNaRig();
        storeys[0].RozwalElement();
        game.Host.Step(10);
        Assert.False(block.JestemRig);
        Assert.All(storeys, e => Assert.True(e.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_gang_of_the_tall_houses_comes_out_when_the_hero_walks_in_on_distinct_rooms_and_the_camera_shows_it()
    {
        using var dir = new TempDataDir();
        using var game = RunTo(dir, 4, 2, "WysokiDom_3", out var elem, out var strip);
        var part = strip.myPartWorld!;
        var fight = game.Master.MojDataKontener!.EnemyInBossF;
        var detector = elem.SceneObject.GetComponentInChildren<WykrywaczPl>(true)!;
        Assert.True(part.BossFight && part.MaWykrywacz);
        Assert.Same(part, detector.PartWordSkr);
        // Nothing of the fight stands before the hero comes, and its rooms are not handed to the road's top-up.
        Assert.Empty(fight);
        Assert.NotEmpty(part.EnemySpamPoz);
        Assert.DoesNotContain(part.EnemySpamPoz[0], Game.Enemies.EnemyKontrol.instance!.EnemySpamPoz);

        var at = detector.Transform.Position;
        game.DropFromAirship();
        game.Put(new Vector3(at.X - 1.5f, at.Y - 3, 0));
        game.Host.Step(2);
        Assert.Empty(fight);
        game.Put(new Vector3(at.X, at.Y - 3, 0));
        Assert.True(game.Host.RunUntil(() => detector.Wykrycia == 1, 30), "walking in never started the fight");
        Assert.Equal(Math.Min(part.IluWrogow, part.EnemySpamPoz.Count), fight.Count);
        Assert.Equal(fight.Count, fight.Select(e => e.Position).Distinct().Count());
        // The gang: gunners and the door runners that ride the houses' hatches.
        Assert.All(fight, e => Assert.True(e.SceneObject.GetComponent<StateController>() != null || e.SceneObject.GetComponent<Game.Ai.DorrSpr>() != null, e.SceneObject.Name));
        Assert.True(game.Master.Rig!.IsTarget(detector.Center!));

        // A second later the camera is back on the hero; walking through again brings no second gang.
        game.Host.RunSeconds(1.2f);
        Assert.False(game.Master.BlokZoomPlayera);
        Assert.True(game.Master.Rig.IsTarget(game.Hero!.Transform));
        int placed = fight.Count;
        game.Put(new Vector3(at.X + 3, at.Y - 3, 0));
        game.Host.Step(2);
        game.Put(new Vector3(at.X, at.Y - 3, 0));
        game.Host.Step(10);
        Assert.Equal(1, detector.Wykrycia);
        Assert.True(fight.Count <= placed);
    }
}
