/*
 * Content asset tagged "data" that holds a single number, 1 by default.
 */
using Engine.Content;

namespace Game.Foundation;

[ContentAsset("data")]
public sealed class GameInfo
{
    public int KtoryDzien = 1;
}
