/*
 * Wraps one Tag value as a content asset; unset means Bombel.
 */
using Engine.Content;

namespace Game.Foundation;

[ContentAsset("data")]
public sealed class MojTag
{
    public enum Tag { Bombel = 0, Body = 1 }

    public Tag JakiTag;
}
