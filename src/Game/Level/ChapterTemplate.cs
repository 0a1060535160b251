namespace Game.Level;

/// <summary>A chapter's stage routes, built stage by stage with the draws made in entry order.</summary>
public sealed class ChapterTemplate
{
    /// <summary>The chapter ends in a factory.</summary>
    public bool SetZFabryka;
    /// <summary>The template resets the pools itself before it builds (the dedicated chapter templates).</summary>
    public bool Reset;
    public List<StageTemplate> Stages = new();
}
