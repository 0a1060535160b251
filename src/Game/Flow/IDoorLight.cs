namespace Game.Flow;

/// <summary>The light of a locked door, lit red while the display shows who carries its key.</summary>
public interface IDoorLight
{
    void PodswietlRed();
    void Zgas();
}
