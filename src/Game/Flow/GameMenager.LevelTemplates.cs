namespace Game.Flow;

public sealed partial class GameMenager
{
    /// <summary>The level templates (under "Lewele/") the streamer's template streaming picks from by the saved world's day.</summary>
    public List<string> LewelPrefaby = new();
}
