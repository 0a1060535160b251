using Engine;

namespace Game.Player;

/// <summary>A zip-line anchor on a building; the city generator marks it once a line hangs from it.</summary>
public sealed class ZipConect : Component
{
    public bool Podlaczony;
}
