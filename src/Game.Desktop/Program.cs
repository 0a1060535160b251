using Engine;
using Engine.Content;
using Engine.Raylib;
using Game;
using Game.Desktop;

// The types content names are looked up by the first scene's build; listing them loads each one, which is started
// first of all so the build finds them loaded (a thread reading the program's own code makes nothing to refuse).
Engine.Content.ContentStore.ListTypesAhead(typeof(Host).Assembly, typeof(RaylibHost).Assembly, typeof(GameBoot).Assembly);
var cl = CommandLine.Parse(args);
#if DEBUG
const bool debugBuild = true;
#else
const bool debugBuild = false;
#endif
var scenes = SceneList.Read(ContentLocator.Find());
if (cl.Help || cl.Errors.Count > 0)
{
    foreach (var e in cl.Errors) Console.Error.WriteLine(e);
    Console.WriteLine(CommandLine.HelpText(scenes.Shown(debugBuild), DefaultDataDir()));
    return cl.Errors.Count > 0 ? 2 : 0;
}

// Everything that can be refused is refused here, before a window opens or a frame runs, and before any
// folder is made: a refused start leaves nothing behind.
if (scenes.Problem != null)
{
    Console.Error.WriteLine(scenes.Problem);
    return 1;
}
var dataDir = cl.DataDir ?? DefaultDataDir();
string? refusal = (cl.Scene == null ? null : scenes.Refusal(cl.Scene, debugBuild))
    ?? StartChecks.DataDir(dataDir)
    ?? (cl.Screenshot == null ? null : StartChecks.Screenshot(cl.Screenshot))
    ?? (cl.ShotsDir == null ? null : StartChecks.ShotsDir(cl.ShotsDir));
if (refusal != null)
{
    Console.Error.WriteLine(refusal);
    return 2;
}
dataDir = Path.GetFullPath(dataDir);

// The display is asked before anything is made, and its connection held until the window has its own.
var display = DisplayProbe.Open();
if (display.Problem != null)
{
    display.Dispose();
    Console.Error.WriteLine(StartChecks.NoDisplay(display.Problem));
    return 1;
}
refusal = StartChecks.Create(dataDir, "--data-dir")
    ?? (cl.Screenshot == null ? null : StartChecks.Create(Path.GetDirectoryName(Path.GetFullPath(cl.Screenshot))!, "--screenshot"))
    ?? (cl.ShotsDir == null ? null : StartChecks.Create(Path.GetFullPath(cl.ShotsDir), "--shots"));
if (refusal != null)
{
    display.Dispose();
    Console.Error.WriteLine(refusal);
    return 2;
}

// Nearly everything the start makes lives on (parsed content, templates, the first scene), so each collection
// before the first frame copied it again while every thread stood still: the start runs without them and the
// first one comes behind the home page.
var startGc = StartCollections.Hold();

// What the last start compiled just in time is compiled again on a spare core from here on, ahead of the threads
// that are about to call it; this start's list is kept once its first frame is on screen.
var compileProfile = StartCompileProfile.Begin(dataDir);

ThreadPool.UnsafeQueueUserWorkItem(_ => Game.Platform.Links.WarmUp(), null);

var options = new HostOptions
{
    DataDir = dataDir,
    Seed = cl.Seed ?? Environment.TickCount,
};
RaylibHost host;
PreparedScene? firstScene = null;
try
{
    host = RaylibHost.Open(options, new WindowOptions
    {
        Title = GameInfo.Title,
        Windowed = !cl.FullScreen,
        Frames = cl.Frames,
        Screenshot = cl.Screenshot,
        ShotsDir = cl.ShotsDir == null ? null : Path.GetFullPath(cl.ShotsDir),
        FirstFrameDrawn = () =>
        {
            startGc.Release();
            compileProfile?.SaveBehind();
            // Compiling the code ahead of its first calls keeps those compiles out of play. It waits for the
            // home page: beside the start it took the locks and cores the start was waiting for, and made
            // the first frame 40-50 ms later on a loaded machine.
            _ = CodeWarmup.Start([typeof(Host).Assembly, typeof(RaylibHost).Assembly, typeof(GameBoot).Assembly]);
        },
        // The save's first read, as the scene opens, paid for readying its decoder (5-20 ms); this thread readies
        // it while it would wait for the scene's build, on a record of its own.
        WhileWaiting = Game.Foundation.PlayerDataFile.WarmUp,
        // The first scene opens on the worker too, once the window stands, while this thread warms the drawer: its
        // creation calls (the save read among them) run in the same order, only off the window thread's path.
        OnceOpen = h => GameBoot.Open(h, firstScene!),
        // Building the first scene is most of the start's own work; it goes on while the driver opens the window.
        WhileOpening = h =>
        {
            h.Log.EchoToConsole = true;
            h.Log.ShowDebug = cl.Verbose;
            _ = h.Log.OpenFileBehind(Path.Combine(dataDir, "log.txt"));
            firstScene = GameBoot.Prepare(h, cl.Scene, new Game.Platform.PlatformOptions
            {
                CloudDir = cl.CloudDir,
                FreeToPlay = cl.FreeToPlay,
                LinkOpener = new Game.Platform.DesktopLinkOpener(),
                SaveStartUpBehind = true,
                SavesBehind = true,
            });
        },
    });
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine(StartChecks.NoDisplay(e.Message));
    return 1;
}
finally
{
    display.Dispose();
}
using (host)
{
    try
    {
        host.Run();
    }
    finally
    {
        // Saves and the cloud copy go to disk on a pooled thread, which would not outlive the program.
        host.Services.Get<Game.Foundation.DataVk>()?.FinishWriting();
        (host.Services.Get<Game.Platform.PlatformServices>()?.GameServices as Game.Platform.LocalGameServices)?.FinishWriting();
    }
    return host.Log.Errors.Any() && cl.Frames > 0 ? 1 : 0;
}

static string DefaultDataDir()
{
    var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    return Path.Combine(root, GameInfo.DataFolderName);
}
