using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
using Game.Platform;

/// <summary>What every game benchmark program starts with: its name check, the content folder, a game host, and blocks to stand on.</summary>
internal static class GameBench
{
    /// <summary>
    /// Reports and returns true when the command line names anything but one of this program's benchmarks; no
    /// name runs them all, so the first is the default.
    /// </summary>
    public static bool UnknownName(string[] args, params string[] names)
    {
        if (args.Length == 0 || (args.Length == 1 && names.Contains(args[0]))) return false;
        Console.Error.WriteLine($"unknown benchmark {string.Join(' ', args)}");
        Console.Error.WriteLine($"benchmarks: {string.Join(", ", names)} (no name: {(names.Length == 1 ? "that one" : "all of them")})");
        return true;
    }

    /// <summary>Whether this run is to measure the named benchmark: it was named, or nothing was.</summary>
    public static bool Runs(string[] args, string name) => args.Length == 0 || args[0] == name;

    /// <summary>The repository's content folder, found upwards from the working folder so a run from any sub-folder works.</summary>
    public static string ContentRoot()
    {
        var root = Directory.GetCurrentDirectory();
        while (!File.Exists(Path.Combine(root, "content", "physics.json")) && Directory.GetParent(root) is { } up) root = up.FullName;
        return Path.Combine(root, "content");
    }

    /// <summary>A headless host on the shipped content with the game's content set-up applied.</summary>
    public static HeadlessHost NewHost(string? dataDir = null)
    {
        // Load the game assembly before the content binder looks for its component types.
        _ = typeof(Game.GameBoot).Assembly;
        var options = new HostOptions { ContentRoot = ContentRoot(), RethrowExceptions = true };
        if (dataDir != null) options.DataDir = dataDir;
        var host = new HeadlessHost(options);
        Game.ContentSetup.Apply(host);
        return host;
    }

    /// <summary>
    /// Runs <paramref name="bench"/> on the whole game booted on the headless host (the paid edition) in a data
    /// folder of its own, removed afterwards: a returning player's start, the intro seen and the privacy window
    /// accepted, home. Returns the benchmark's exit code.
    /// </summary>
    public static int WholeGame(string name, Func<HeadlessHost, GameMenager, int> bench)
    {
        var data = Path.Combine(Path.GetTempPath(), $"sweethavoc-{name}-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(data);
        try
        {
            using var host = NewHost(data);
            Game.GameBoot.Start(host, "Main", new PlatformOptions { CloudDir = Path.Combine(data, "cloud"), FreeToPlay = false });
            host.Step();
            var gm = GameMenager.instance!;
            DataVk.instance!.InstDataKlas.Intro = true;
            gm.PolitykaZaakceptuj();
            host.RunSeconds(0.5f);
            return bench(host, gm);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A hero brought in under the airship lets go of its rope, as a player's first release does, and lands.</summary>
    public static Game.Player.Player LetGoOfAirship(HeadlessHost host, Master master)
    {
        var hero = master.PlayerObj!.GetComponent<Game.Player.Player>()!;
        if (!hero.NaHelikopt) return hero;
        hero.NaHelikopt = false;
        hero.Odczepienie();
        Game.Player.HeroFlow.ReleaseFromAirship();
        host.RunSeconds(1);
        return hero;
    }

    /// <summary>The hero stood at a point, still.</summary>
    public static void Put(Master master, Vector3 at)
    {
        if (master.PlayerObj is not { } h) return;
        h.Transform.Position = at;
        if (h.GetComponent<Rigidbody>() is { } rb) { rb.Position = new Vector2(at.X, at.Y); rb.Velocity = Vector2.Zero; }
    }

    /// <summary>Reports why a benchmark could not reach its moment; the exit code for it.</summary>
    public static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }

    public static SceneObject Block(Vector3 at, Vector2 size, string layer)
    {
        var b = new SceneObject("Block") { Layer = LayerMask.NameToLayer(layer) };
        b.Transform.Position = at;
        b.AddComponent<BoxCollider>().Size = size;
        return b;
    }
}
