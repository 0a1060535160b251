using Engine;
using Engine.Content;

namespace Game.Level;

/// <summary>
/// The route builder's piece-name libraries by kind (the field names the chapter templates use: "Ulice",
/// "MaleDomki", "KanalBariery" ...).
/// </summary>
[ContentAsset("data")]
public sealed class PieceLibraries
{
    public const string Path = "data/Level/PieceLibraries";

    public Dictionary<string, LewelPref> Libraries = new();

    /// <summary>The library of a kind, or an empty one when the content has none.</summary>
    public LewelPref Of(string kind) => Libraries.TryGetValue(kind, out var lib) ? lib : new LewelPref();
}
