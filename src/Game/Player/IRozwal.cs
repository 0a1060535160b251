using System.Numerics;

namespace Game.Player;

/// <summary>A weapon crate the hero's kick breaks open.</summary>
public interface IRozwal
{
    void RozwalTo(Vector3 point);
}
