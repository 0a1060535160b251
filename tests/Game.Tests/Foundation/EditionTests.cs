/*
 * Checks that an edition requested in PlatformOptions wins over the authored one, while null
 * leaves the authored choice standing, and that the game then runs two seconds without logging an
 * error.
 */
using Game.Platform;
using Game.Foundation;
using Game.Tests.Platform;

namespace Game.Tests.Foundation;

public sealed class EditionTests
{
    [Theory]
    [InlineData(null, true)] // the authored edition is free-to-play
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_command_line_edition_overrides_the_game_data(bool? requested, bool freeToPlay)
    {
        using var dir = new TempDataDir();
        using var game = new ServicesHost(dir, new PlatformOptions { FreeToPlay = requested });
        Assert.Equal(freeToPlay, Edition.FreeToPlay);
        game.Host.RunSeconds(2);
        Assert.Empty(game.Host.Log.Errors);
    }
}
