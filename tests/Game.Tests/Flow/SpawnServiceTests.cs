/*
 * Drives the spawning methods of Master inside a real game host and reads the outcome from bodies,
 * layers, pools and the log. Each test builds its own host through Game, places bodies with Body,
 * calls one or more Master methods and then advances time, because blasts, layer switches and door
 * rides finish over later frames. Target and Door count the calls they receive, which shows
 * whether an effect came once or repeatedly. Several tests end by checking that pool P has nothing
 * left spawned.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Platform;

namespace Game.Tests.Flow;

/// <summary>Blasts against fixture bodies, dropped keys, the delayed layer switch and the door ride.</summary>
public sealed class SpawnServiceTests
{
    /// <summary>
    /// Makes a body whose velocity comes from the blast alone: without gravity an untouched body
    /// stays at exactly zero, and with sleeping off it stays in the simulation while it waits. The
    /// circle's radius of 0.2 adds to the body's reach, which matters when placing one near the
    /// edge of a blast.
    /// </summary>
    static Rigidbody Body(FlowHost game, string layer, Vector3 at, string name = "Body")
    {
        var o = new SceneObject(name) { Layer = GameLayers.Of(game.Host).Layer(layer) };
        o.Transform.Position = at;
        var rb = o.AddComponent<Rigidbody>();
        rb.GravityScale = 0;
        rb.CanSleep = false;
        o.AddComponent<CircleCollider>().Radius = 0.2f;
        return rb;
    }

    /// <summary>
    /// Counts hits and keeps Life at 10, so damage never changes how the target looks to the next
    /// hit.
    /// </summary>
    sealed class Target : Component, ITakeDamage
    {
        public int Hits;
        public int Life => 10;
        public void TakeDamage(Vector3 position, int damage, bool knockBack) => Hits++;
    }

    /// <summary>
    /// The one step lets the host run a first frame before a test spawns anything.
    /// </summary>
    static FlowHost Game(TempDataDir dir)
    {
        var game = new FlowHost(dir);
        game.Host.Step();
        return game;
    }

    [Fact]
    public void A_debris_blast_reaches_half_its_size_pushes_what_it_reaches_once_and_returns_to_its_pool()
    {
        using var dir = new TempDataDir();
        using var game = Game(dir);
        // A size of 4 reaches 2 units from the centre. The bodies at 0.6 and 1.7 lie inside; the
        // one at 2.6 has its nearest point at 2.4 and stays outside. Enemy and hero are both
        // within reach, so only their layers can explain why one is hurt and the other is not.
        var c = new Vector3(100, 0, 0);
        var near = Body(game, GameLayers.LooseBody, c + new Vector3(0.6f, 0, 0));
        var edge = Body(game, GameLayers.MovableProp, c + new Vector3(-1.7f, 0, 0));
        var far = Body(game, GameLayers.LooseBody, c + new Vector3(2.6f, 0, 0));
        var enemy = Body(game, GameLayers.Enemy, c + new Vector3(0, 1.2f, 0), "Enemy");
        var hurt = enemy.SceneObject.AddComponent<Target>();
        var hero = Body(game, GameLayers.Player, c + new Vector3(0, -1, 0), "Hero");
        var heroHits = hero.SceneObject.AddComponent<Target>();
        game.Host.Step();

        var blast = game.Master.BombaSpamSkrawki(c, 4, 0.3f)!;
        Assert.Equal(4, game.Master.SizeBomb);
        game.Host.RunSeconds(0.25f);
        Assert.True(near.Velocity.X > 0 && near.Velocity.Y > 0, "the near body goes up and away");
        Assert.True(edge.Velocity.X < 0 && edge.Velocity.Y > 0, "the body on the other side goes the other way");
        Assert.Equal(Vector2.Zero, far.Velocity);
        Assert.Equal(1, hurt.Hits);
        Assert.Equal(0, heroHits.Hits);
        // The speed is remembered while the blast is still out. With no gravity, a second push
        // would be the thing to change it, so an equal value half a second later shows that the
        // body was pushed once.
        float vy = near.Velocity.Y;
        game.Host.RunSeconds(0.5f);
        Assert.Equal(vy, near.Velocity.Y, 3);
        Assert.False(blast.ActiveSelf);
        Assert.Equal(0, game.Host.Pools[Master.PoolP].SpawnedCount);
    }

    [Fact]
    public void Two_blasts_in_one_frame_each_grow_to_their_own_size()
    {
        using var dir = new TempDataDir();
        using var game = Game(dir);
        // The blasts share a frame but stand 20 units apart, too far to touch each other. Their
        // sizes 2, 9 and 5 have accepted ranges that do not overlap, so a blast that took
        // another's size would fail. The first and third come from the same method, which also
        // catches a size shared between its calls.
        var a = game.Master.BombaKilOnluEnemySpam(new Vector3(0, 50, 0), 2, 0.5f)!;
        var b = game.Master.BombEnemySpam(new Vector3(20, 50, 0), 9, 0.5f)!;
        var a2 = game.Master.BombaKilOnluEnemySpam(new Vector3(40, 50, 0), 5, 0.5f)!;
        game.Host.RunSeconds(0.45f);
        // Growth may lack a frame or so after 0.45 s, so this waits for the smallest blast to come
        // within 0.01 of its size before the three are compared.
        game.Host.RunUntil(() => a.Transform.LocalScale.X >= 1.99f, 10);
        Assert.InRange(a.Transform.LocalScale.X, 1.9f, 2.01f);
        Assert.InRange(b.Transform.LocalScale.X, 8.5f, 9.01f);
        Assert.InRange(a2.Transform.LocalScale.X, 4.7f, 5.01f);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(0, game.Host.Pools[Master.PoolP].SpawnedCount);
    }

    [Fact]
    public void The_enemies_blast_hurts_the_hero_once_however_many_colliders_it_reaches()
    {
        using var dir = new TempDataDir();
        using var game = Game(dir);
        var c = new Vector3(-100, 0, 0);
        var hero = Body(game, GameLayers.Player, c + new Vector3(0.3f, 0, 0), "Hero");
        // A second collider beside the circle from Body. Both lie within the blast's reach, so
        // damage counted per collider would give 2 hits instead of 1.
        hero.SceneObject.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 1);
        var hits = hero.SceneObject.AddComponent<Target>();
        var enemy = Body(game, GameLayers.Enemy, c + new Vector3(-0.8f, 0, 0), "Enemy");
        var enemyHits = enemy.SceneObject.AddComponent<Target>();
        game.Host.Step();
        game.Master.BombEnemySpam(c, 4, 0.3f);
        game.Host.RunSeconds(0.4f);
        Assert.Equal(1, hits.Hits);
        Assert.True(hero.Velocity.Y > 0, "the hero is thrown too");
    }

    [Fact]
    public void The_power_blast_gives_the_full_force_within_a_unit_and_a_fifth_at_five()
    {
        using var dir = new TempDataDir();
        using var game = Game(dir);
        var c = new Vector3(0, 200, 0);
        // The near body is offset sideways only, yet the test expects its full speed along Y, so
        // this blast throws upward whatever the direction from the centre.
        var near = Body(game, GameLayers.LooseBody, c + new Vector3(0.5f, 0, 0));
        var far = Body(game, GameLayers.LooseBody, c + new Vector3(0, 5, 0));
        game.Host.Step();
        game.Master.SpamBombaF(c, 12, 20, 0.4f);
        Assert.Equal(20, game.Master.MocBomby);
        Assert.True(game.Host.Log.Contains("SpamBombaF 20"));
        game.Host.RunSeconds(0.5f);
        // Speed is force divided by mass. The expected forces fit a division by distance in which
        // less than one unit counts as one: 20 / 1 = 20 at 0.5 units and 20 / 5 = 4 at five.
        Assert.Equal(20 / near.Mass, near.Velocity.Y, 2);
        Assert.Equal(4 / far.Mass, far.Velocity.Y, 2);
        Assert.Equal(0, game.Host.Pools[Master.PoolP].SpawnedCount);
    }

    [Fact]
    public void Dropped_keys_are_thrown_with_whole_speeds_never_down_and_come_from_pool_P()
    {
        // A fixed seed makes the 2000 draws repeatable.
        var random = new GameRandom(7);
        var seen = new HashSet<(float, float)>();
        for (int i = 0; i < 2000; i++)
        {
            var v = Master.KluczVelocity(random);
            Assert.Equal(MathF.Round(v.X), v.X);
            Assert.Equal(MathF.Round(v.Y), v.Y);
            Assert.InRange(v.X, -10, 9);
            Assert.InRange(v.Y, 0, 9);
            seen.Add((v.X, v.Y));
        }
        // X has 20 whole values, -10 to 9, and Y has 10, 0 to 9. Seeing 20 * 10 = 200 different
        // pairs proves that the full range is drawn, both ends included.
        Assert.Equal(200, seen.Count);

        using var dir = new TempDataDir();
        using var game = Game(dir);
        var key = game.Master.SpamKluczYellow(new Vector3(3, 60, 0))!;
        var blue = game.Master.SpamKluczBlue(new Vector3(3, 60, 0))!;
        Assert.Equal("Klucz", key.Tag);
        Assert.Equal("KluczB", blue.Tag);
        Assert.True(game.Host.Pools[Master.PoolP].IsSpawned(key));
        // Read before any step, while the thrown key has not yet moved from its spawn point.
        Assert.Equal(key.Transform.Position, new Vector3(3, 60, 0));
        Assert.True(key.GetComponent<Rigidbody>()!.Velocity.Y >= 0);
    }

    [Fact]
    public void A_released_body_keeps_its_layer_until_it_has_left_the_hero()
    {
        using var dir = new TempDataDir();
        using var game = Game(dir);
        var layers = GameLayers.Of(game.Host);
        var hero = new SceneObject("Hero") { Layer = layers.Layer(GameLayers.Player) };
        hero.Transform.Position = new Vector3(0, 300, 0);
        hero.AddComponent<BoxCollider>().Size = new Vector2(1, 2);
        var held = Body(game, GameLayers.HeldBody, new Vector3(0, 300, 0), "Held");
        // Kinematic, so contact with the hero cannot push the body out and end the overlap before
        // the test moves it.
        held.BodyType = BodyType.Kinematic;
        game.Host.Step();

        game.Master.PrzelaczNaRig17(held, layers.Layer(GameLayers.MovableProp));
        game.Host.RunSeconds(1);
        Assert.Equal(layers.Layer(GameLayers.HeldBody), held.SceneObject.Layer);
        // At x = 5 the body is clear of the hero's box, which ends at 0.5. The layer has to follow
        // soon after, within the step and 0.12 s below.
        held.Position = new Vector2(5, 300);
        game.Host.Step();
        game.Host.RunSeconds(0.12f);
        Assert.Equal(layers.Layer(GameLayers.MovableProp), held.SceneObject.Layer);

        // A body destroyed while it waits just ends the wait.
        var gone = Body(game, GameLayers.HeldBody, new Vector3(0, 300, 0), "Gone");
        // The hero still stands here, so the switch is pending when the body is destroyed. A
        // failure inside the wait would show up in the log's errors.
        game.Master.PrzelaczNaRig17(gone, layers.Layer(GameLayers.MovableProp));
        SceneObject.Destroy(gone.SceneObject);
        game.Host.RunSeconds(0.5f);
        Assert.Empty(game.Host.Log.Errors);
    }

    sealed class Door : IDorrRide
    {
        public int Opened;
        public Transform? SpamerPoz { get; set; }
        public void OtworzDrzwi() => Opened++;
    }

    [Fact]
    public void An_enemy_rides_a_door_and_comes_out_at_its_spawn_point_half_a_second_later()
    {
        using var dir = new TempDataDir();
        using var game = Game(dir);
        var enemy = new SceneObject("Enemy");
        var exit = new SceneObject("Exit").Transform;
        exit.Position = new Vector3(7, 8, 0);
        var door = new Door { SpamerPoz = exit };
        game.Master.DorrKonroler(enemy.Transform, door);
        Assert.False(enemy.ActiveSelf);
        Assert.Equal(1, door.Opened);
        // The two checks, at 0.45 s and about 0.55 s, bracket the half-second ride: still hidden
        // at the first, out at the exit by the second.
        game.Host.RunSeconds(0.45f);
        Assert.False(enemy.ActiveSelf);
        game.Host.RunSeconds(0.1f);
        Assert.True(enemy.ActiveSelf);
        Assert.Equal(exit.Position, enemy.Transform.Position);
    }
}
