namespace Game.Player;

/// <summary>The mega-jump meter that a collected jump point fills; the special jumps register it on the host.</summary>
public interface IMegaJumpPoints
{
    void DodajPunkt();
}
