/*
 * Plays the loot props in a headless game and checks what they pay out and when. The chest test
 * runs a full FlowHost and compares the inventory's coin count with a baseline taken before the
 * first hit. The piñata and pile tests use the smaller PropsFixture and look at scene objects
 * instead: the ring coins lying active, or the body types of the pile's pieces. Each test builds
 * its own host, moves time on by hand and disposes the host at the end.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Props;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Props;

/// <summary>What pays: the gold chest, the gold pile and the piñata's rings, each coin counted once and none laid in a wall.</summary>
public sealed class LootTests
{
    [Fact]
    public void The_stage_lays_a_gold_chest_and_its_fifteen_coins_are_counted_once()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.StartRun();
        var chests = game.Host.Scenes.FindAll<Skrzynia>().Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        Assert.Single(chests);
        var chest = chests[0];
        // The baseline is read after a second of play, so a coin gained on arrival is not put down
        // to the chest.
        game.Host.RunSeconds(1);
        int before = game.Inv.CoinsCollected;

        chest.TakeDamage(chest.Transform.Position, 0, false);   // a hit of 0 leaves it shut
        game.Host.RunSeconds(0.5f);
        Assert.False(chest.Zebrana);
        Assert.Equal("Skarb", chest.SceneObject.Tag);

        chest.TakeDamage(chest.Transform.Position, 1, false);
        game.Host.RunSeconds(0.1f);
        chest.TakeDamage(chest.Transform.Position, 1, false);   // a second hit while it opens restarts nothing
        // Emptying the chest by hand, on top of the second hit, must not pay out again either.
        chest.Wysyp();
        Assert.True(game.Host.RunUntil(() => game.Inv.CoinsCollected >= before + Skrzynia.Coins, 600),
            $"{game.Inv.CoinsCollected - before} of {Skrzynia.Coins} coins counted");
        // RunUntil stops as soon as the count is high enough, so a surplus coin could still be on
        // its way. Three more seconds let it arrive before the exact comparison.
        game.Host.RunSeconds(3);
        Assert.Equal(before + Skrzynia.Coins, game.Inv.CoinsCollected);
        Assert.NotEqual("Skarb", chest.SceneObject.Tag);
    }

    [Fact]
    public void A_pinata_burst_beside_a_wall_lays_its_rings_over_half_a_second_and_no_coin_inside_the_wall()
    {
        using var f = new PropsFixture();
        var wall = new SceneObject("Wall") { Layer = f.Layer(GameLayers.Ground) };
        wall.Transform.Position = new Vector3(4, 0, 0);
        // Centred on x 4 and 4 wide, the wall covers x 2 to 6, the span the coins are checked
        // against below.
        wall.AddComponent<BoxCollider>().Size = new Vector2(4, 20);
        f.Host.Step();
        var bomb = f.Host.Pools["P"].Spawn(f.Host.Content.LoadTemplate("Props/Loot/PinataBomb")!, Vector3.Zero, Quaternion.Identity)!
            .GetComponent<PinataBomba>()!;
        f.Host.RunSeconds(0.2f);
        Assert.InRange(bomb.Laid, 1, 60);   // the inner rings, early
        f.Host.RunSeconds(0.5f);
        var coins = f.Host.Scenes.FindAll<Collider>()
            .Where(c => c.SceneObject.Name.StartsWith("RingCoin") && c.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(bomb.Laid, coins.Count);
        Assert.True(coins.Count < bomb.vertexCount.Sum(), "some points fell in the wall");
        Assert.All(coins, c => Assert.False(c.Transform.Position.X is > 2 and < 6, $"a coin at {c.Transform.Position} is inside the wall"));
        Assert.Contains(coins, c => c.Transform.Position.X < -6);   // the far side of the outer ring is clear
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(6f, true)]
    public void A_gold_pile_bursts_only_for_a_hero_faster_than_five(float speed, bool bursts)
    {
        using var f = new PropsFixture();
        var pile = f.Host.Content.Instantiate("Props/Loot/GoldPile", new Vector3(5, 0, 0), Quaternion.Identity)!.GetComponent<KupaZlota>()!;
        f.Host.Step(2);
        Assert.All(pile.DoWyrzucenia, n => Assert.Equal(BodyType.Kinematic, n.GetComponent<Rigidbody>()!.BodyType));
        var hero = f.HeroBody(new Vector3(3.5f, 0.1f, 0));
        // In 0.3 s a speed of 5 covers 1.5 units, the whole distance between the two centres. The
        // slower hero therefore gets to the pile too, and the unbroken case tests his speed and
        // not a miss.
        hero.GetComponent<Rigidbody>()!.Velocity = new Vector2(speed, 0);
        f.Host.RunSeconds(0.3f);
        // A burst pile switches off its own collider and hands its pieces over to physics; an
        // unburst one keeps both as they were.
        Assert.Equal(!bursts, pile.GetComponent<Collider>()!.Enabled);
        Assert.All(pile.DoWyrzucenia, n => Assert.Equal(bursts ? BodyType.Dynamic : BodyType.Kinematic, n.GetComponent<Rigidbody>()!.BodyType));
    }
}
