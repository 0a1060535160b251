using Engine;

namespace Game.Tests.Platform;

/// <summary>A data folder (and a cloud folder beside it) of its own for one test, removed afterwards.</summary>
public sealed class TempDataDir : IDisposable
{
    public TempDataDir()
    {
        Root = Path.Combine(Path.GetTempPath(), "sweethavoc-tests", Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Root, "data");
        Cloud = Path.Combine(Root, "cloud");
        Directory.CreateDirectory(Data);
    }

    /// <summary>The shared generator's seed for the hosts made here; the hosts' own default when unset.</summary>
    public int? Seed { get; init; }

    public string Root { get; }
    public string Data { get; }
    public string Cloud { get; }

    public HeadlessHost NewHost()
    {
        var options = new HostOptions { DataDir = Data, RethrowExceptions = true };
        if (Seed is { } seed) options.Seed = seed;
        var host = new HeadlessHost(options);
        // The games these hosts run are walked through by putting the hero down along the route.
        Props.QuietHazards.On(host);
        return host;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
