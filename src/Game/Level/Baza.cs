using Engine;

namespace Game.Level;

/// <summary>Marks an object of a factory piece for the content; it does nothing itself.</summary>
public sealed class Baza : Component
{
}
