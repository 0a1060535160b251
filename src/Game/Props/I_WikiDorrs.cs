namespace Game.Props;

/// <summary>A captive kept behind a coloured-key door, freed by the door's smash.</summary>
public interface I_WikiDorrs
{
    void Uwolniij();
}
