using System.Collections;

namespace Game.Player;

/// <summary>
/// A door that needs a coloured key, as the hero's key holder sees it: which key it takes, its glow, and its
/// smash routine (which the key holder runs as its own, so switching the door off does not cut it short).
/// The doors live with the props.
/// </summary>
public interface IKeyDoor
{
    bool NeedYellowKey { get; }
    bool NeedBlueKey { get; }
    void Podswietl();
    void Zgas();
    /// <summary>Marks the door unlocked (once).</summary>
    void Odblokowane();
    IEnumerator RozwalDorr();
}
