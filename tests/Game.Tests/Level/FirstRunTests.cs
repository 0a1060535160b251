using Engine;
using Engine.Animation;
using Engine.Input;
using Game.Flow;
using Game.Level;
using Game.Tests.Flow;
using Game.Tests.Platform;
using Game.Ui;
using static Game.Flow.GameMenager;

namespace Game.Tests.Level;

/// <summary>
/// A new player's first start on the headless host's fixed clock: privacy, the intro, the tutorial, home; what
/// is marked seen on the way, and what the next start does after each way out.
/// </summary>
[Collection("game")]
public sealed class FirstRunTests
{
    static bool Wait(FlowHost game, Func<bool> what, float seconds = 30) => game.Host.RunUntil(what, (int)(seconds * 60));

    static void IntoIntro(FlowHost game)
    {
        game.AcceptPrivacy(firstRun: true);
        Assert.True(Wait(game, () => game.Gm.CurrentGameState == GameState.Intro), "the intro never started");
        Assert.True(game.Record.Intro, "the intro is marked seen when it starts");
        Assert.True(Wait(game, () => game.Host.Services.Get<IIntroSkipButton>() is { Pokazany: true }), "the skip button never came");
    }

    static void IntoTutorial(FlowHost game)
    {
        Assert.True(Wait(game, () => game.Gm.CurrentGameState == GameState.Tutorial && IntroTutSkr.instance is { } s && s.IsAlive()), "the tutorial never started");
    }

    [Fact]
    public void The_intro_plays_on_the_intro_route_and_its_timeline_hands_over_to_the_tutorial()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        IntoIntro(game);
        var loader = game.Gm.LoaderScenSkr;
        Assert.Equal(6, loader.CalaDrogaElem.Count);
        var control = IntroControl.instance;
        Assert.NotNull(control);
        var timeline = control!.GetComponent<Timeline>()!;
        Assert.True(timeline.IsPlaying);
        // The cut-scene runs to its end by itself, spawns and frightens its workers on the way.
        Assert.True(Wait(game, () => control.ZespamowaniLab.Count == 3, 10));
        IntoTutorial(game);
        Assert.Single(loader.CalaDrogaElem);
        Assert.Equal(RouteBuilder.TutorialPiece, game.Gm.LoaderScenSkr is SpamGame s ? s.Loader.Fabryka : "");
        Assert.Contains(game.AnalyticsLines(), l => l.Contains("IntroSkipped", StringComparison.Ordinal));
        Assert.False(game.Record.Tutorial);
    }

    [Fact]
    public void The_intros_computer_sends_its_first_wave_through_the_pipe_machines_during_the_cut_scene()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        IntoIntro(game);
        var komp = game.Host.Services.Get<IMainComputer>() as Game.Enemies.KompGLowny;
        Assert.NotNull(komp);
        Assert.Equal(0, komp!.Wyslane);
        Assert.True(game.Kont.MaszynySpamery.Count >= 2, "the intro's factory has pipe machines for the waves");
        int before = game.Kont.EnemyTrans.Count;
        // No hero stands in the intro: the close-up worker is whom the enemies go for.
        Assert.Null(game.Hero);
        var worker = game.Host.Scenes.FindFirst<Game.Player.PLAYER_FAKE>()!;
        game.Host.Step(2);
        Assert.Equal(worker.Transform.Position, worker.ZMIENNA!.Value);
        Assert.Same(game.Host.Content.LoadAsset<Engine.Events.Vector3Var>("data/vars/PlayerPoz"), worker.ZMIENNA);
        Assert.True(Wait(game, () => komp.Wyslane >= Game.Enemies.KompGLowny.WrogowWFali(1), 25), $"the computer sent {komp.Wyslane} enemies");
        Assert.Equal(GameState.Intro, game.Gm.CurrentGameState);
        Assert.True(Wait(game, () => game.Kont.EnemyTrans.Count > before, 5), "the sent enemies come out of the machines");
        IntoTutorial(game);
    }

    [Fact]
    public void The_back_key_skips_the_intro_only_once_its_button_shows_and_does_nothing_in_the_tutorial()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy(firstRun: true);
        Assert.True(Wait(game, () => game.Gm.CurrentGameState == GameState.Intro));
        game.Master.BackKey();
        game.Host.Step(2);
        Assert.Equal(GameState.Intro, game.Gm.CurrentGameState);
        Assert.True(Wait(game, () => game.Host.Services.Get<IIntroSkipButton>() is { Pokazany: true }));
        game.Master.BackKey();
        Assert.Equal(GameState.Tutorial, game.Gm.CurrentGameState);
        Assert.False(game.Host.Services.Get<IIntroSkipButton>()!.Pokazany);
        IntoTutorial(game);
        game.Master.BackKey();
        game.Host.Step(2);
        Assert.Equal(GameState.Tutorial, game.Gm.CurrentGameState);
    }

    [Fact]
    public void The_tutorials_end_goes_home_and_a_second_start_stays_home()
    {
        using var dir = new TempDataDir();
        using (var game = new FlowHost(dir))
        {
            IntoIntro(game);
            game.Gm.SkipInto();
            IntoTutorial(game);
            IntroTutSkr.instance!.KoniecTutoriala();
            Assert.True(Wait(game, () => game.Gm.CurrentGameState == GameState.Home), "the tutorial's end never came home");
            Assert.Contains(game.AnalyticsLines(), l => l.Contains("tutorial_complete", StringComparison.Ordinal));
        }
        using (var again = new FlowHost(dir))
        {
            again.Host.RunSeconds(2);
            Assert.Equal(GameState.Home, again.Gm.CurrentGameState);
            Assert.Equal(0, again.Ui.Count("OknoPolityPryw"));
        }
    }

    [Fact]
    public void A_record_that_says_the_tutorial_was_done_skips_from_the_intro_straight_home()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.Record.Tutorial = true;
        IntoIntro(game);
        game.Gm.SkipInto();
        Assert.True(Wait(game, () => game.Gm.CurrentGameState == GameState.Home));
        Assert.DoesNotContain(game.AnalyticsLines(), l => l.Contains("IntroSkipped", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(GameState.Intro)]
    [InlineData(GameState.Tutorial)]
    public void A_quit_midway_brings_the_next_start_home_with_only_the_intro_marked_seen(GameState where)
    {
        using var dir = new TempDataDir();
        using (var game = new FlowHost(dir))
        {
            IntoIntro(game);
            if (where == GameState.Tutorial)
            {
                game.Gm.SkipInto();
                IntoTutorial(game);
            }
        }
        using var again = new FlowHost(dir);
        again.Host.RunSeconds(2);
        Assert.Equal(GameState.Home, again.Gm.CurrentGameState);
        Assert.True(again.Record.Intro);
        Assert.False(again.Record.Tutorial);
    }

    /// <summary>Carries the hero to a point a unit every two frames, so every trigger he passes sees him.</summary>
    static void Carry(FlowHost game, System.Numerics.Vector3 to)
    {
        var hero = game.Hero!;
        var from = hero.Transform.Position;
        int steps = (int)MathF.Ceiling(System.Numerics.Vector3.Distance(from, to));
        for (int i = 1; i <= Math.Max(1, steps); i++)
        {
            hero.Transform.Position = System.Numerics.Vector3.Lerp(from, to, i / (float)Math.Max(1, steps));
            if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } rb) rb.Velocity = System.Numerics.Vector2.Zero;
            game.Host.Step(2);
        }
    }

    [Fact]
    public void The_whole_tutorial_plays_from_the_first_line_to_the_lift_home()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        IntoIntro(game);
        game.Gm.SkipInto();
        IntoTutorial(game);
        var s = IntroTutSkr.instance!;
        var box = game.Host.Services.Get<ITutorialSkypt>();
        Assert.NotNull(box);
        // Under ground the city's planes are off behind the training floor.
        var plans = game.Gm.Tlo!.GetComponents<TloKont>().Select(k => k.ObjDoWyl!).ToList();
        Assert.Equal(6, plans.Count);
        Assert.All(plans, p => Assert.False(p.ActiveSelf));

        // The talk: each pause waits for a touch anywhere, and only a paused timeline takes one. A touch while
        // the line is still being typed shows it whole and keeps the pause; the next one goes on.
        var text = ((TutorialSkypt)box).TextObj!;
        int cutShort = 0;
        for (int i = 0; i < 5; i++)
        {
            Assert.True(Wait(game, () => s.Pauza, 20), $"talk {i} never paused for the player");
            if (text.MaxVisibleCharacters >= 0)
            {
                cutShort++;
                string line = text.Text;
                game.Host.Tap(new System.Numerics.Vector2(400, 300));
                game.Host.Step(2);
                Assert.True(s.Pauza, $"talk {i}: a touch on a line half typed went past it");
                Assert.Equal(-1, text.MaxVisibleCharacters);
                Assert.Equal(line, text.Text);
            }
            game.Host.Tap(new System.Numerics.Vector2(400, 300));
            game.Host.Step(2);
            Assert.False(s.Pauza);
        }
        Assert.True(cutShort > 0, "no pause came while a line was still being typed: the case goes untried");

        // The balloons: the hero is put where the cut-scene's hero stood, the hand shows until his first jump.
        Assert.True(Wait(game, () => game.Hero != null && s.Balony.All(b => b.SceneObject.ActiveSelf), 20), "the balloons never came out");
        Assert.True(game.Gm.TutorialReka!.ActiveSelf, "no hand shows where to drag");
        Assert.False(game.Host.Log.Contains("too small to simulate"), "a balloon came out with no catch circle");
        Assert.True(s.Pauza);
        game.Host.Tap(new System.Numerics.Vector2(400, 300));
        game.Host.Step(2);
        Assert.True(s.Pauza, "after the balloons are out a touch no longer goes on");
        foreach (var b in s.Balony.ToList())
        {
            Carry(game, b.Position);
            game.Host.Step(4);
        }
        Assert.Equal(4, s.ZlapaneBalony);
        Assert.True(Wait(game, () => !s.Pauza, 5));

        // The training room: its door opens, the doorway stops the hero, each cookie down lets the story on.
        Assert.True(Wait(game, () => s.Pauza && s.PlayDirector!.Time > 30, 60), "the training room never opened");
        var doorway = game.Host.Scenes.FindFirst<TrigerComatTutorial>()!;
        Carry(game, doorway.Transform.Position with { Y = 1 });
        Assert.False(doorway.SceneObject.ActiveSelf);
        Assert.True(Wait(game, () => s.Pauza && !s.KoniecWalki, 10));
        foreach (var c in s.CiastkaTut.ToList())
        {
            Assert.True(Wait(game, () => s.Pauza, 10));
            // A blow that takes all its life, as the hero's kicks do.
            c.TakeDamage(c.Transform.Position, 1_000_000, false);
            game.Host.RunSeconds(0.5f);
        }
        Assert.True(Wait(game, () => s.PlayDirector!.Time >= IntroTutSkr.PoWalce, 5), $"the last cookie did not move the story on ({s.IleCiastekZanitych} of {s.CiastkaTut.Count} down, at {s.PlayDirector!.Time:0.0} s)");

        // The way out: the lift carries the hero up, and at the top the tutorial is over.
        Assert.True(Wait(game, () => s.AlarmSoruce!.ActiveSelf, 20), "the alarm never went off");
        var lift = s.Winda!.SceneObject.GetComponent<WindaBud>()!;
        Carry(game, lift.WindaRoom!.Position + new System.Numerics.Vector3(0, 1, 0));
        Assert.Equal(GameState.Tutorial, game.Gm.CurrentGameState);
        Assert.All(plans, p => Assert.True(p.ActiveSelf, "stepping into the lift up brings the city back into view"));
        Assert.True(Wait(game, () => game.Gm.CurrentGameState == GameState.Home, 20), "the lift never brought the hero home");
        Assert.Contains(game.AnalyticsLines(), l => l.Contains("tutorial_complete", StringComparison.Ordinal));
        Assert.Empty(game.Host.Log.Errors);
    }

    /// <summary>The talk up to the balloons, each pause answered with a touch; the hero is in play afterwards.</summary>
    static IntroTutSkr ToTheBalloons(FlowHost game)
    {
        IntoIntro(game);
        game.Gm.SkipInto();
        IntoTutorial(game);
        var s = IntroTutSkr.instance!;
        for (int i = 0; i < 5; i++)
        {
            Assert.True(Wait(game, () => s.Pauza, 20), $"talk {i} never paused for the player");
            // The first touch may only finish typing the line.
            for (int taps = 0; taps < 2 && s.Pauza; taps++)
            {
                game.Host.Tap(new System.Numerics.Vector2(400, 300));
                game.Host.Step(2);
            }
        }
        Assert.True(Wait(game, () => game.Hero != null && s.Balony.All(b => b.SceneObject.ActiveSelf), 20), "the balloons never came out");
        return s;
    }

    // The screen-edge barriers are down in the tutorial, and a first tap on the floor sets the hero walking:
    // the piece's own ends must hold him, or he walks off and falls out of sight for good.
    [Theory]
    [InlineData(3f, -1)]
    [InlineData(81f, 1)]
    public void A_hero_walking_to_either_end_of_the_tutorial_floor_stays_on_it(float fromX, int direction)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        ToTheBalloons(game);
        var hero = game.Hero!.GetComponent<Game.Player.Player>()!;
        hero.Transform.Position = new System.Numerics.Vector3(fromX, 0.7f, 0);
        hero.Kierunek = direction;
        hero.KierunekWalk = direction;
        float lowest = float.MaxValue, minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 6 * 60; i++)
        {
            game.Host.Step();
            var p = hero.Transform.Position;
            lowest = MathF.Min(lowest, p.Y);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
        }
        Assert.True(lowest > -0.5f, $"the hero fell off the floor (down to y {lowest:0.0}, x {minX:0.0}..{maxX:0.0})");
        Assert.InRange(minX, 0, 84);
        Assert.InRange(maxX, 0, 84);
    }

    // The camera stops at the piece's ends; a hero pressed against an end wall, where a long first jump throws
    // him, must still be seen whole, art and all (his figure reaches past his body as he clings).
    [Theory]
    [InlineData(2f, -1)]
    [InlineData(82f, 1)]
    public void A_hero_against_either_end_wall_of_the_tutorial_is_seen_whole(float fromX, int direction)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        ToTheBalloons(game);
        var hero = game.Hero!.GetComponent<Game.Player.Player>()!;
        // Thrown at the wall high up, he clings to it.
        hero.Transform.Position = new System.Numerics.Vector3(fromX, 6f, 0);
        for (int i = 0; i < 20; i++)
        {
            hero.Rig!.Velocity = new System.Numerics.Vector2(8 * direction, hero.Rig.Velocity.Y);
            game.Host.Step();
        }
        game.Host.RunSeconds(0.5f);
        var body = hero.Kol!.Bounds;
        Assert.True(hero.PlayerPhysSkr!.mOnWall, $"the hero does not cling to the end wall (body {body})");
        var cam = Engine.Rendering.Camera.Main!;
        const float art = 0.4f;
        float left = cam.WorldToViewportPoint(new System.Numerics.Vector3(body.Min.X - art, body.Min.Y, 0)).X;
        float right = cam.WorldToViewportPoint(new System.Numerics.Vector3(body.Max.X + art, body.Min.Y, 0)).X;
        Assert.True(left >= 0 && right <= 1, $"the hero is cut off at the screen's edge (his figure spans {left:0.00}..{right:0.00} of the view)");
    }
}
