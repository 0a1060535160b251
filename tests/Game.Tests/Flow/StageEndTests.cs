/*
 * Plays stages to their end in a real game host and checks what the player's record, the saved
 * counters and the interface calls say afterwards. A test sets chapter and stage, starts the run,
 * leaves the stage with WalkOutOfStage and runs the host until the game is over or the next stage
 * has its hero. Chapter 1 has three stages, chapter 2 four and chapter 3 five, so the starting
 * stage decides whether leaving it advances the chapter or only the stage.
 */
using Game.Flow;
using Game.Tests.Platform;
using static Game.Flow.GameMenager;

namespace Game.Tests.Flow;

/// <summary>Stage ends and chapter progression.</summary>
public sealed class StageEndTests
{
    /// <summary>
    /// The order matters: the loader, the chapter and the stage must be in place before StartRun
    /// uses them. The saved keys Stage1 to Stage5 get non-zero values so that a test can see a
    /// chapter change reset them to 0.
    /// </summary>
    static FlowHost AtStage(TempDataDir dir, int chapter, int stage, IStageLoader? loader = null)
    {
        var game = new FlowHost(dir, freeToPlay: false);
        if (loader != null) game.Host.Services.Set(loader);
        game.AcceptPrivacy();
        game.Record.Chapter = chapter;
        game.Record.Stage = stage;
        for (int s = 1; s <= 5; s++) game.Data.SaveInt("Stage" + s, s);
        game.StartRun();
        return game;
    }

    [Fact]
    public void The_last_stage_without_its_closing_checkpoint_still_advances_the_chapter()
    {
        using var dir = new TempDataDir();
        using var game = AtStage(dir, chapter: 1, stage: 3);
        game.WalkOutOfStage();
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameState.GameOver, 600));
        Assert.Equal(2, game.Record.Chapter);
        Assert.Equal(1, game.Record.Stage);
        for (int s = 1; s <= 5; s++) Assert.Equal(0, game.Data.LoadInt("Stage" + s));
        Assert.Equal(1, game.Ui.Count("PokazGameOver"));
    }

    [Fact]
    public void A_checkpoint_reached_on_the_last_stage_advances_once()
    {
        using var dir = new TempDataDir();
        using var game = AtStage(dir, chapter: 1, stage: 3);
        // The checkpoint moves the chapter from 1 to 2 at once. Walking out afterwards must not
        // move it again, which would leave 3.
        game.Gm.NowyChapterCheckpoint();
        Assert.Equal(2, game.Record.Chapter);
        game.WalkOutOfStage();
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameState.GameOver, 600));
        Assert.Equal(2, game.Record.Chapter);
        Assert.Equal(1, game.Record.Stage);
    }

    [Fact]
    public void A_factory_chapter_advances_shows_the_chapter_effect_and_ends_two_seconds_later()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        // The route needs the host first, so this test sets up the run itself instead of using
        // AtStage.
        var route = new FactoryRoute(game.Host);
        game.Host.Services.Set<IStageLoader>(route);
        game.AcceptPrivacy();
        game.Record.Chapter = 2;
        game.Record.Stage = 4;
        game.StartRun();
        game.WalkOutOfStage();
        Assert.True(game.Host.RunUntil(() => game.Ui.Count("OpenChapterPrzejscieEfket") == 1, 300));
        Assert.Equal(3, game.Record.Chapter);
        Assert.Equal(1, game.Record.Stage);
        // Taken when the chapter effect is first seen. The range of 1.9 to 2.3 s leaves room for
        // whole frames around the two seconds.
        double t0 = game.Host.Time.RealNow;
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameState.GameOver, 600));
        Assert.InRange(game.Host.Time.RealNow - t0, 1.9, 2.3);
        Assert.Equal(1, route.NewChapterDraws);
    }

    [Fact]
    public void A_rescued_yellow_worker_ends_the_run_after_the_stage_and_the_chapter_stays()
    {
        using var dir = new TempDataDir();
        using var game = AtStage(dir, chapter: 3, stage: 2);
        // Stage 2 of 5 would normally lead into stage 3. With a worker collected the record still
        // moves to stage 3, but the run ends and the cover for loading a new level is never asked
        // for.
        game.Inv.ZebraniYelowLaboranci = 1;
        game.WalkOutOfStage();
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameState.GameOver, 600));
        Assert.Equal(3, game.Record.Chapter);
        Assert.Equal(3, game.Record.Stage);
        Assert.Equal(0, game.Ui.Count("ZaslepkaWczytwanieNowegoLwelu"));
    }

    [Fact]
    public void A_stage_ends_once_and_the_way_out_stays_shut_while_a_main_computer_exists()
    {
        using var dir = new TempDataDir();
        using var game = AtStage(dir, chapter: 3, stage: 1);
        // Its presence as a service is enough to hold the exit shut; replacing it with null below
        // opens the way without the hero walking out again.
        game.Host.Services.Set<IMainComputer>(new Computer());
        game.WalkOutOfStage();
        game.Host.RunSeconds(1);
        Assert.False(game.Gm.DoralDoKoncaLewelu);
        Assert.False(game.Gm.KoniecLeweluB);

        game.Host.Services.Set<IMainComputer>(null);
        game.Host.Step(3);
        Assert.True(game.Gm.KoniecLeweluB);
        // A second request while the stage is already ending. If it counted, the record would pass
        // stage 2 or the loading cover would appear twice.
        game.Gm.KoniecLeweluF();
        Assert.True(game.Host.RunUntil(() => game.Hero != null && !game.Gm.KoniecLeweluB, 600));
        Assert.Equal(2, game.Record.Stage);
        Assert.Equal(1, game.Ui.Count("ZaslepkaWczytwanieNowegoLwelu"));
    }

    [Fact]
    public void Stage_starts_are_counted_and_the_first_stage_sets_health_from_the_character()
    {
        using var dir = new TempDataDir();
        using var game = AtStage(dir, chapter: 3, stage: 4);
        int start = game.Kont.LifeHPStart;
        Assert.Equal(start + game.Gm.HpBoost, game.Kont.LifeHP);
        Assert.Equal(1, game.Data.LoadInt("IleRazyWTymChapterze"));
        Assert.Equal(0, game.Data.LoadInt("IleRazyStage5"));
        // A value unlike the starting health, so finding 33 in the next stage proves that health
        // is carried over and set only when the run begins.
        game.Kont.LifeHP = 33;
        game.WalkOutOfStage();
        Assert.True(game.Host.RunUntil(() => game.Hero != null && !game.Gm.KoniecLeweluB, 600));
        Assert.Equal(5, game.Record.Stage);
        Assert.Equal(33, game.Kont.LifeHP);
        Assert.Equal(2, game.Data.LoadInt("IleRazyWTymChapterze"));
        Assert.Equal(1, game.Data.LoadInt("IleRazyStage5"));
        // The run music is loaded at the run's first stage only.
        Assert.False(game.Gm.PlaySpyMusic);
    }

    /// <summary>
    /// Never reports itself as Rozwalony and ignores its calls, so the exit depends only on whether
    /// the service is registered.
    /// </summary>
    sealed class Computer : IMainComputer
    {
        public Engine.Transform Transform { get; } = new Engine.SceneObject("Komputer").Transform;
        public bool Rozwalony => false;
        public void Zaskoczony() { }
        public void SpamujWrogaCo3Sek() { }
    }
}
