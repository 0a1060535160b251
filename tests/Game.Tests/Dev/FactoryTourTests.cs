#if DEBUG
using Engine;
using Game.Flow;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Dev;

/// <summary>The self-playing factory base walks the whole base, as its page says, rather than stalling on the way in.</summary>
public sealed class FactoryTourTests
{
    [Fact]
    public void The_factory_tour_beats_the_base_fight_and_hacks_the_computer()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "FlowRun.Factory", width: 1280, height: 720);
        var host = ui.Host;
        Assert.True(host.RunUntil(() => host.Scenes.FindAll<Game.Level.TrigerStartFabryka>().Any() && Master.instance is { HeroExists: true }, 60 * 20),
            "the factory stage never stood with the hero in it");
        float wayIn = host.Scenes.FindAll<Game.Level.TrigerStartFabryka>().First().Transform.Position.Y;
        float highest = float.MinValue;
        // The key cell's shelf over the way in stands about 8 units up; the walk once climbed onto it and stood
        // at its locked door for good, and later stood at the base's first boss, whose body bars the hall.
        bool hacked = host.RunUntil(() =>
        {
            if (Master.instance is { HeroExists: true } m && GameMenager.instance!.FabrykaArenaStartE == null
                && m.PlayerObj!.Transform.Position.X < host.Services.Get<IMainComputer>()?.Transform.Position.X)
                highest = MathF.Max(highest, m.PlayerObj.Transform.Position.Y);
            return host.Services.Get<IMainComputer>() is { Rozwalony: true };
        }, 60 * 60);
        Assert.True(hacked, $"the computer was never reached (hero at {Master.instance?.PlayerObj?.Transform.Position})");
        Assert.True(highest < wayIn + 4, $"the hero climbed to {highest:F1} over the way in at {wayIn:F1}");
        Assert.Empty(host.Log.Errors);
    }
}
#endif
