using Engine;

namespace Game.Level;

/// <summary>The points of a water part that closes a world strip.</summary>
public sealed class Woda : Component
{
    public Transform? PozLudkaLeft, PozLudkaRight, PozSrodek, PozBossFight;
}
