/*
 * Follows a hero's death from the report to the master, through the waits, to one of its outcomes:
 * a revive window, a respawn, a fortune cookie or game over. InRun starts a run in the chosen
 * edition and chapter, and Die reports a death without the player's own death code. The tests then
 * run the host until the outcome shows in the UI counts, the hero or the game state. Frame limits
 * on RunUntil turn an outcome that never comes into a failure.
 */
using Engine;
using Game.Tests.Platform;
using static Game.Flow.GameMenager;

namespace Game.Tests.Flow;

/// <summary>Death, respawn, revive and game over, per edition.</summary>
public sealed class DeathTests
{
    /// <summary>
    /// The edition and chapter are settled before StartRun, so the run begins with them. The caller
    /// owns the returned host and must dispose of it before the data folder.
    /// </summary>
    static FlowHost InRun(TempDataDir dir, bool free, int chapter = 1)
    {
        var game = new FlowHost(dir, freeToPlay: free);
        game.AcceptPrivacy();
        game.Record.Chapter = chapter;
        game.StartRun();
        return game;
    }

    /// <summary>The hero dies as his corpse reports it: the body is gone, then the manager is told.</summary>
    static void Die(FlowHost game)
    {
        // This bypasses Player.Zabij, which the test of the corpse calls instead because it needs
        // a real body.
        SceneObject.Destroy(game.Hero);
        game.Host.Step();
        game.Master.ZabityPlayer();
    }

    [Fact]
    public void Free_to_play_offers_one_revive_then_the_next_death_ends_the_run()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir, free: true);
        Die(game);
        Assert.True(game.Host.RunUntil(() => game.Ui.Count("OpenWindowReviev") == 1, 600));
        // The revive is already used up when the window opens, while the state is still Game. The
        // second death therefore goes on to GameOver, and the window count stays at 1.
        Assert.Equal(0, game.Inv.IleRevive);
        Assert.Equal(GameState.Game, game.Gm.CurrentGameState);

        game.Master.RevivePlayer();
        Assert.True(game.Host.RunUntil(() => game.Hero != null, 120));
        Die(game);
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameState.GameOver, 600));
        Assert.Equal(1, game.Ui.Count("OpenWindowReviev"));
    }

    [Fact]
    public void The_dead_heros_body_lies_where_he_fell_through_a_revive_and_goes_with_the_stage()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir, free: true);
        var hero = game.Hero!.GetComponent<Game.Player.Player>()!;
        hero.Zabij(hero.Transform.Position + new System.Numerics.Vector3(-1, 0, 0));
        Assert.True(game.Host.RunUntil(() => game.Ui.Count("OpenWindowReviev") == 1, 600), "no revive offered");
        var corpse = game.Host.Scenes.FindFirst<Game.Player.PlayerZwloki>()!;
        var fell = corpse.Transform.Position;

        // Nothing of the revive takes the body away: it is left lying, as every death's is, until the stage goes.
        game.Master.RevivePlayer();
        Assert.True(game.Host.RunUntil(() => game.Hero != null, 120), "the revive brought no hero");
        game.Host.RunSeconds(2);
        Assert.True(corpse.SceneObject.ActiveInHierarchy && corpse.Ground, "the body is gone or not lying");
        Assert.True(System.Numerics.Vector3.Distance(fell, corpse.Transform.Position) < 0.1f, $"the body moved from {fell} to {corpse.Transform.Position}");
        Assert.True(System.Numerics.Vector3.Distance(game.Master.RespawnPoz!.Position, game.Hero!.Transform.Position) < 1, "the hero is not back at the respawn point");

        game.WalkOutOfStage();
        // A hero alone would not prove the change of stage, since the old one is there too;
        // KoniecLeweluB must also be false again.
        Assert.True(game.Host.RunUntil(() => game.Hero != null && !game.Gm.KoniecLeweluB, 1200), "the next stage never came");
        Assert.DoesNotContain(game.Host.Scenes.FindAll<Game.Player.PlayerZwloki>(), c => c.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_paid_edition_goes_to_game_over_after_the_waits()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir, free: false);
        var lost = new List<bool>();
        game.Master.LifeLoseOrAdd += lost.Add;
        double t0 = game.Host.Time.RealNow;
        Die(game);
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameState.GameOver, 600));
        // 1 s real, 0.3 s and then a frame and 0.5 s of game time.
        Assert.InRange(game.Host.Time.RealNow - t0, 1.75, 2.0);
        Assert.Equal(new[] { false }, lost);
        Assert.Equal(0, game.Ui.Count("OpenWindowReviev"));
    }

    [Fact]
    public void With_an_extra_life_the_first_death_respawns_at_the_checkpoint_with_full_health()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir, free: false);
        game.Gm.HpBoost = 50;
        game.Master.DodajeExtraLife();
        Assert.Equal(2, game.Kont.LifePlayer);
        // The respawn point is moved and the health lowered to 7 first, so that neither the
        // position nor the full health afterwards can be left over from the start of the run.
        game.Master.RespawnPoz!.Position = new System.Numerics.Vector3(12, 3, 0);
        game.Kont.LifeHP = 7;

        Die(game);
        Assert.True(game.Host.RunUntil(() => game.Hero != null, 600));
        Assert.Equal(new System.Numerics.Vector3(12, 3, 0), game.Hero!.Transform.Position);
        Assert.Equal(game.Kont.LifeHPStart + 50, game.Kont.LifeHP);
        Assert.Equal(1, game.Kont.LifePlayer);
        Assert.Equal(GameState.Game, game.Gm.CurrentGameState);
    }

    [Fact]
    public void A_due_fortune_cookie_holds_the_end_of_the_run_until_its_window_closes()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir, free: false, chapter: 2);
        Assert.True(game.Inv.CzyCookieFortune);
        Die(game);
        Assert.True(game.Host.RunUntil(() => game.Ui.Count("OpenFortuneCookieWindow") == 1, 600));
        // Two more seconds with the window open show that the run waits for the window and not for
        // a timer.
        game.Host.RunSeconds(2);
        Assert.Equal(GameState.Game, game.Gm.CurrentGameState);

        // The window clears the flag when it opens and calls GameOver again when it closes.
        game.Inv.CzyCookieFortune = false;
        game.Master.GameOver();
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameState.GameOver, 120));
    }

    [Theory]
    [InlineData(GameState.Intro)]
    [InlineData(GameState.Tutorial)]
    public void A_death_in_the_intro_or_the_tutorial_brings_the_hero_back_without_a_cost(GameState state)
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir, free: false);
        // Both fields are set before SpamPlayer brings in a hero under that state. Lives are read
        // only afterwards, so whatever the spawn does to them is not taken for a cost of the
        // death.
        game.Gm.CurrentGameStateT = state;
        game.Gm.CurrentGameStateOld = state;
        game.Master.SpamPlayer();
        int lives = game.Kont.LifePlayer;

        Die(game);
        Assert.True(game.Host.RunUntil(() => game.Hero != null, 600), "no hero came back");
        Assert.Equal(lives, game.Kont.LifePlayer);
        Assert.Equal(state, game.Gm.CurrentGameState);
        Assert.Equal(game.Kont.LifeHPStart + game.Gm.HpBoost, game.Kont.LifeHP);
    }

    [Fact]
    public void Quitting_before_the_decision_changes_nothing()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir, free: true);
        Die(game);
        // The state changes straight after the report, while the waits are still running. Three
        // seconds outlast the roughly 1.8 s a death takes to reach game over in the paid edition,
        // so a decision that ignored the quit would show.
        game.Gm.CurrentGameState = GameState.QuitGame;
        game.Host.RunSeconds(3);
        Assert.Equal(0, game.Ui.Count("OpenWindowReviev"));
        Assert.NotEqual(GameState.GameOver, game.Gm.CurrentGameState);
    }
}
