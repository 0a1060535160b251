using Game.Flow;
using Game.Tests.Platform;
using static Game.Flow.GameMenager;

namespace Game.Tests.Flow;

/// <summary>A whole run without any window: the start button, two stages, and the end of lives.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void StartStageOneToItsEndStageTwoLoadsThenLosingEveryLifeEndsInGameOver()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        Assert.Equal(1, game.Record.Chapter);
        Assert.Equal(1, game.Record.Stage);

        game.StartRun();
        Assert.Equal(GameState.Game, game.Gm.CurrentGameState);
        Assert.Equal(1, game.Kont.LifePlayer);
        Assert.Equal(1, game.Inv.IleRevive);
        Assert.Equal(1, game.Inv.StartStage);
        Assert.True(game.Host.RunUntil(() => game.Ui.Count("PokazKtoraStrefa Chapter 1 | <size=60%>Stage 1") == 1, 300));

        game.Inv.CoinsCollected += 7;
        game.Inv.Zabici += 3;
        game.WalkOutOfStage();
        Assert.True(game.Gm.KoniecLeweluB);
        Assert.True(game.Host.RunUntil(() => game.Hero != null && !game.Gm.KoniecLeweluB, 600), "stage 2 never started");
        Assert.Equal(2, game.Record.Stage);
        Assert.Equal(1, game.Gm.LeveleZdobyte);
        Assert.Equal(GameState.Game, game.Gm.CurrentGameState);
        Assert.Equal(1, game.Ui.Count("ZaslepkaWczytwanieNowegoLwelu"));
        Assert.True(game.Host.RunUntil(() => game.Ui.Count("PokazKtoraStrefa Chapter 1 | <size=60%>Stage 2") == 1, 300));

        // The hero dies with his only life: the paid edition goes straight to the results.
        game.Host.RunSeconds(2);
        float clock = game.Inv.TimeInSekund;
        Assert.True(clock > 2, "the run clock did not count");
        // The walk out may kick an enemy or two down on the way, depending on where the seed put them.
        int kills = game.Inv.Zabici;
        Assert.True(kills >= 3);
        // Coins it sweeps up on the way count too.
        int coins = game.Inv.CoinsCollected;
        Assert.True(coins >= 7);
        Engine.SceneObject.Destroy(game.Hero);
        game.Host.Step();
        game.Master.ZabityPlayer();
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameState.GameOver, 600));
        Assert.Equal(0, game.Kont.LifePlayer);
        Assert.Null(game.Hero);

        var results = game.Ui.Results!.Value;
        Assert.Equal(coins, results.Coins);
        Assert.Equal(kills, results.Kills);
        Assert.Equal(1, results.StartStage);
        Assert.Equal(2, results.Stage);
        Assert.InRange(results.Seconds, clock, clock + 2);
        Assert.False(game.Gm.NewGame);
        Assert.Equal(1, game.Data.LoadInt("IleRazyGameOver"));
        Assert.Equal(coins, game.Record.TotalCoin);
        Assert.Empty(game.Host.Log.Errors);
    }
}
