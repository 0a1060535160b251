using Engine;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Smoke;

/// <summary>What an ordinary start writes to the console and the log file: the few lines a player or tester reads.</summary>
public sealed class StartLogTests
{
    [Fact]
    public void An_ordinary_start_writes_only_a_few_lines_and_leaves_the_traces_to_debug()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        ui.Host.RunSeconds(5f);

        var shown = ui.Host.Log.Entries.Where(e => e.Level >= LogLevel.Info).Select(e => $"{e.Level}: {e.Message}").ToList();
        Assert.True(shown.Count <= 6, "an ordinary start wrote:\n" + string.Join("\n", shown));
    }
}
