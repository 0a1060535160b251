using Engine;

namespace Game.Foundation;

/// <summary>
/// What the game-data container's registry holds of a generated building's record; the records live with the
/// level, and the door-riding brains, the computers and the props read a building through this.
/// </summary>
public interface IInfoBudynek
{
    /// <summary>The building's floor doors, bottom first: a door's floor is its index here.</summary>
    IReadOnlyList<IDorrClass> DorrsB { get; }
    /// <summary>A point above the middle of the roof, or none before the building is generated.</summary>
    Transform? TopCenter { get; }
    IReadOnlyList<Transform> WeypointL { get; }
    IReadOnlyList<Transform> WeypointR { get; }
    /// <summary>Computers still standing in the building; the last one gone brings it down.</summary>
    int KompuDoSchak { get; set; }
}
