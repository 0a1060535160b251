namespace Game.Player;

/// <summary>The mega-jump meter that a collected jump point fills; the special jumps register it on the host.</summary>
public interface IMegaJumpPoints
{
    void DodajPunkt();
    /// <summary>The run's mega-kick power-ups changed: the meter takes their count.</summary>
    void Odswiez() { }
}
