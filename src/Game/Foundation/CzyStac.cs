using Engine;
using Engine.Rendering;

namespace Game.Foundation;

/// <summary>Holds a text for the authored content; no behaviour of its own.</summary>
public sealed class CzyStac : Component
{
    public TextRenderer? TextIle;
}
