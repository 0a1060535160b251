using System.Diagnostics;
using System.Globalization;

// Cold start: from launching a process to its first drawn frame, the game's home page against an empty
// Raylib-cs window started the same way (a dotnet process, the same window size), taking turns so the
// machine's load hits both. The time is read here, when the child's "First frame drawn." line arrives, and
// the child is then closed. Aim: the game at most 2 x the empty window.
//
//   dotnet build -c Release src/Game.Desktop && xvfb-run -a dotnet run -c Release --project bench/ColdStart.Bench [-- rounds]
if (args.Length > 0 && args[0] == "--empty-window")
{
    Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
    Raylib_cs.Raylib.InitWindow(1280, 720, "empty");
    Raylib_cs.Raylib.BeginDrawing();
    Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
    Raylib_cs.Raylib.EndDrawing();
    Console.Error.WriteLine("First frame drawn.");
    Raylib_cs.Raylib.CloseWindow();
    return 0;
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("cold start needs a display: xvfb-run -a dotnet run -c Release --project bench/ColdStart.Bench");
    return 2;
}
int rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var r) ? r : 7;
var root = FindRoot();
var game = Path.Combine(root, "src/Game.Desktop/bin/Release/net10.0/Game.Desktop.dll");
if (!File.Exists(game))
{
    Console.Error.WriteLine($"build the game first: dotnet build -c Release src/Game.Desktop (no {game})");
    return 2;
}
var self = typeof(Program).Assembly.Location;
var data = Path.Combine(Path.GetTempPath(), "sh-coldstart-" + Environment.ProcessId);
var gameTimes = new List<double>();
var emptyTimes = new List<double>();
try
{
    for (int i = 0; i < rounds; i++)
    {
        emptyTimes.Add(FirstFrame(self, "--empty-window"));
        // Each start is a first start of the day for an existing player: the data folder is kept.
        gameTimes.Add(FirstFrame(game, $"--data-dir {data}"));
    }
}
finally
{
    try { Directory.Delete(data, recursive: true); } catch (IOException) { }
}
// The first round pays for the disk cache; it is shown but not counted.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first round: game {gameTimes[0]:F0} ms, empty window {emptyTimes[0]:F0} ms"));
double g = Median(gameTimes.Skip(1)), e = Median(emptyTimes.Skip(1));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first drawn frame after launch (median of {rounds - 1}): game {g:F0} ms, empty window {e:F0} ms = {g / e:F2} x (aim: at most 2)"));
return 0;

static double FirstFrame(string dll, string arguments)
{
    // The game's log lines go to standard error, as the empty window's one line does.
    var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    var sw = Stopwatch.StartNew();
    using var p = Process.Start(psi)!;
    p.OutputDataReceived += (_, _) => { };
    p.BeginOutputReadLine();
    double at = -1;
    while (p.StandardError.ReadLine() is { } line)
    {
        if (!line.Contains("First frame drawn.", StringComparison.Ordinal)) continue;
        at = sw.Elapsed.TotalMilliseconds;
        break;
    }
    if (!p.HasExited) p.Kill(entireProcessTree: true);
    p.WaitForExit();
    if (at < 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} exited without drawing a frame");
    return at;
}

static double Median(IEnumerable<double> xs)
{
    var l = xs.OrderBy(x => x).ToList();
    return l[l.Count / 2];
}

static string FindRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(d.FullName, "content"))) return d.FullName;
    throw new InvalidOperationException("run from inside the repository");
}

partial class Program;
