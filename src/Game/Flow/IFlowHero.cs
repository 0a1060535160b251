namespace Game.Flow;

/// <summary>What the game flow asks of the hero it spawned (found on the hero's object).</summary>
public interface IFlowHero
{
    /// <summary>The hero still hangs from the airship he arrived with.</summary>
    bool NaHelikopt { get; }

    void BlokSterowanieStart();

    void BlokSterowanieOff();
}
