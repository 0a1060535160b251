using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Tests.Ai;

/// <summary>
/// The brains the city streets stand for themselves, each from its real template on a small fixture or in a real
/// run: the turret hung upside down under a ledge, the sentry knocked off its path, the block beetle, the gun drone
/// and the coin thief.
/// </summary>
public sealed class StreetBrainsTests : ShippedBrainHost
{
    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    static float Degrees(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1, 1)) * 180 / MathF.PI;

    [Theory]
    [InlineData(-5f, 1f, -1)] // below and ahead of the way it hangs facing
    [InlineData(-1f, 0.5f, -1)] // nearly straight under it
    [InlineData(5f, 1f, 1)]  // behind it: it turns round first
    public void The_hanging_turret_swings_its_barrel_onto_the_hero_under_it_and_shoots_along_it(float heroX, float heroY, int facing)
    {
        Box("Ground", 0, -0.5f, 40, 1);
        Box("Ground", 0, 6.25f, 4, 0.5f, "Ledge");
        Hero(heroX, heroY);
        var turret = _host.Content.Instantiate("Enemy/CeilingTurret", new Vector3(0, 6, 0), Quaternion.Identity)!;
        var tree = turret.GetComponent<BehaviourTree>()!;
        var gun = turret.Transform.FindDeep("Gun")!;
        var lufa = turret.Transform.FindDeep("Lufa")!;
        var laser = turret.Transform.FindDeep("Laser")!.SceneObject.GetComponent<LineRenderer>()!;
        _host.Step(60 * 2);
        Assert.Equal(facing, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        var barrel = Xy(lufa.Position - gun.Position);
        var toHero = new Vector2(heroX, heroY) - Xy(gun.Position);
        Assert.True(Degrees(barrel, toHero) < 8, $"the barrel points along {barrel}, the hero is along {toHero}");
        Assert.True(laser.Enabled, "no laser sight");
        // The shots leave along the barrel, towards him.
        Assert.True(_host.RunUntil(() => Bullets().Any(), 60 * 5), "never fired");
        var shot = Bullets().First();
        var flight = Xy(shot.Transform.Right);
        Assert.True(Degrees(flight, toHero) < 12, $"a shot flies along {flight}, the hero is along {toHero}");
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void The_sentry_knocked_off_its_path_is_out_of_reach_until_it_flies_on_along_a_way_planned_from_where_it_was_thrown()
    {
        Box("Ground", 0, -0.5f, 60, 1);
        var g = new SceneObject("Grid").AddComponent<Engine.Ai.Pathfinding.GridGraph>();
        g.Enabled = false;
        (g.Width, g.Height, g.Center, g.ObstacleMask) = (60, 30, new Vector2(0, 5), LayerMask.GetMask("Ground"));
        g.Enabled = true;
        Hero(25, 1); // out of its sight
        var drone = _host.Content.Instantiate("Ai/Sentry", new Vector3(0, 8, 0), Quaternion.Identity)!;
        var follower = drone.GetComponent<Engine.Ai.Pathfinding.PathFollower>()!;
        var seeker = drone.GetComponent<Engine.Ai.Pathfinding.Seeker>()!;
        int enemy = LayerMask.NameToLayer("Enemy"), loose = LayerMask.NameToLayer("LooseBody");
        _host.Step(60 * 2);
        Assert.Equal(enemy, drone.Layer);
        drone.GetComponent<ITakeDamage>()!.TakeDamage(drone.Transform.Position + new Vector3(1, 0, 0), 20, false);
        _host.Step(3);
        Assert.Equal(loose, drone.Layer);
        Assert.False(follower.CanMove);
        int paths = 0;
        seeker.PathCompleted += _ => paths++;
        Assert.True(_host.RunUntil(() => follower.CanMove, 60), "never took up its path again");
        var thrownTo = Xy(drone.Transform.Position);
        Assert.Equal(enemy, drone.Layer);
        // A way planned at once (it comes in the grid's late update), not at the follower's next turn.
        int before = paths;
        _host.Step(1);
        Assert.True(paths > before, "no way planned as it took up its path");
        var path = seeker.LastPath!.VectorPath;
        Assert.True(Vector2.Distance(Xy(path[0]), thrownTo) < 1.5f, $"its way starts at {path[0]}, it was thrown to {thrownTo}");
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void The_block_beetle_keeps_one_pace_and_knocked_off_its_block_drops_to_the_ground_below_not_to_a_far_wall()
    {
        Box("Ground", 0, -0.5f, 60, 1);
        Box("Ground", 15, 10, 1, 20, "FarWall"); // within the candy beetle's long search, far beyond this one's
        // Two on the floor crawl at the same pace: neither draws a force of its own.
        var a = _host.Content.Instantiate("Enemy/BlockBeetle", new Vector3(-10, 0.45f, 0), Quaternion.Identity)!;
        var b = _host.Content.Instantiate("Enemy/BlockBeetle", new Vector3(-6, 0.45f, 0), Quaternion.Identity)!;
        Hero(30, 1);
        _host.Step(60 * 2);
        float da = a.Transform.Position.X + 10, db = b.Transform.Position.X + 6;
        Assert.True(da > 1 && MathF.Abs(da - db) < 0.15f, $"one crawled {da:0.00}, the other {db:0.00}");
        // Flung up and away off everything, it finds nothing close by and falls to the floor under it.
        var body = a.GetComponent<Rigidbody>()!;
        body.Position = new Vector2(8, 10);
        a.Transform.Position = new Vector3(8, 10, 0);
        body.Velocity = new Vector2(0, 2);
        Assert.True(_host.RunUntil(() => a.Transform.Position.Y < 1, 60 * 4), $"still up at {a.Transform.Position}");
        Assert.True(a.Transform.Position.X < 14, $"went for the far wall: {a.Transform.Position}");
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void The_gun_drone_makes_its_own_way_over_a_wall_to_the_hero_then_keeps_its_gun_on_him_fires_and_follows_him()
    {
        Box("Ground", 0, -0.5f, 60, 1);
        Box("Ground", 0, 4, 1, 8, "Wall"); // between them, up to 8: no line from it to him
        Grid();
        var hero = Hero(-6, 1);
        var drone = _host.Content.Instantiate("Enemy/GunDrone", new Vector3(6, 3, 0), Quaternion.Identity)!;
        var tree = drone.GetComponent<BehaviourTree>()!;
        bool throughWall = false;
        Assert.True(_host.RunUntil(() =>
        {
            var p = drone.Transform.Position;
            if (MathF.Abs(p.X) < 0.5f && p.Y < 8) throughWall = true;
            return tree.GetVariable<SharedTransform>("Target")!.Value == hero.Transform;
        }, 60 * 15), $"never had him ahead of it; it is at {drone.Transform.Position}");
        Assert.False(throughWall, "went through the wall");
        // He steps off a way: its gun follows him, and it shoots at him.
        hero.Transform.Position = new Vector3(-14, 1, 0);
        _point.Value = hero.Transform.Position;
        _host.Step(40);
        var gun = drone.Transform.FindDeep("Gun")!;
        var barrel = Xy(drone.Transform.FindDeep("Lufa")!.Position - gun.Position);
        var toHero = Xy(hero.Transform.Position) - Xy(gun.Position);
        Assert.True(Degrees(barrel, toHero) < 12, $"the gun points along {barrel}, the hero is along {toHero}");
        Assert.True(_host.RunUntil(() => Bullets().Any(), 60 * 5), "never fired");
        // He runs further: it drifts after him to a few steps off him, and hovers there.
        hero.Transform.Position = new Vector3(-22, 1, 0);
        _point.Value = hero.Transform.Position;
        float Off() => Vector2.Distance(Xy(drone.Transform.Position), new Vector2(-22, 1));
        float before = Off();
        _host.Step(60 * 5);
        Assert.True(before > 8 && Off() < 5.5f, $"from {before:0.0} to {Off():0.0} away");
        _host.Step(60);
        Assert.True(Off() > 3, $"came up to {Off():0.0} of him");
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void In_a_run_the_coin_thief_by_the_block_runs_from_the_hero_and_loses_a_coin_to_every_blow()
    {
        using var dir = new Game.Tests.Platform.TempDataDir();
        using var game = new Game.Tests.Flow.FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRunAt(13, 3, withPiece: "MiastoInne_1");
        var route = ((Game.Level.SpamGame)game.Gm.LoaderScenSkr).Loader.CalaDrogaElem;
        var piece = route.First(p => p.Name == "MiastoInne_1");
        var thief = piece.SceneObject.GetComponentsInChildren<BehaviourTree>(true).Single(t => t.SceneObject.Name.StartsWith("CoinThief")).SceneObject;
        var tree = thief.GetComponent<BehaviourTree>()!;
        var strip = piece.SceneObject.GetComponentInChildren<Game.Level.Buildings.spamCity>(true)!;
        Assert.True(game.Host.RunUntil(() => !strip.Buduje && strip.Zesp.Count > 0, 300), "the block was never built");
        game.DropFromAirship();
        var body = thief.GetComponent<Rigidbody>()!;
        int Coins() => game.Host.Scenes.FindAll<Game.Economy.CoinRig>().Count(c => c.SceneObject.ActiveInHierarchy);
        void Place(SceneObject o, float x, float y)
        {
            o.Transform.Position = new Vector3(x, y, 0);
            if (o.GetComponent<Rigidbody>() is { } rb) { rb.Position = new Vector2(x, y); rb.Velocity = Vector2.Zero; }
        }
        float floor = piece.Transform.Position.Y;
        float x0 = piece.Transform.Position.X;
        // The hero put down first, and the thief once the camera has come over to him (it sees only on screen).
        void Stage(float thiefX, float heroX)
        {
            game.Put(new Vector3(x0 + heroX, floor + 1, 0));
            var cam = Game.Flow.Master.instance!.CamWodld!;
            bool InView() => cam.WorldToViewportPoint(new Vector3(x0 + thiefX, floor + 1, 0)) is { X: > 0.1f and < 0.9f, Y: > 0.05f and < 0.95f };
            Assert.True(game.RunUntilGameSeconds(InView, 6), "the camera never came over");
            Place(thief, x0 + thiefX, floor + 0.1f);
        }

        // Seen from his left on the first flat, it faces away from him and runs off to the right.
        Stage(5, 0.5f);
        Assert.True(game.RunUntilGameSeconds(() => tree.GetVariable<SharedInt>("Kierunek")!.Value == 1 && body.Velocity.X > 2, 3),
            $"never ran off: facing {tree.GetVariable<SharedInt>("Kierunek")!.Value}, speed {body.Velocity.X:0.0}");
        // A blow knocks a coin out of its sack (a kick leaves it 150 of its 400).
        int before = Coins();
        Game.Tests.Flow.FlowHost.KickAt(thief.GetComponent<Game.Enemies.EnemyLife>()!);
        Assert.True(game.RunUntilGameSeconds(() => Coins() > before, 1), "the blow knocked no coin out");
        Assert.True(thief.ActiveInHierarchy);
        Assert.DoesNotContain(game.Host.Log.Errors, e => e.Message.Contains("CoinThief"));
    }

    [Fact]
    public void The_coin_thief_run_to_a_drop_turns_to_gold_and_is_gone_only_with_the_hero_on_its_heels()
    {
        Box("Ground", -8, -0.5f, 22, 1); // the floor ends at 3
        Grid();
        var hero = Hero(-3.5f, 1);
        var thief = _host.Content.Instantiate("Enemy/CoinThief", new Vector3(-1, 0.1f, 0), Quaternion.Identity)!;
        var tree = thief.GetComponent<BehaviourTree>()!;
        // With him far behind it, a drop ahead only turns it back.
        hero.Transform.Position = new Vector3(-9, 1, 0);
        _point.Value = hero.Transform.Position;
        _host.Step(60 * 2);
        Assert.True(thief.ActiveSelf, "gave itself up with no one near");
        // With him on its heels, it gives itself up there.
        hero.Transform.Position = new Vector3(-3.5f, 1, 0);
        _point.Value = hero.Transform.Position;
        var body = thief.GetComponent<Rigidbody>()!;
        (body.Position, body.Velocity) = (new Vector2(-1, 0.1f), Vector2.Zero);
        thief.Transform.Position = new Vector3(-1, 0.1f, 0);
        Assert.True(_host.RunUntil(() => !thief.ActiveSelf, 60 * 4), $"still about at {thief.Transform.Position}, facing {tree.GetVariable<SharedInt>("Kierunek")!.Value}");
        Assert.True(thief.Transform.Position.X is > 1 and < 3.2f && thief.Transform.Position.Y > -0.3f, $"gone from {thief.Transform.Position}, not at the edge");
        Assert.Empty(_host.Log.Errors);
    }

    Engine.Ai.Pathfinding.GridGraph Grid()
    {
        var g = new SceneObject("Grid").AddComponent<Engine.Ai.Pathfinding.GridGraph>();
        g.Enabled = false;
        (g.Width, g.Height, g.Center, g.ObstacleMask) = (60, 30, new Vector2(0, 5), LayerMask.GetMask("Ground"));
        g.Enabled = true;
        return g;
    }

    IEnumerable<SceneObject> Bullets() =>
        _host.Scenes.FindAll<Game.Enemies.Shooters.PociskWroga>().Select(b => b.SceneObject).Where(o => o.ActiveInHierarchy);
}
