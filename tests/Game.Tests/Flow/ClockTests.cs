/*
 * Exercises the master's clock value _time through a FlowHost, a headless game that a test builds
 * over its own temporary data folder. Requests go in as method calls or key presses, the host runs
 * some frames, and the tests then compare _time with the host's time scale, physics step, listener
 * volume and source pitches. Two clocks matter here: real time, which runs on through a pause, and
 * game time, which _time scales.
 */
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Platform;
using static Game.Flow.GameMenager;

namespace Game.Tests.Flow;

/// <summary>The game clock: slow-motion requests, pause and resume, the physics step and the sounds that follow it.</summary>
public sealed class ClockTests
{
    /// <summary>
    /// A sequence of requests, each "at real second: call", and the clock after it has all settled. Calls:
    /// "slow target seconds", "pause", "resume", "reset".
    /// </summary>
    public static TheoryData<string, string, float> Sequences() => new()
    {
        { "a slow-down never undoes itself", "0 slow 0.2 0.5", 0.2f },
        { "a return to 1 before the slow-down ends wins", "0 slow 0.2 1; 0.1 slow 1 0.1", 1f },
        { "the later of two slow-downs wins", "0 slow 0.2 1; 0.2 slow 0.6 0.3", 0.6f },
        { "a request while paused is ignored", "0 pause; 0.5 slow 0.5 0.1", Master.PauseScale },
        { "resume after an ignored request returns to 1", "0 pause; 0.5 slow 0.5 0.1; 2 resume", 1f },
        { "pausing in a long slow motion and resuming at once ends at 1", "0 slow 0.1 5; 0.5 pause; 0.6 resume", 1f },
        { "the run's end clears the pause first", "0 pause; 2 reset", 1f },
    };

    /// <summary>
    /// Plays one script: steps are split at ";" and words at spaces, and the leading number is real
    /// seconds since the start, not since the step before. Times must therefore rise, since
    /// RunUntil has nothing to wait for once a time has passed. In "0 slow 0.2 1; 0.2 slow 0.6 0.3"
    /// the second call comes 0.2 s in, with the first ease still under way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Slow_motion_requests(string why, string sequence, float expected)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var m = game.Master;
        double t0 = game.Host.Time.RealNow;
        foreach (var step in sequence.Split(';', StringSplitOptions.TrimEntries))
        {
            var p = step.Split(' ');
            float at = float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture);
            game.Host.RunUntil(() => game.Host.Time.RealNow - t0 >= at, 100000);
            switch (p[1])
            {
                case "slow": m.SlowMooo(F(p[2]), F(p[3])); break;
                case "pause": m.BtnPauza(); break;
                case "resume": m.PauzaExit(); break;
                case "reset": m.ResetGame(); break;
            }
        }
        game.Host.RunSeconds(3);
        // The margin is 2% of the expected value plus a sliver for rounding: about 0.004 around
        // 0.2, and in proportion for PauseScale.
        Assert.True(Math.Abs(m._time - expected) < expected * 0.02f + 1e-6f, $"{why}: clock {m._time}, expected {expected}");
        Assert.Equal(m._time, game.Host.Time.Scale);
        Assert.Equal(0.02f * m._time, game.Host.Time.FixedDelta, 6);
    }

    static float F(string s) => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_ease_runs_on_the_scaled_clock_and_writes_the_physics_step_each_frame()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var m = game.Master;
        m.SlowMooo(0.25f, 1f);
        game.Host.RunSeconds(1f);
        // One real second is less than one second of the slowed clock, so the ease is not done yet.
        Assert.InRange(m._time, 0.26f, 0.7f);
        Assert.Equal(0.02f * m._time, game.Host.Time.FixedDelta, 6);
        game.Host.RunSeconds(2f);
        // The equality is exact: the ease has to land on its target, not just come near it.
        Assert.Equal(0.25f, m._time);
    }

    [Fact]
    public void Pause_mutes_and_resume_restores_the_listener_unless_sound_is_off()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.Gm.CurrentGameState = GameState.Game;
        game.Master.BtnPauza();
        Assert.True(game.Master.Pauza);
        Assert.Equal(0, game.Host.Audio.ListenerVolume);
        Assert.Equal(30, game.Host.Time.TargetFrameRate);
        Assert.Equal(1, game.Ui.Count("OpenPauzaWin"));
        game.Master.PauzaExit();
        Assert.Equal(1, game.Host.Audio.ListenerVolume);
        Assert.Equal(60, game.Host.Time.TargetFrameRate);

        // The pause sets the volume to 0 either way, so the 0 after PauzaExit shows that resuming
        // did not raise it.
        game.Record.AudioOff = true;
        game.Master.BtnPauza();
        game.Master.PauzaExit();
        Assert.Equal(0, game.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void Real_time_waits_run_on_while_paused_and_the_run_clock_holds()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy();
        game.StartRun();
        game.Host.RunSeconds(1);
        game.Master.BtnPauza();
        game.Host.RunSeconds(2);
        // Read two seconds into the pause, so that the comparison covers a settled clock and not
        // the moment of pressing.
        float held = game.Inv.TimeInSekund;
        game.Host.RunSeconds(5);
        Assert.Equal(held, game.Inv.TimeInSekund);

        // The respawn's half second of real time passes although the clock barely moves.
        var hero = game.Hero!;
        SceneObject.Destroy(hero);
        game.Host.Step();
        game.Master.RevivePlayer();
        game.Host.RunSeconds(1);
        Assert.NotNull(game.Hero);
        Assert.True(game.Master.Pauza);
    }

    [Fact]
    public void Escape_toggles_the_pause_in_a_run_and_closes_an_open_shop_instead()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy();
        game.StartRun();
        // One frame with the key down and one with it up, so that the next call counts as a new
        // press.
        void Escape()
        {
            game.Host.Press(Engine.Input.Key.Escape);
            game.Host.Step();
            game.Host.Release(Engine.Input.Key.Escape);
            game.Host.Step();
        }
        Escape();
        Assert.True(game.Master.Pauza);
        Escape();
        Assert.False(game.Master.Pauza);
        game.Ui.ShopOpen = true;
        Escape();
        Assert.True(game.Ui.ShopDeclined);
        Assert.False(game.Master.Pauza);
    }

    [Fact]
    public void Sounds_that_started_under_a_scaled_clock_come_back_to_normal_pitch_with_it()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var audio = AudioManager.instance!;
        var ring1 = audio.Audio1[0];
        var ring2 = audio.Audio2[0];
        var normal = audio.Audio3[0];
        var follower = audio.Audio4[0];
        game.Master.AudioSourceList.Add(follower);
        ring1.Pitch = 0.9f;
        ring2.Pitch = 0.9f;
        normal.Pitch = 1f;
        follower.Pitch = 1f;

        // Assigning _time changes the pitches at once, as no frame runs before the checks. Ring 1
        // keeps 0.9 with the clock at 0.5, so the 0.8 is not a limit on the clock. Ring 2 ends at
        // 1, the clock's value, and not at its earlier 0.9.
        game.Master._time = 0.5f;
        Assert.Equal(0.9f, ring1.Pitch); // ring 1 follows only below 0.8
        Assert.Equal(0.5f, ring2.Pitch);
        Assert.Equal(1f, normal.Pitch);
        Assert.Equal(0.5f, follower.Pitch);

        game.Master._time = 1f;
        Assert.Equal(0.9f, ring1.Pitch);
        Assert.Equal(1f, ring2.Pitch);
        Assert.Equal(1f, follower.Pitch);
    }

    [Fact]
    public void Leaving_an_in_level_shop_brings_normal_speed_back_and_tells_the_hero()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.Master._time = 0.05f;
        int told = 0;
        game.Gm.WyszedlZeSklepu += () => told++;
        // The event is raised inside this call, before any frame runs; the speed gets back to
        // exactly 1 within the three seconds that follow.
        game.Gm.WyjscieZeSklepuWGrze();
        Assert.Equal(1, told);
        game.Host.RunSeconds(3);
        Assert.Equal(1f, game.Master._time);
    }

    /// <summary>
    /// The width-to-height ratio decides: 2400/1080 is about 2.22 and gives -18, while 1.78 and
    /// 1.33 both give -26.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, -18)]
    [InlineData(1920, 1080, -26)]
    [InlineData(1024, 768, -26)]
    public void Wide_displays_bring_the_camera_closer(int w, int h, int z) => Assert.Equal(z, Master.CameraDistanceFor(w, h));
}
