using Engine;

namespace Game.Foundation;

/// <summary>
/// Which edition runs: the game-data container says (free-to-play by default), and the command line may
/// override it for this run. The override is not saved.
/// </summary>
public static class Edition
{
    public const string ContainerPath = "data/MojDataKont";

    /// <summary>Applies an override to the host's container; null keeps the authored edition.</summary>
    public static void Apply(Host host, bool? freeToPlay)
    {
        if (freeToPlay is not bool free) return;
        if (!host.Content.Exists(ContainerPath))
        {
            host.Log.Warning($"Edition: {ContainerPath}.json is missing; the edition cannot be set.");
            return;
        }
        var kont = host.Content.TryLoadAsset<MojDataKont>(ContainerPath);
        if (kont == null) return;
        kont.FreeToPlay = free;
        host.Log.Info(free ? "Edition: free-to-play" : "Edition: paid");
    }

    /// <summary>The edition in force on the current host (free-to-play when the container cannot be read).</summary>
    public static bool FreeToPlay
    {
        get
        {
            var host = Engine.Host.Current;
            return !host.Content.Exists(ContainerPath) || (host.Content.TryLoadAsset<MojDataKont>(ContainerPath)?.FreeToPlay ?? true);
        }
    }
}
