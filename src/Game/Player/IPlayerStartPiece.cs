using Engine;

namespace Game.Player;

/// <summary>A level piece's root, which keeps where the hero starts in it.</summary>
public interface IPlayerStartPiece
{
    Transform? PlayerPozStart { get; set; }
}
