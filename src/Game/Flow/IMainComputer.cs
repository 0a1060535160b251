namespace Game.Flow;

/// <summary>
/// The stage's main computer, registered on the host while it exists: the way out of the stage stays shut
/// until it is gone.
/// </summary>
public interface IMainComputer
{
}
