using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Ai.StateMachine;

namespace Game.Tests.Ai;

public sealed class StateMachineTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row is the current state A's transitions, in order, as "answer>true state|false state" (T or F,
    /// states A to D), and what one frame of the machine does: hooks ("A-" left, "C+" entered), questions
    /// ("?1@A": the second decision asked while A is current) and the state it ends in.
    /// </summary>
    [Theory]
    [InlineData("T>B|A, T>C|A", "?0@A A- B+", "B")]                 // the first true answer wins; later ones are not asked
    [InlineData("F>B|A, T>C|A", "?0@A ?1@A A- C+", "C")]            // a false answer naming the state itself is ignored
    [InlineData("F>B|C, T>D|A", "?0@A A- C+ ?1@C C- D+", "D")]      // after a false answer changed the state, A's next transition still runs, in C
    [InlineData("F>B|C, F>D|A", "?0@A A- C+ ?1@C C- A+", "A")]      // ... and its false answer may lead back
    [InlineData("F>B|C, F>D|C", "?0@A A- C+ ?1@C", "C")]            // a request for the state last entered is refused
    [InlineData("T>A|B", "?0@A", "A")]                              // naming itself keeps the state without restarting it
    [InlineData("F>B|A, F>C|A", "?0@A ?1@A", "A")]
    public void Transitions_follow_the_order_and_the_last_entered_rule(string transitions, string expected, string finalState)
    {
        var states = "ABCD".ToDictionary(ch => ch.ToString(), ch => Machine.State(ch.ToString()));
        int i = 0;
        foreach (var t in transitions.Split(", "))
        {
            bool answer = t[0] == 'T';
            var d = new ScriptDecision { Name = (i++).ToString(), Answer = _ => answer };
            states["A"].To(d, states[t[2].ToString()], states[t[4].ToString()]);
        }
        var c = Machine.Controller(states["A"], setup: s => s.aiActive = false);
        var journal = Journal.Of(c);
        journal.Clear();

        states["A"].CheckTransitions(c);

        Assert.Equal(expected, string.Join(" ", journal));
        Assert.Equal(finalState, c.currentState!.AssetPath);
    }

    [Fact]
    public void The_first_entry_finishes_the_initial_state_before_starting_it_unless_it_is_the_stay_state()
    {
        var a = Machine.State("A");
        var c = Machine.Controller(a);
        Assert.Equal(new[] { "A-", "A+" }, Journal.Of(c));
        Assert.Same(a, c.remainState);

        var b = Machine.State("B");
        var c2 = Machine.Controller(b, stay: b);
        Assert.Empty(Journal.Of(c2));
    }

    [Fact]
    public void The_state_timer_is_kept_by_an_ignored_request_and_cleared_only_after_the_start_hooks()
    {
        var a = Machine.State("A");
        var b = Machine.State("B", new ZmienKierunek { ZmienKierPoCzasie = 0.5f });
        var wait = new Poczekaj { ZaIle = 1, PlusRand = false };
        a.To(wait, b, a);
        var c = Machine.Controller(a, setup: s => s.KierunekT = -1);
        _host.Step(30); // half a second, asked once a frame: no request restarts A
        Assert.Same(a, c.currentState);
        Assert.InRange(c.stateTimeElapsed, 0.49f, 0.51f);
        _host.Step(31);
        // B's entry saw the second A had counted and turned the enemy round; the timer starts afresh after it.
        Assert.Same(b, c.currentState);
        Assert.Equal(1, c.Kierunek);
        Assert.Equal(0f, c.stateTimeElapsed);
    }

    [Fact]
    public void Two_enemies_running_the_same_assets_keep_their_own_timers_and_facing()
    {
        var idle = Machine.State("Idle", new GlowaSzuka { Rate = 1 });
        var walk = Machine.State("Walk", new SetWalkSpeed());
        idle.To(new Poczekaj { ZaIle = 1, PlusRand = false }, walk, idle);
        var first = Machine.Controller(idle, setup: s => s.KierunekT = 1);
        _host.Step(30);
        var second = Machine.Controller(idle, setup: s => s.KierunekT = -1);
        Assert.Equal(20f, first.AngleAimBone);
        _host.Step(31);

        Assert.Same(walk, first.currentState);
        Assert.Same(idle, second.currentState);
        Assert.Equal(6f, first.Speed);
        Assert.InRange(second.stateTimeElapsed, 0.49f, 0.52f);
        _host.Step(30);
        Assert.Same(walk, second.currentState);
        Assert.Equal(-6f, second.Speed);
    }

    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(1, 180f)]
    public void Facing_turns_the_visuals_container(int facing, float yaw)
    {
        var c = Machine.Controller(Machine.State("A"), setup: s =>
        {
            var k = new SceneObject("Kontener");
            k.Transform.SetParent(s.Transform, false);
            s.Kontener = k.Transform;
        });
        c.Kierunek = facing;
        Assert.Equal(yaw, AiFixture.Yaw(c.Kontener!));
    }

    [Fact]
    public void The_body_owns_its_horizontal_speed_unless_the_physics_was_handed_it()
    {
        var floor = new SceneObject("Floor") { Layer = AiFixture.Ground };
        floor.Transform.Position = new Vector3(0, -1, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector2(100, 1);
        var c = Machine.Controller(Machine.State("A"), setup: s =>
        {
            s.Rig = s.AddComponent<Rigidbody>();
            s.Rig.FreezeRotation = true;
            var box = s.AddComponent<BoxCollider>();
            box.Size = Vector2.One;
            box.Offset = new Vector2(0, 0.5f); // the pivot at the feet, as enemy templates have it
            s.GroundAndWall = AiFixture.GroundMask;
        });
        c.Speed = 3;
        _host.Step(5);
        Assert.InRange(c.Rig!.Velocity.X, 2.8f, 3.001f); // set each fixed step, less the floor's friction within it
        Assert.True(c.IsGrouded);

        c.WlaczFizyke = true;
        c.Rig.Velocity = new Vector2(-7, 0);
        _host.Step();
        Assert.True(c.Rig.Velocity.X < -5, "the physics keeps what it was given");
    }

    [Theory]
    [InlineData(false, -1f, -0.2f, 26.57f)]  // both slope rays meet the ramp: tilt along it
    [InlineData(false, -0.2f, 0.3f, 0f)]     // at its top edge only the back ray does: level
    [InlineData(true, -1f, -0.2f, 10f)]      // no slope rays at all: the tilt stays as it was
    public void The_body_tilts_along_the_ground_under_it(bool nieObracaj, float x, float y, float expected)
    {
        // A ramp rising to the right at atan(0.5), ending at x = 0.
        var ramp = new SceneObject("Ramp") { Layer = AiFixture.Ground };
        ramp.Transform.Position = new Vector3(-1.8f, -1, 0);
        ramp.Transform.EulerAngles = new Vector3(0, 0, 26.565f);
        ramp.AddComponent<BoxCollider>().Size = new Vector2(4f, 0.2f);
        var c = Machine.Controller(Machine.State("A"), setup: s =>
        {
            s.Rig = s.AddComponent<Rigidbody>();
            s.Rig.BodyType = BodyType.Kinematic;
            s.GroundAndWall = AiFixture.GroundMask;
            s.NieObracaj = nieObracaj;
            s.AngleSmoth1 = 10;
        });
        c.Transform.Position = new Vector3(x, y, 0);
        _host.Step(60);
        Assert.True(c.IsGrouded);
        Assert.Equal(expected, c.AngleSmoth1, 0);
    }

    [Fact]
    public void A_state_file_with_a_broken_transition_loads_without_it_and_says_so()
    {
        var dir = Directory.CreateTempSubdirectory("states").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "physics.json"), """{ "layers": ["Default"], "sortingLayers": ["Default"] }""");
            Directory.CreateDirectory(Path.Combine(dir, "ai", "states"));
            File.WriteAllText(Path.Combine(dir, "ai", "states", "Idle.json"), """
                { "actions": [ { "type": "SetWalkSpeed" } ],
                  "transitions": [
                    { "trueState": "Idle", "falseState": "Idle" },
                    { "decision": { "type": "Poczekaj", "ZaIle": 0 }, "trueState": "Run", "falseState": "Idle" } ] }
                """);
            File.WriteAllText(Path.Combine(dir, "ai", "states", "Run.json"), """{ "actions": [ { "type": "SetRunSpeed" } ] }""");
            _ = typeof(GameBoot).Assembly;
            using var host = new HeadlessHost(new HostOptions { ContentRoot = dir, RethrowExceptions = true });
            var idle = host.Content.LoadAsset<State>("Idle");
            Assert.Single(idle.transitions);
            Assert.Equal(1, host.Log.Count("State 'Idle': left out 0 empty action(s) and 1 transition(s)"));

            var c = Machine.Controller(idle);
            host.Step(2);
            Assert.Equal("Run", c.currentState!.AssetPath);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    internal static Engine.Animation.Animator Animator(SceneObject on, params string[] bools)
    {
        var controller = new Engine.Animation.AnimatorController();
        foreach (var b in bools) controller.Parameters.Add(new Engine.Animation.AnimatorParameter { Name = b });
        controller.Build();
        var anim = on.AddComponent<Engine.Animation.Animator>();
        anim.Controller = controller;
        return anim;
    }

    [Theory]
    [InlineData(-1, 0f, false, false)]
    [InlineData(-1, -6f, true, false)]   // the walk speed along the facing
    [InlineData(-1, -10f, false, true)]  // the run speed along the facing
    [InlineData(1, -6f, false, true)]    // a walk speed against the facing switches nothing
    [InlineData(-1, -3f, false, true)]   // another size switches nothing either
    public void The_speed_switches_the_walk_and_run_poses_only_at_the_authored_speeds(int facing, float speed, bool walk, bool run)
    {
        var c = Machine.Controller(Machine.State("A"), setup: s =>
        {
            s.Anim = Animator(s.SceneObject, "Walk", "Run", "IsGrouded");
            s.KierunekT = facing;
        });
        c.Anim!.SetBool("Run", true); // as a run left it
        c.Speed = speed;
        Assert.Equal(speed, c.Speed);
        Assert.Equal(walk, c.Anim.GetBool("Walk"));
        Assert.Equal(run, c.Anim.GetBool("Run"));
        c.IsGrouded = false;
        Assert.False(c.Anim.GetBool("IsGrouded"));
    }
}
