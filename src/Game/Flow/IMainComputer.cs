using Engine;

namespace Game.Flow;

/// <summary>
/// The stage's main computer, registered on the host while it is switched on: the way out of the stage stays
/// shut while it exists (the base's collapse ends the factory stage instead), the base fight's opening shows it
/// and wakes it, and the padlock panel points at it once the base's doors open.
/// </summary>
public interface IMainComputer
{
    Transform Transform { get; }

    /// <summary>The computer has been set off (hacked and blowing up).</summary>
    bool Rozwalony { get; }

    /// <summary>The computer is startled as the base fight opens, and its enemy waves begin.</summary>
    void Zaskoczony();

    /// <summary>The enemy waves alone, without the startled look (the intro's cut-scene).</summary>
    void SpamujWrogaCo3Sek();
}

/// <summary>The achievements' part in the factory fight (timing it, the computer hacked); none is needed.</summary>
public interface IFactoryAchievements
{
    /// <summary>The factory fight starts: its clock starts from nothing.</summary>
    void ZlizcajCzasWalkiWFabryce();

    /// <summary>The factory's main computer has blown up.</summary>
    void KompWBazieRozwalony();
}
