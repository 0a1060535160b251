/*
 * Starts a real run through FlowHost and, in each of stages 1 and 2, fetches the scene's grid
 * after a second, checks that the hero lies within its width and asks it for a path beside him.
 * The log is searched once at the end, so a missing-grid message from either stage fails the test.
 */
using System.Numerics;
using Engine.Ai.Pathfinding;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Ai;

/// <summary>The main scene's path grid: in a run it lies where the hero is, so the flyers there find their way.</summary>
public sealed class RunPathGridTests
{
    [Fact]
    public void In_each_stage_the_grid_stands_round_the_hero_and_answers_a_path_over_the_pieces()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        for (int stage = 1; stage <= 2; stage++)
        {
            game.Host.RunSeconds(1);
            var grid = GridGraph.For(game.Host);
            Assert.NotNull(grid);
            var hero = game.Hero!.Transform.Position;
            var centre = grid!.CellToWorld(grid.Width / 2, grid.Height / 2);
            Assert.True(Math.Abs(centre.X - hero.X) < grid.Width / 2f * grid.CellSize, $"stage {stage}: the grid is centred at {centre}, the hero stands at {hero}");
            var path = grid.FindPath(hero + new Vector3(0, 3, 0), hero + new Vector3(15, 4, 0));
            Assert.False(path.Error, $"stage {stage}: {path}");
            if (stage == 1)
            {
                // The walk out happens only after stage 1's checks; the next pass then fetches the
                // grid afresh.
                game.WalkOutOfStage();
                Assert.True(game.Host.RunUntil(() => game.Hero != null && !game.Gm.KoniecLeweluB, 900), "stage 2 never started");
            }
        }
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Message.Contains("no path grid"));
    }
}
