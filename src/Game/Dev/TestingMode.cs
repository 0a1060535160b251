#if DEBUG
using Engine;

namespace Game.Dev;

/// <summary>Marks a scene as a testing scene; no behaviour of its own.</summary>
public sealed class TestingMode : Component
{
}
#endif
