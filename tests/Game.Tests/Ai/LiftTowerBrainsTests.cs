/*
 * Spawns a ceiling turret and a sentry drone from their content templates and steps a headless
 * host until their behaviour shows. The constructor prepares the host, its content and a camera.
 * Each test then lays the ground, places the hero and instantiates the enemy last, so that the
 * world is ready when its brain starts. The hero's place is kept twice, in his object and in the
 * PlayerPoz variable, and the two have to agree.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Tests.Ai;

/// <summary>
/// The brains the lift tower's street adds to its sentry, each from its real template on a small fixture: the
/// turret hung upside down under a ledge.
/// </summary>
public sealed class LiftTowerBrainsTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly Vector3Var _point;

    public LiftTowerBrainsTests()
    {
        // Naming a type from the game assembly makes the runtime load it before the content setup
        // runs.
        _ = typeof(GameBoot).Assembly;
        _host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        ContentSetup.Apply(_host);
        _point = _host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz");
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 4, -10);
        var c = cam.AddComponent<Camera>();
        (c.Orthographic, c.OrthographicSize) = (true, 14);
    }

    public void Dispose() => _host.Dispose();

    static SceneObject Box(string layer, float x, float y, float w, float h, string name = "Block") => AiFixture.Block(layer, x, y, w, h, name);

    /// <summary>
    /// Copies the hero's position into the shared variable once; a test that moved him later would
    /// have to write it again.
    /// </summary>
    SceneObject Hero(float x, float y)
    {
        var hero = Box("Player", x, y, 1, 2, "Hero");
        _point.Value = hero.Transform.Position;
        return hero;
    }

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
    /// hence the clamp. Perpendicular vectors give a dot of 0 and so 90 degrees. A zero vector ends
    /// as NaN, which fails a "less than" assertion.
    /// </summary>
    static float Degrees(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1, 1)) * 180 / MathF.PI;

    [Theory]
    [InlineData(-5f, 1f, -1)] // below and ahead of the way it hangs facing
    [InlineData(-1f, 0.5f, -1)] // nearly straight under it
    [InlineData(5f, 1f, 1)]  // behind it: it turns round first
    public void The_hanging_turret_swings_its_barrel_onto_the_hero_under_it_and_shoots_along_it(float heroX, float heroY, int facing)
    {
        Box("Ground", 0, -0.5f, 40, 1);
        // Centred on 6.25 and 0.5 high, the ledge has its underside at y 6, just where the turret
        // is hung.
        Box("Ground", 0, 6.25f, 4, 0.5f, "Ledge");
        Hero(heroX, heroY);
        var turret = _host.Content.Instantiate("Enemy/CeilingTurret", new Vector3(0, 6, 0), Quaternion.Identity)!;
        var tree = turret.GetComponent<BehaviourTree>()!;
        var gun = turret.Transform.FindDeep("Gun")!;
        var lufa = turret.Transform.FindDeep("Lufa")!;
        var laser = turret.Transform.FindDeep("Laser")!.SceneObject.GetComponent<LineRenderer>()!;
        _host.Step(60 * 2);
        Assert.Equal(facing, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        // Both directions start at the gun's pivot and use world positions, so the check holds
        // however the hanging body is flipped or turned.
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
        // The grid is switched off while its fields are set, so that it comes on with its final
        // size and mask.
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
        // Counting starts after the blow, so ways planned during the two calm seconds are left
        // out.
        int paths = 0;
        seeker.PathCompleted += _ => paths++;
        // Stops at the first step with CanMove on, so the position read next is where the throw
        // ended.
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

    /// <summary>
    /// Searches the scene afresh on each enumeration and drops inactive shots, so a bullet lying
    /// switched off does not count as fired.
    /// </summary>
    IEnumerable<SceneObject> Bullets() =>
        _host.Scenes.FindAll<Game.Enemies.Shooters.PociskWroga>().Select(b => b.SceneObject).Where(o => o.ActiveInHierarchy);
}
