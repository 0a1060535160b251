using Engine;

namespace Game.Props;

/// <summary>
/// What the doors, the lock-down trigger and the keys ask of a lock-down encounter. The encounters live with
/// the level, above the props; each one hands itself to its doors and keys.
/// </summary>
public interface ILockDownDoors
{
    /// <summary>The lock's hostages.</summary>
    IReadOnlyList<Transform> ZespCywile { get; }
    /// <summary>A locked passage on the road rather than an arena.</summary>
    bool JestemBariera { get; }
    /// <summary>Every registered civilian cheers.</summary>
    void UszczesliwiamCywili();
    /// <summary>Smashes this door at once and the lock's other doors a moment later.</summary>
    void RozwalDrugieDrzwi(DorrKey door);
    /// <summary>The hero entered the lock's arena.</summary>
    void Zatrzasnik();
    /// <summary>The lock's key was delivered.</summary>
    void OpenDorrsPlayerZlapalKlucz();
}
