namespace Game.Foundation;

/// <summary>
/// A life or points bar that follows its owner: told the new fraction (0 to 1), the value to print, the change
/// and whether it was a gain. Enemies, the hero and the jump points drive one; the interface draws it.
/// </summary>
public interface ILifeBar
{
    void HandleHelthChange(float proc, int life, int demage, bool dodaje);
}
