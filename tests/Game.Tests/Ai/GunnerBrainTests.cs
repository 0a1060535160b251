using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Ai.StateMachine;

namespace Game.Tests.Ai;

/// <summary>
/// The tall houses' gang gunner (template and states, as the gang street places it) on small floors: it comes
/// out alarmed, turns to a hero behind it and leaps a gap on its alert run, then rests and sets off again; and
/// every gunner shoots a hero in sight with the enemies' own bullet.
/// </summary>
public sealed class GunnerBrainTests : IDisposable
{
    readonly HeadlessHost _host;

    public GunnerBrainTests()
    {
        _ = typeof(GameBoot).Assembly;
        _host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        ContentSetup.Apply(_host);
    }

    public void Dispose() => _host.Dispose();

    static SceneObject Box(string layer, float x, float y, float w, float h, string name = "Block") => AiFixture.Block(layer, x, y, w, h, name);

    (StateController c, Animator anim, List<string> states) Gunner(float x, Vector3 hero)
    {
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 2, -10);
        var camera = cam.AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize) = (true, 12);
        _host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz").Value = hero;
        var g = _host.Content.Instantiate("Ai/GangGunner", new Vector3(x, 0, 0), Quaternion.Identity)!;
        var c = g.GetComponent<StateController>()!;
        var states = new List<string>();
        var tracker = g.AddComponent<StateTrail>();
        tracker.Into = states;
        return (c, g.GetComponent<Animator>()!, states);
    }

    [Fact]
    public void Its_alert_over_it_rests_in_one_of_its_idle_poses_and_sets_off_walking()
    {
        Box("Ground", 0, -0.5f, 30, 1);
        Box("Ground", -12, 1.5f, 1, 3); // walls turn its alert run, so it never leaps off the floor's ends
        Box("Ground", 12, 1.5f, 1, 3);
        var (c, anim, states) = Gunner(0, new Vector3(0, 40, 0)); // out of sight
        var poses = new HashSet<string>();
        Assert.True(_host.RunUntil(() =>
        {
            if (c.currentState?.AssetPath == "Gunner/Idle") poses.Add(anim.GetCurrentStateName() ?? "");
            return states.Contains("Gunner/Walk");
        }, 60 * 15), $"states: {string.Join(", ", states)}");

        int idle = states.IndexOf("Gunner/Idle");
        Assert.True(idle > 0 && states[idle - 1] == "Gunner/GangAlertRun" && states[idle + 1] == "Gunner/Wander" && states[idle + 2] == "Gunner/Walk",
            $"alert, rest, then off again: {string.Join(", ", states)}");
        Assert.NotEmpty(poses);
        Assert.Subset(new HashSet<string> { "Idle", "Rozglada", "Przeciaga" }, poses);
        // Set off at walking pace in whatever facing was drawn.
        _host.Step(2);
        if (c.currentState?.AssetPath == "Gunner/Walk") Assert.Equal(c.SpeedWalk * c.Kierunek, c.Speed);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void It_comes_out_alarmed_turns_to_a_hero_behind_it_and_leaps_the_gap_between_them()
    {
        Box("Ground", -8, -0.5f, 16, 1);  // its floor: -16 to 0
        Box("Ground", 12, -0.5f, 20, 1);  // the far floor: 2 to 22
        var (c, _, states) = Gunner(-6, new Vector3(14, 9, 0)); // behind it (it faces -x), above its eyes

        Assert.True(_host.RunUntil(() => c.Transform.Position.X > 3 && states[^1] == "Gunner/GangAlertRun", 60 * 8), $"never crossed; at {c.Transform.Position}, states {string.Join(", ", states)}");
        Assert.Equal(1, c.Kierunek);
        Assert.True(c.Transform.Position.Y > -0.3f, "on the far floor, not in the gap");
        // Its first frame already sees the hero behind it, so it turns at once.
        var order = new[] { "Gunner/GangAlertTurn", "Gunner/GangAlertRun", "Gunner/Leap", "Gunner/Airborne", "Gunner/GangAlertRun" };
        int at = 0;
        foreach (var s in states) if (at < order.Length && s == order[at]) at++;
        Assert.True(at == order.Length, $"states: {string.Join(", ", states)}");
        // Landed, the brain drives the body again: it runs on, not coasting on the leap.
        _host.Step(10);
        Assert.False(c.WlaczFizyke);
        Assert.Empty(_host.Log.Errors);
    }

    [Theory]
    [InlineData("Ai/Gunner")]
    [InlineData("Ai/GangGunner")]
    [InlineData("Level/RoomWorld/KeyGunner")]
    public void A_gunner_that_sees_the_hero_shoots_him_with_the_enemies_candy_bullet(string template)
    {
        Box("Ground", 0, -0.5f, 30, 1);
        var hero = Box("Player", -6, 1, 1, 2, "Hero");
        var hurt = hero.AddComponent<DamageLog>();
        _host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz").Value = hero.Transform.Position;
        var g = _host.Content.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity)!;

        Assert.True(_host.RunUntil(() => hurt.Hits.Count > 0, 60 * 6), $"{template} never hit the hero in plain sight");
        // The real shot: the enemies' 50-point bullet, flying toward him from the gun.
        Assert.Equal(50, hurt.Hits[0]);
        var shots = _host.Scenes.FindAll<Game.Enemies.Shooters.PociskWroga>(includeInactive: true).Select(p => p.SceneObject).ToList();
        Assert.NotEmpty(shots);
        Assert.All(shots, s => Assert.NotNull(s.GetComponent<Game.Player.EnPocisk>()));
        Assert.True(g.Transform.Position.X > hero.Transform.Position.X);
        Assert.Empty(_host.Log.Errors);
    }

    sealed class DamageLog : Component, Game.Foundation.ITakeDamage
    {
        public readonly List<int> Hits = new();
        public int Life => 100;
        public void TakeDamage(Vector3 position, int damage, bool knockBack) => Hits.Add(damage);
    }

    /// <summary>Writes down each state the machine enters.</summary>
    sealed class StateTrail : Component
    {
        public List<string> Into = new();
        StateController? _c;
        State? _last;
        protected override void OnUpdate()
        {
            _c ??= GetComponent<StateController>();
            if (_c?.currentState is { } s && s != _last) { _last = s; Into.Add(s.AssetPath); }
        }
    }
}
