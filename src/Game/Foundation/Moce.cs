/*
 * Declares a content asset type with no members of its own.
 */
using Engine.Content;

namespace Game.Foundation;

[ContentAsset("data")]
public sealed class Moce;
