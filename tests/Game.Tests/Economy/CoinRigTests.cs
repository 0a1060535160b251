using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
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

    [Fact]
    public void A_coin_out_of_the_pool_again_comes_back_as_a_collectable_not_as_debris()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.StartRun();
        game.Host.RunSeconds(1);
        var template = game.Master.Coin!;
        var pool = game.Host.Pools[Master.PoolP];
        var layers = GameLayers.Of(game.Host);
        int loose = layers.Mask(GameLayers.LooseBody, GameLayers.Corpse);
        var at = game.Hero!.Transform.Position + new Vector3(0, 6, 0);

        // Counted: the hand-over puts it on the loose-body layer and back into the pool.
        var first = pool.Spawn(template, at, Quaternion.Identity)!;
        Assert.True(game.Host.RunUntil(() => !pool.IsSpawned(first), 120), "the coin was never counted");

        var again = pool.Spawn(template, at, Quaternion.Identity)!;
        Assert.Same(first, again);
        Assert.Equal(template.Layer, again.Layer);
        Assert.Equal(BodyType.Dynamic, again.GetComponent<Rigidbody>()!.BodyType);
        Assert.True(again.GetComponent<Collider>()!.Enabled);
        // What blasts, mines and moving platforms look for among loose bodies must not find it.
        game.Host.Step();
        var near = new Collider[16];
        int n = Physics2D.OverlapCircle(new Vector2(again.Transform.Position.X, again.Transform.Position.Y), 0.5f, near, loose);
        Assert.DoesNotContain(near.Take(n), c => c.SceneObject == again);
        int m = Physics2D.OverlapCircle(new Vector2(again.Transform.Position.X, again.Transform.Position.Y), 0.5f, near, layers.Mask(GameLayers.Collectable));
        Assert.Contains(near.Take(m), c => c.SceneObject == again);
    }
}
