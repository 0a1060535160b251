using Engine;

namespace Game.Props;

/// <summary>
/// A wall part of a generated building that keeps the debris chipped out of it. Whatever breaks through walls
/// spawns its scraps at one of these and puts them under its container, so they go back to their pool with it.
/// </summary>
public interface ITakeDWall
{
    /// <summary>The building storey the part belongs to, or none.</summary>
    IBudWallElement? BudSkrElem { get; }
    /// <summary>Where scraps of this part go, or none.</summary>
    Transform? KontSmieci { get; }
}

/// <summary>What wall breaching needs of a building storey: its debris container, made on the first scrap.</summary>
public interface IBudWallElement
{
    SceneObject? KontSmieci { get; set; }
    Transform Transform { get; }
}
