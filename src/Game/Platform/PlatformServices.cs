using Engine;

namespace Game.Platform;

/// <summary>
/// The platform services of one host: game services, adverts, remote configuration, analytics, haptics and
/// links. They belong to the host, not to a scene, so a restart of the first scene keeps the signed-in
/// account and the fetched values, as a device's SDKs would.
/// </summary>
public sealed class PlatformServices
{
    public const string ConfigFolder = "data/platform";

    PlatformServices(Host host, PlatformOptions options)
    {
        var dataDir = host.Options.DataDir;
        CloudDir = options.CloudDir ?? DefaultCloudDir(dataDir);
        var adverts = Load<AdvertConfig>(host, "adverts");
        var links = Load<LinkConfig>(host, "links");
        var remote = Load<RemoteConfigDefaults>(host, "remote-config");
        GameServices = options.GameServices ?? new LocalGameServices(host, CloudDir, commitsBehind: options.SavesBehind);
        Adverts = options.Adverts ?? new LocalAdverts(host, adverts);
        AdvertSettings = adverts;
        RemoteConfig = new LocalRemoteConfig(host, remote, dataDir);
        Analytics = new JsonLinesAnalytics(host, dataDir);
        Haptics = new LogHaptics(host);
        Links = new Links(host, links, options.LinkOpener ?? new LogLinkOpener(host));
        SaveStartUpBehind = options.SaveStartUpBehind;
        SavesBehind = options.SavesBehind;
    }

    public bool SaveStartUpBehind { get; }
    public bool SavesBehind { get; }

    public string CloudDir { get; }
    public IGameServices GameServices { get; }
    public IAdvertSdk Adverts { get; }
    public AdvertConfig AdvertSettings { get; }
    public IRemoteConfig RemoteConfig { get; }
    public IAnalytics Analytics { get; }
    public IHaptics Haptics { get; }
    public Links Links { get; }

    /// <summary>The services of the thread's running host, for code without a component; components use <see cref="Of"/> with their own host.</summary>
    public static PlatformServices Current => Of(Host.Current);

    /// <summary>The host's services (installed with defaults on first use).</summary>
    public static PlatformServices Of(Host host) => host.Services.Get<PlatformServices>() ?? Install(host, new PlatformOptions());

    /// <summary>Creates the host's services; a second call replaces them (tests swap in fakes this way).</summary>
    public static PlatformServices Install(Host host, PlatformOptions options)
    {
        var p = new PlatformServices(host, options);
        host.Services.Set(p);
        return p;
    }

    /// <summary>
    /// Beside the data folder: "SweetHavoc" keeps its cloud copy in "SweetHavoc-cloud". An empty or root data
    /// folder has no "beside" (the name would land in the working folder), so it gets the empty text, which
    /// the game services refuse to use.
    /// </summary>
    public static string DefaultCloudDir(string dataDir)
    {
        if (PlatformFiles.FolderProblem(dataDir) != null) return "";
        var full = Path.GetFullPath(dataDir).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return full + "-cloud";
    }

    static T Load<T>(Host host, string name) where T : class, new()
    {
        var path = $"{ConfigFolder}/{name}";
        if (!host.Content.Exists(path))
        {
            host.Log.Warning($"Platform: {path}.json is missing; using empty settings.");
            return new T();
        }
        return host.Content.TryLoadAsset<T>(path) ?? new T();
    }
}
