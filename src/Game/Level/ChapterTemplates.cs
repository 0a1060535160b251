using Engine;
using Engine.Content;

namespace Game.Level;

/// <summary>Every chapter template by its builder's name ("GenerujSet0" … "GenerujSet7", "GenerujChapter1" …).</summary>
[ContentAsset("data")]
public sealed class ChapterTemplates
{
    public const string Path = "data/Level/ChapterTemplates";

    public Dictionary<string, ChapterTemplate> Templates = new();
}
