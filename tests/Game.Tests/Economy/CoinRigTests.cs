using System.Numerics;
using Engine;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Economy;

/// <summary>A coin the hero touches is never lost: what pops out of it flies on and is counted.</summary>
public sealed class CoinRigTests
{
    [Fact]
    public void Coins_the_hero_runs_into_pop_out_and_are_counted_once_each()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.StartRun();
        Assert.True(game.Host.RunUntil(() => game.Hero != null, 1200));
        game.Host.RunSeconds(1);
        int before = game.Inv.CoinsCollected;
        var hero = game.Hero!.Transform.Position;
        // Three coins of a coin set right where he stands: the collector takes each once.
        var set = game.Host.Content.Instantiate("Enemies/CoinSets/Row", hero + new Vector3(-0.6f, 0.2f, 0), Quaternion.Identity)!;
        game.Host.RunUntil(() => set.Transform.Children.Count(c => !c.SceneObject.ActiveSelf) >= 3, 30);
        int taken = set.Transform.Children.Count(c => !c.SceneObject.ActiveSelf);
        Assert.True(taken >= 3, $"the collector took only {taken} coins");
        Assert.True(game.Host.RunUntil(() => game.Inv.CoinsCollected == before + taken, 600),
            $"{taken} coins taken, {game.Inv.CoinsCollected - before} counted");
        // However many more he took meanwhile, each counts once and none twice.
        game.Host.RunSeconds(2);
        taken = set.Transform.Children.Count(c => !c.SceneObject.ActiveSelf);
        Assert.Equal(before + taken, game.Inv.CoinsCollected);
    }
}
