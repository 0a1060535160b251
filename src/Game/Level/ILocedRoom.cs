namespace Game.Level;

/// <summary>The padlock panel of a lock-down fight as its lock sees it (the panel lives with the interface, above).</summary>
public interface ILocedRoom
{
    /// <summary>Shows one padlock per enemy to kill; the removal of the last one opens the given lock.</summary>
    void Inicjalize(int ileWrogow, LockDownMenag? lockDown);

    /// <summary>Pops one padlock.</summary>
    void UsunJednaKludke();

    /// <summary>The level is gone: no padlocks and no panel.</summary>
    void OnRestartLevel();
}
