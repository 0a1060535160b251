using Engine;
using Engine.Physics;

namespace Game.Flow;

/// <summary>What the game flow asks of the hero it spawned (found on the hero's object).</summary>
public interface IFlowHero
{
    /// <summary>The hero still hangs from the airship he arrived with.</summary>
    bool NaHelikopt { get; set; }

    void BlokSterowanieStart();

    void BlokSterowanieOff();

    /// <summary>Hangs the hero on a body by a fixed joint: collider a trigger, physics off, the body on the held layer.</summary>
    void WlaczUchwyt(Rigidbody other);

    /// <summary>The joint that holds him (null when he hangs on nothing).</summary>
    Joint? Uchwyt { get; }

    /// <summary>Switches his movement physics (and the fixed joint it may keep) on or off.</summary>
    void FizykaWlaczona(bool on);

    /// <summary>Hides the jump arc.</summary>
    void SchowajTrajektorie();

    /// <summary>Takes the first weapon of the weapon library into his hands.</summary>
    void WybierzPierwszaBron();

    /// <summary>Out of harm's way (cut-scenes that hold the hero, the factory's opening and collapse).</summary>
    bool Niesmiertelnosc { get; set; }

    /// <summary>Stands still where he is: no walking on, no motion left.</summary>
    void WalkStop();
}
