using Engine;

namespace Game.Level;

/// <summary>An entry and an exit point kept for the content.</summary>
public sealed class V_Kont : Component
{
    public Transform? Enter, Exit;
}
