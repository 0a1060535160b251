using Engine;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// Finds a weapon by its name in the weapon library. Templates a weapon names (its pick-up, its thrown form)
/// name their weapon this way, as naming the weapon's file would make the two include each other.
/// </summary>
public static class WeaponLookup
{
    public const string LibraryPath = "data/BibloBroni";

    public static WeaponObject? Find(Host host, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var lib = host.Content.TryLoadAsset<BibloBroni>(LibraryPath);
        var w = lib?.WeaponsInf.FirstOrDefault(s => s.JakaBron?.Name == name)?.JakaBron;
        if (w == null) host.Log.Once("weapon:" + name, $"No weapon named '{name}' in the weapon library.");
        return w;
    }
}
