/*
 * Plays one continuous scene with the enemy template: it patrols, crosses the gap to the hero, is
 * knocked back and returns. The constructor readies a host that rethrows exceptions, and the test
 * lays out floors, hero, camera and the shared hero position before it spawns the enemy. Each
 * phase starts from where the last one ended, so their order matters.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Dev;

namespace Game.Tests.Ai;

/// <summary>The shipped ground enemy (template and tree) on a small floor with a gap, against a hero body.</summary>
public sealed class GroundEnemyTreeTests : IDisposable
{
    readonly HeadlessHost _host;

    public GroundEnemyTreeTests()
    {
        // Naming the type gets the game's assembly loaded before the host is created.
        _ = typeof(GameBoot).Assembly;
        _host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        ContentSetup.Apply(_host);
    }

    public void Dispose() => _host.Dispose();

    static SceneObject Box(string layer, float x, float y, float w, float h, string name = "Block") => AiFixture.Block(layer, x, y, w, h, name);

    [Fact]
    public void It_patrols_sees_the_hero_leaps_the_gap_to_him_and_after_a_knock_back_comes_again()
    {
        Box("Ground", -10, -0.5f, 20, 1);   // floor A: -20 to 0
        Box("Ground", 16.5f, -0.5f, 27, 1); // floor B: 3 to 30
        Box("Ground", -16, 1, 1, 2);        // a wall on A
        var hero = Box("Player", 9, 1, 1, 2, "Hero");
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 2, -10);
        var c = cam.AddComponent<Camera>();
        (c.Orthographic, c.OrthographicSize) = (true, 9);
        // The hero is a plain block that does not publish its position, so the shared value is
        // written by hand, before the enemy spawns.
        var point = _host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz");
        point.Value = hero.Transform.Position;

        var gummy = _host.Content.Instantiate("Ai/GroundEnemy", new Vector3(-8, 0, 0), Quaternion.Identity)!;
        var tree = gummy.GetComponent<BehaviourTree>()!;
        var body = gummy.GetComponent<Game.Enemies.EnemyBh>()!;
        _host.Step(30);
        Assert.Contains(tree.RunningTasks, t => t.GetType().Name == "Patrol2d");

        // Limits count steps, 60 to a second, so this allows 20 seconds. The gap runs from x 0 to
        // 3; passing 3.5 puts the enemy over the far floor.
        Assert.True(_host.RunUntil(() => gummy.Transform.Position.X > 3.5f, 60 * 20), $"never crossed the gap; at {gummy.Transform.Position}");
        Assert.True(_host.RunUntil(() => MathF.Abs(gummy.Transform.Position.X - 9) < 1.3f, 60 * 5), "never reached the hero");
        Assert.True(gummy.Transform.Position.Y > -0.3f, "on the far floor, not in the gap");

        // The hit comes from the hero's place, so the push leads away from him: the distance must
        // grow from under 1.3 to over 2.5.
        body.TakeDamage(hero.Transform.Position, 1, true);
        _host.Step(3);
        Assert.True(body.Niesmierelny, "hardened while it flies back");
        Assert.True(_host.RunUntil(() => MathF.Abs(gummy.Transform.Position.X - 9) > 2.5f, 60), "pushed away from the hero");
        Assert.True(_host.RunUntil(() => !body.Niesmierelny, 60 * 3), "recovers");
        Assert.True(_host.RunUntil(() => MathF.Abs(gummy.Transform.Position.X - 9) < 1.3f, 60 * 5), "comes again");
        Assert.Empty(_host.Log.Errors);
    }
}
