using Engine;
using Engine.Content;
using Engine.Raylib;
using Game;
using Game.Desktop;

var cl = CommandLine.Parse(args);
if (cl.Help || cl.Errors.Count > 0)
{
    foreach (var e in cl.Errors) Console.Error.WriteLine(e);
    Console.WriteLine(CommandLine.HelpText(SceneNames(ContentLocator.Find()), DefaultDataDir()));
    return cl.Errors.Count > 0 ? 2 : 0;
}

// Everything that can be refused is refused here, before a window opens or a frame runs.
var dataDir = cl.DataDir ?? DefaultDataDir();
if (StartChecks.DataDir(dataDir) is { } dataProblem)
{
    Console.Error.WriteLine(dataProblem);
    return 2;
}
dataDir = Path.GetFullPath(dataDir);
if (cl.Screenshot != null && StartChecks.Screenshot(cl.Screenshot) is { } shotProblem)
{
    Console.Error.WriteLine(shotProblem);
    return 2;
}
if (cl.ShotsDir != null && StartChecks.ShotsDir(cl.ShotsDir) is { } shotsProblem)
{
    Console.Error.WriteLine(shotsProblem);
    return 2;
}
if (StartChecks.Display() is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 1;
}

// Compiling the code ahead of its first calls, behind the start-up, keeps those compiles out of play.
_ = CodeWarmup.Start([typeof(Host).Assembly, typeof(RaylibHost).Assembly, typeof(GameBoot).Assembly]);

var options = new HostOptions
{
    DataDir = dataDir,
    Seed = cl.Seed ?? Environment.TickCount,
};
RaylibHost host;
try
{
    host = new RaylibHost(options, new WindowOptions
    {
        Title = GameInfo.Title,
        Windowed = !cl.FullScreen,
        Frames = cl.Frames,
        Screenshot = cl.Screenshot,
        ShotsDir = cl.ShotsDir == null ? null : Path.GetFullPath(cl.ShotsDir),
    });
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine($"{e.Message}.");
    Console.Error.WriteLine(StartChecks.NoDisplayMessage);
    return 1;
}
using (host)
{
    host.Log.EchoToConsole = true;
    host.Log.ShowDebug = cl.Verbose;
    host.Log.OpenFile(Path.Combine(dataDir, "log.txt"));
    GameBoot.Start(host, cl.Scene, new Game.Platform.PlatformOptions
    {
        CloudDir = cl.CloudDir,
        FreeToPlay = cl.FreeToPlay,
        LinkOpener = new Game.Platform.DesktopLinkOpener(),
    });
    host.Run();
    return host.Log.Errors.Any() && cl.Frames > 0 ? 1 : 0;
}

static string DefaultDataDir()
{
    var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    return Path.Combine(root, GameInfo.DataFolderName);
}

static IEnumerable<string> SceneNames(string contentRoot)
{
    var path = Path.Combine(contentRoot, "scenes", "registry.json");
    if (!File.Exists(path)) return ["(no scene registry found under " + contentRoot + ")"];
    try
    {
        var node = JsonReader.Parse(File.ReadAllText(path), "scenes/registry.json");
        var names = new List<string>();
        foreach (var (name, value) in node.Members ?? [])
        {
            var file = value.Kind == JsonKind.String ? value.Text : value["file"]?.Text;
            bool dev = file?.StartsWith("dev/", StringComparison.Ordinal) == true;
#if DEBUG
            names.Add(dev ? name + " (development)" : name);
#else
            if (!dev) names.Add(name);
#endif
        }
        return names;
    }
    catch (ContentException e)
    {
        return ["(the scene registry cannot be read: " + e.Message + ")"];
    }
}
