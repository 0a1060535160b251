/*
 * Checks the enemy state machine's actions and decisions one at a time, by calling OnStartS, Act,
 * Decide and OnFinishS by hand on a controller whose own AI is switched off. The controller
 * carries the state they share, such as facing, aim angle and timers, and the tests read results
 * from it. The hero's position reaches it through _player, which a test sets before the call. The
 * host is stepped only to move time and physics on.
 */
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Ai.StateMachine;

namespace Game.Tests.Ai;

public sealed class ActionDecisionTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Vector3Var _player = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The caller's setup runs after the defaults, so a test can override them. aiActive is off so
    /// that the action under test is driven by the test alone.
    /// </summary>
    StateController Controller(Action<StateController>? setup = null) =>
        Machine.Controller(Machine.State("A"), setup: c =>
        {
            c.aiActive = false;
            c.PlyerRig = _player;
            setup?.Invoke(c);
        });

    /// <summary>
    /// Angles grow downwards: a hero 10 up and 1 ahead gives -atan(10) = -84.29, while 10 down
    /// would give 84.29 and is held at 50. In the last row he is to the right of an enemy facing
    /// left, so the angle is 180 and the facing becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, 0f, 0f, 1)]      // level and ahead: straight ahead
    [InlineData(1, 1f, -10f, 50f, 1)]   // far below: held at the lower limit
    [InlineData(1, 1f, 10f, -84.29f, 1)]
    [InlineData(-1, -5f, 0f, 0f, -1)]
    [InlineData(-1, 5f, 0f, 180f, 1)]   // behind: turns round
    public void Aiming_at_the_hero_gives_the_bone_angle_and_turns_when_he_is_behind(int facing, float dx, float dy, float angle, int expectedFacing)
    {
        var c = Controller(s => s.KierunekT = facing);
        _player.Value = new Vector3(dx, dy, 0);
        new AimToPlayer().Act(c);
        Assert.Equal(angle, c.AngleAimBone, 1);
        Assert.Equal(expectedFacing, c.Kierunek);
    }

    [Fact]
    public void Head_scanning_goes_to_the_upper_limit_first_then_swings_at_its_rate()
    {
        // Starts at 5, away from both limits, so that the jump to 20 in OnStartS can be seen.
        var c = Controller(s => s.AngleAimBone = 5);
        var scan = new GlowaSzuka { Rate = 0.5f };
        scan.OnStartS(c);
        Assert.Equal(20f, c.AngleAimBone);
        var seen = new List<float>();
        // 62 frames are just over one second, enough for two swings at a rate of 0.5 s.
        for (int i = 0; i < 62; i++)
        {
            _host.Step();
            scan.Act(c);
            // Keeps an angle only when it differs from the last one, so the list holds the swings
            // and not the frames.
            if (seen.Count == 0 || seen[^1] != c.AngleAimBone) seen.Add(c.AngleAimBone);
        }
        Assert.Equal(new[] { 20f, -20f, 20f }, seen);
    }

    [Theory]
    [InlineData(false, 5f, 5f)]
    [InlineData(true, 4f, 6f)]
    public void A_wait_is_drawn_on_entry_and_counted_on_the_state_timer(bool plusRand, float min, float max)
    {
        var c = Controller();
        var wait = new Poczekaj { ZaIle = 5, PlusRand = plusRand };
        // The random case spreads the wait by up to 1 either way around 5. Repeating the draw
        // gives an out-of-range value more chances to appear.
        for (int i = 0; i < 20; i++)
        {
            wait.OnStartS(c);
            Assert.InRange(c.TimeToWeit, min, max);
        }
        // Starts the count from zero against the last wait drawn above. The allowance of 0.02 s
        // below is a little over one frame.
        c.stateTimeElapsed = 0;
        int frames = 0;
        while (!wait.Decide(c)) { _host.Step(); frames++; }
        Assert.InRange(frames * _host.FrameDelta, c.TimeToWeit - 0.02f, c.TimeToWeit + 0.02f);
    }

    [Fact]
    public void Alert_time_keeps_running_down_below_zero_until_set_afresh()
    {
        var c = Controller();
        new SetCzujnyTime { JakDlugoCzujny = 0.1f }.OnStartS(c);
        var still = new NadalCzujny();
        int frames = 0;
        while (!still.Decide(c)) { _host.Step(); frames++; }
        Assert.InRange(frames, 6, 7); // 0.1 s of frames
        // No step comes before this call, so the further fall is Decide's own doing. It takes one
        // frame off per call: 0.1 - 7/60 is about -0.017 when it first answers true, and this call
        // makes it -0.033.
        still.Decide(c);
        Assert.True(c.CzujnyTime < -0.02f);
        // Exactly 10 shows that the default time replaces the negative remainder instead of being
        // added to it.
        new SetCzujnyTime().OnStartS(c);
        Assert.Equal(10f, c.CzujnyTime);
    }

    [Fact]
    public void Firing_at_rate_zero_shoots_every_frame_from_the_muzzle()
    {
        var shot = new SceneObject("Shot");
        // The template itself stays inactive; only the copies made from it should report to the
        // sink.
        shot.SetActive(false);
        var sink = new SpawnSink();
        shot.AddComponent<SpawnProbe>().Sink = sink;
        var c = Controller(s =>
        {
            var muzzle = new SceneObject("Lufa");
            muzzle.Transform.SetParent(s.Transform, false);
            muzzle.Transform.LocalPosition = new Vector3(1, 2, 5);
            s.Lufa = muzzle.Transform;
        });
        var fire = new SetFire { Rate = 0, Pocisk = shot };
        fire.OnStartS(c);
        for (int i = 0; i < 3; i++)
        {
            _host.Step();
            fire.Act(c);
        }
        // Three shots for three calls of Act, so OnStartS fires none of its own.
        Assert.Equal(3, _host.Pools["P"].SpawnedCount);
        Assert.Equal(3, sink.At.Count);
        // The muzzle lies at depth 5, yet the shots must appear at depth 0: only its x and y are
        // used.
        Assert.All(sink.At, p => Assert.Equal(new Vector3(1, 2, 0), p));
    }

    [Fact]
    public void A_turn_with_no_time_limit_reverses_on_every_entry()
    {
        var c = Controller(s => s.KierunekT = 1);
        var turn = new ZmienKierunek();
        turn.OnStartS(c);
        Assert.Equal(-1, c.Kierunek);
        turn.OnStartS(c);
        Assert.Equal(1, c.Kierunek);
        // A facing of 0 has no opposite, so the turn must still settle on a side, and that side is
        // 1.
        c.Kierunek = 0;
        turn.OnStartS(c);
        Assert.Equal(1, c.Kierunek);
    }

    [Theory]
    [InlineData(true, true, false, false)]   // ground ahead
    [InlineData(false, true, true, true)]    // a drop ahead, standing
    [InlineData(false, false, true, false)]  // a drop ahead, in the air: not a drop on the ground
    public void The_drop_decisions_share_their_probe(bool groundAhead, bool grounded, bool noGround, bool dropOnGround)
    {
        // The box spans y -2 to -1 and x 1.5 to 2.5, so its top is one unit below the probe at (2,
        // 0).
        if (groundAhead) Box(2, -1.5f, 1, 1);
        var c = Controller(s =>
        {
            s.GroundAndWall = AiFixture.GroundMask;
            var probe = new SceneObject("Probe");
            probe.Transform.SetParent(s.Transform, false);
            probe.Transform.LocalPosition = new Vector3(2, 0, 0);
            s.CheckGroundT = probe.Transform;
        });
        // Lets physics take in the new box before anything probes for it.
        _host.Step();
        c.IsGrouded = grounded;
        Assert.Equal(noGround, new CheckGround_().Decide(c));
        // Set again because the decision before it may have written to it: finding ground marks
        // the enemy as grounded.
        c.IsGrouded = grounded;
        Assert.Equal(dropOnGround, new CzyPrzepasciNaZiemi().Decide(c));
        if (groundAhead) Assert.True(c.IsGrouded, "ground found marks the enemy grounded");
    }

    /// <summary>
    /// Behind means strictly on the side opposite to the facing, so a hero at the enemy's own x is
    /// not behind.
    /// </summary>
    [Theory]
    [InlineData(1, -3f, true)]
    [InlineData(1, 3f, false)]
    [InlineData(-1, 3f, true)]
    [InlineData(-1, 0f, false)]
    public void The_hero_behind_decision_reads_the_side_against_the_facing(int facing, float heroX, bool behind)
    {
        var c = Controller(s => s.KierunekT = facing);
        _player.Value = new Vector3(heroX, 0, 0);
        Assert.Equal(behind, new JesliPlayerZaPlecami().Decide(c));
        // With no player asset the answer must be false, not an exception.
        c.PlyerRig = null;
        Assert.False(new JesliPlayerZaPlecami().Decide(c));
    }

    [Fact]
    public void The_sight_decision_is_blocked_by_an_obstacle_and_draws_its_line_to_it()
    {
        int hero = Game.Ai.AiLayers.Hero;
        Box(6, 0, 1, 2, hero);
        var wall = Box(3, 0, 0.4f, 3);
        LineRenderer? line = null;
        var c = Controller(s =>
        {
            // The sight has to meet both layers: without the ground layer the wall would not block
            // it, and without the hero's he could not be seen.
            s.CoWidzi = AiFixture.GroundMask | (1 << hero);
            var eye = new SceneObject("Eye");
            eye.Transform.SetParent(s.Transform, false);
            line = eye.AddComponent<LineRenderer>();
            s.Oczy = new[] { eye.Transform };
        });
        var sees = new JesliWidzi();
        sees.OnStartS(c);
        _host.Step();
        Assert.True(line!.Enabled);
        Assert.False(sees.Decide(c));
        // The line ends on the wall's near face: centre 3 less half of the 0.4 width.
        Assert.Equal(2.8f, line.Positions[1].X, 2);

        // Raised by 10, the wall spans y 8.5 to 11.5, clear of the line at eye height. The step
        // that follows lets physics see the move.
        wall.Transform.Position = new Vector3(3, 10, 0);
        _host.Step();
        Assert.True(sees.Decide(c));
        sees.OnFinishS(c);
        Assert.False(line.Enabled);
    }

    [Fact]
    public void The_door_decision_starts_a_use_at_a_door_and_counts_the_cool_down_elsewhere()
    {
        var c = Controller(s => s.WhenDorrTime = 1);
        var doors = new CheckDorrs();
        _host.Step();
        Assert.False(doors.Decide(c));
        // With no door at hand, one call takes one frame off the cool-down.
        Assert.Equal(1f - _host.FrameDelta, c.WhenDorrTime, 4);
        // At a door the same decision answers true and marks the use as begun, with most of the
        // cool-down still left.
        c.SaDrzwi = true;
        Assert.True(doors.Decide(c));
        Assert.True(c.UzywamDrzwi);
    }

    /// <summary>
    /// x and y give the centre and w and h the full size, so a box reaches half of each to either
    /// side.
    /// </summary>
    SceneObject Box(float x, float y, float w, float h, int layer = AiFixture.Ground)
    {
        var o = new SceneObject("Box") { Layer = layer };
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddComponent<BoxCollider>().Size = new Vector2(w, h);
        return o;
    }
}

/// <summary>Where spawned copies appeared; shared by reference between a template and its copies.</summary>
public sealed class SpawnSink
{
    public readonly List<Vector3> At = new();
}

/// <summary>
/// Goes on a template so that each copy notes where it stood at the moment it was spawned.
/// </summary>
public sealed class SpawnProbe : Component
{
    /// <summary>
    /// Set on the template before any copy is made. While it is null, a spawn is simply not
    /// recorded.
    /// </summary>
    public SpawnSink? Sink;
    protected override void OnSpawned() => Sink?.At.Add(Transform.Position);
}
