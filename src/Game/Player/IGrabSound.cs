using System.Numerics;

namespace Game.Player;

/// <summary>A prop that rings when the hero takes hold of it; the impact-sound prop above implements it.</summary>
public interface IGrabSound
{
    /// <summary>Its sound, effects and damage for a blow of <paramref name="MocUdezenia"/> at <paramref name="Poz"/>.</summary>
    void PlayS(Vector3 Poz, int MocUdezenia);
}
