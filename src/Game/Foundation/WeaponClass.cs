namespace Game.Foundation;

/// <summary>A slot of the weapon library: the weapon and how many of it the hero holds in the run.</summary>
public sealed class WeaponClass
{
    public WeaponObject? JakaBron;
    public int Ile;
}
