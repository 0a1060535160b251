namespace Game.Ai;

/// <summary>A rescued figure's flash-and-vanish effect, played from its tree; implemented by the rescue side.</summary>
public interface IVanishEffect
{
    /// <summary>Plays the effect once; a call while it plays does nothing.</summary>
    void EfektZnikniecia();
}
