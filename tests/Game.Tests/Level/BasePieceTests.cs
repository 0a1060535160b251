/*
 * Starts a run, turns a laid street piece into a base and counts the enemies and civilians that
 * one step adds.
 */
using Game.Flow;
using Game.Level;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Level;

/// <summary>A piece laid at the world strip's end as a base: it is peopled from the fixed base rosters.</summary>
public sealed class BasePieceTests
{
    [Fact]
    public void A_base_laid_at_the_strips_end_gets_the_base_rosters_five_enemies_joining_the_fight_and_five_civilians()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        // Needs a piece with enemy spawn points, since the new enemies are matched against them.
        var piece = game.Gm.LoaderScenSkr.CalaDrogaElem.OfType<ElemLewel>().First(p => p.PozSpamWrogow.Count > 0);
        var fight = game.Kont.EnemyInBossF;
        // Counted beforehand because the run may have put people there already.
        int before = fight.Count;
        int civilians = game.Kont.Cywile.Count;
        piece.AktywujBaze();
        game.Host.Step();
        Assert.Equal(before + 5, fight.Count);
        Assert.Equal(civilians + 5, game.Kont.Cywile.Count);
        // New enemies stand at the list's end; each may be up to 3 units off a spawn point.
        Assert.All(fight.Skip(before), e => Assert.Contains(piece.PozSpamWrogow, p => p.Position == e.Position || System.Numerics.Vector3.Distance(p.Position, e.Position) < 3));
    }
}
