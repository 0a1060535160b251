using Engine;

namespace Game.Foundation;

/// <summary>The switches of one host that the game reads often, copied from the record when the settings are applied.</summary>
public sealed class SettingsFlags
{
    public bool WibracjeOff;
    public bool GrafikaNiska;

    public static SettingsFlags Of(Host host) => host.Services.GetOrSet(() => new SettingsFlags());
}
