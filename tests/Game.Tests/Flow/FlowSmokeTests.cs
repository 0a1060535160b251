/*
 * Boots the main scene over a temporary data folder and checks it settles in Home without logged
 * errors.
 */
using Game.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Flow;

public sealed class FlowSmokeTests
{
    [Fact]
    public void MainSceneStartsHome()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.Host.Step(10);
        Assert.Equal(GameMenager.GameState.Home, game.Gm.CurrentGameState);
        Assert.Empty(game.Host.Log.Errors);
    }
}
