using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>Saved values the game uses as indexes are brought into range when a record is read.</summary>
public sealed class RecordIndexTests
{
    [Theory]
    [InlineData(999, 49, true)]
    [InlineData(-3, 0, true)]
    [InlineData(49, 49, false)]
    [InlineData(0, 0, false)]
    public void The_selected_world_is_held_to_the_per_world_lists(int saved, int kept, bool reported)
    {
        var d = new DataVk.PlayerData { WybranySwiat = saved };
        var changes = DataVk.Normalise(d);
        Assert.Equal(kept, d.WybranySwiat);
        Assert.Equal(reported, changes.Any(c => c.StartsWith("WybranySwiat", StringComparison.Ordinal)));
    }
}
