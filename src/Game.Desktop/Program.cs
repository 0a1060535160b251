using Engine;
using Engine.Raylib;
using Game;
using Game.Desktop;

var cl = CommandLine.Parse(args);
if (cl.Help || cl.Errors.Count > 0)
{
    foreach (var e in cl.Errors) Console.Error.WriteLine(e);
    Console.WriteLine(CommandLine.Usage);
    return cl.Errors.Count > 0 ? 2 : 0;
}

var dataDir = cl.DataDir ?? DefaultDataDir();
Directory.CreateDirectory(dataDir);
var options = new HostOptions
{
    DataDir = dataDir,
    Seed = cl.Seed ?? Environment.TickCount,
};
using var host = new RaylibHost(options, new WindowOptions
{
    Title = GameInfo.Title,
    Windowed = !cl.FullScreen,
    Frames = cl.Frames,
    Screenshot = cl.Screenshot,
});
host.Log.EchoToConsole = true;
host.Log.OpenFile(Path.Combine(dataDir, "log.txt"));
GameBoot.Start(host, cl.Scene, new Game.Platform.PlatformOptions
{
    CloudDir = cl.CloudDir,
    FreeToPlay = cl.FreeToPlay,
    LinkOpener = new Game.Platform.DesktopLinkOpener(),
});
host.Run();
return host.Log.Errors.Any() && cl.Frames > 0 ? 1 : 0;

static string DefaultDataDir()
{
    var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    return Path.Combine(root, GameInfo.DataFolderName);
}
