using System.Numerics;

namespace Game.Flow;

/// <summary>
/// The places on screen the edge pointers keep clear of (the HUD's buttons), registered by the interface; a
/// pointer whose arrow would lie on one slides along its edge until it is free.
/// </summary>
public interface IPointerKeepOut
{
    /// <summary>True when a disc of <paramref name="radius"/> about the reference-pixel point (1920x1080, origin top left) touches a kept-clear place.</summary>
    bool Zaslania(Vector2 reference, float radius);
}
