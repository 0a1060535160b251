using System.Diagnostics;
using System.Globalization;

// Cold start: from launching a process to its first drawn frame, the game's home page against an empty
// Raylib-cs window started the same way (the same window size), taking turns so the machine's load hits
// both. The time is read here, when the child's "First frame drawn." line arrives, and the child is then
// closed. Aim: the game at most 2 x the empty window.
//
//   dotnet build -c Release src/Game.Desktop && xvfb-run -a dotnet run -c Release --project bench/ColdStart.Bench [-- rounds]
//   dotnet publish -c Release -r linux-x64 src/Game.Desktop && xvfb-run -a dotnet run -c Release --project bench/ColdStart.Bench -- --published
//   ... -- --game before=/tmp/old/Game.Desktop --game after=/tmp/new/Game.Desktop   (builds side by side in one run)
//
// A published game is compiled ahead of time and started by its own launcher, as a player starts it; the
// empty window it is compared with is then published the same way (next to this program's own build): with the
// runtime carried in the folder and compiled into one image with the program when the game's folder is so.
// Beside the wall time it prints the main thread's own processor time up to the line (from the kernel's
// scheduler figures), which a machine loaded by other programs stretches far less.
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
int rounds = 7;
bool published = false;
var games = new List<(string Label, string Path)>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--published") published = true;
    else if (args[i] == "--game" && i + 1 < args.Length)
    {
        var labelled = args[++i];
        int eq = labelled.IndexOf('=', StringComparison.Ordinal);
        games.Add(eq > 0 ? (labelled[..eq], labelled[(eq + 1)..]) : (labelled, labelled));
    }
    else if (int.TryParse(args[i], CultureInfo.InvariantCulture, out var r) && r >= 2) rounds = r;
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}': expected a number of rounds (2 or more), --published or --game [label=]path");
        return 2;
    }
}
var root = FindRoot();
if (games.Count == 0)
    games.Add(published
        ? ("game (published)", Path.Combine(root, "src/Game.Desktop/bin/Release/net10.0/linux-x64/publish/Game.Desktop"))
        : ("game (build)", Path.Combine(root, "src/Game.Desktop/bin/Release/net10.0/Game.Desktop.dll")));
foreach (var (label, path) in games)
    if (!File.Exists(path))
    {
        Console.Error.WriteLine($"no {path} for {label}: build the game first (dotnet build -c Release src/Game.Desktop, or dotnet publish -c Release -r linux-x64 src/Game.Desktop for --published)");
        return 2;
    }
// Each game is compared with an empty window started as it is: through dotnet for a build, by its own launcher
// when published, published the same way as the game's folder (a game without the runtime in its folder against
// a window without it, one carrying it against one carrying it).
var modes = games.Select(g => LaunchModes.Of(g.Path)).ToList();
var empties = new Dictionary<LaunchMode, string>();
foreach (var mode in modes.Distinct())
{
    var empty = mode == LaunchMode.Build ? typeof(Program).Assembly.Location : PublishEmptyWindow(root, mode);
    if (empty.Length == 0) return 2;
    empties[mode] = empty;
}
var emptyModes = empties.Keys.ToList();
var data = Path.Combine(Path.GetTempPath(), "sh-coldstart-" + Environment.ProcessId);
var times = new List<Start>[games.Count + emptyModes.Count];
for (int i = 0; i < times.Length; i++) times[i] = new List<Start>();
try
{
    for (int round = 0; round < rounds; round++)
    {
        for (int m = 0; m < emptyModes.Count; m++) times[games.Count + m].Add(FirstFrame(empties[emptyModes[m]], "--empty-window", linger: 0));
        // Each start is a first start of the day for an existing player: the data folder is kept. The first
        // round stands for the player's earlier sessions, which went on past the first frame (a start keeps
        // what it compiled a moment after it), so it is not closed at once.
        for (int g = 0; g < games.Count; g++) times[g].Add(FirstFrame(games[g].Path, $"--data-dir {data}-{g}", linger: round == 0 ? 3000 : 0));
    }
}
finally
{
    // The game keeps its cloud copy beside its data folder.
    for (int g = 0; g < games.Count; g++)
        foreach (var dir in new[] { $"{data}-{g}", $"{data}-{g}-cloud" })
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
}
// The first round pays for the disk cache and makes the player's data (and the list of what the start
// compiles); it is shown but not counted.
string Label(int i) => i < games.Count ? games[i].Label : "empty window" + (emptyModes.Count > 1 ? $" ({emptyModes[i - games.Count].Describe()})" : "");
Console.WriteLine("first round (not counted): " + string.Join(", ", Enumerable.Range(0, times.Length).Select(i => string.Create(CultureInfo.InvariantCulture, $"{Label(i)} {times[i][0].WallMs:F0} ms"))));
Console.WriteLine($"first drawn frame after launch, median of {rounds - 1} rounds taken in turns ({string.Join("; ", emptyModes.Select(m => m.Describe()))}{(emptyModes[0] == LaunchMode.Build ? "" : ", own launchers")}):");
for (int m = 0; m < emptyModes.Count; m++)
{
    var t = times[games.Count + m];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {Label(games.Count + m),-50} {Median(t.Skip(1).Select(s => s.WallMs)),6:F0} ms   main thread {Median(t.Skip(1).Select(s => s.MainCpuMs)),5:F0} ms of processor time"));
}
for (int g = 0; g < games.Count; g++)
{
    var t = times[games.Count + emptyModes.IndexOf(modes[g])];
    double e = Median(t.Skip(1).Select(s => s.WallMs)), eCpu = Median(t.Skip(1).Select(s => s.MainCpuMs));
    double w = Median(times[g].Skip(1).Select(s => s.WallMs)), c = Median(times[g].Skip(1).Select(s => s.MainCpuMs));
    var against = emptyModes.Count > 1 ? $" ({modes[g].Describe()})" : "";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {games[g].Label + against,-50} {w,6:F0} ms = {w / e:F2} x   main thread {c,5:F0} ms = {c / eCpu:F2} x   (aim: at most 2 x)"));
}
return 0;

static Start FirstFrame(string program, string arguments, int linger)
{
    bool dll = program.EndsWith(".dll", StringComparison.Ordinal);
    // The game's log lines go to standard error, as the empty window's one line does.
    var psi = new ProcessStartInfo(dll ? "dotnet" : program, dll ? $"\"{program}\" {arguments}" : arguments)
    { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    var sw = Stopwatch.StartNew();
    using var p = Process.Start(psi)!;
    p.OutputDataReceived += (_, _) => { };
    p.BeginOutputReadLine();
    double at = -1, cpu = double.NaN;
    while (p.StandardError.ReadLine() is { } line)
    {
        if (!line.Contains("First frame drawn.", StringComparison.Ordinal)) continue;
        at = sw.Elapsed.TotalMilliseconds;
        cpu = MainThreadCpuMs(p.Id);
        break;
    }
    if (linger > 0)
    {
        // Still read what it writes, so a full pipe never stalls it.
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit(linger);
    }
    if (!p.HasExited) p.Kill(entireProcessTree: true);
    p.WaitForExit();
    if (at < 0) throw new InvalidOperationException($"{Path.GetFileName(program)} exited without drawing a frame");
    return new Start(at, cpu);
}

// The kernel's running time of the process's first thread (the one that opens the window and draws), in
// nanoseconds; the child writes its line before its next frame, so little of that frame is counted.
static double MainThreadCpuMs(int pid)
{
    try
    {
        var fields = File.ReadAllText($"/proc/{pid}/task/{pid}/schedstat").Split(' ');
        return long.Parse(fields[0], CultureInfo.InvariantCulture) / 1e6;
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
    {
        return double.NaN;
    }
}

static string PublishEmptyWindow(string root, LaunchMode mode)
{
    var dir = Path.Combine(Path.GetDirectoryName(typeof(Program).Assembly.Location)!, "empty-window-" + mode.ToString().ToLowerInvariant());
    var exe = Path.Combine(dir, "ColdStart.Bench");
    if (File.Exists(exe)) return exe;
    // Each way keeps its own intermediate files: the compiler's ahead-of-time output of one way is not valid for the
    // other (a program compiled into one image with the runtime aborts without that image).
    var obj = $"obj/empty-window-{mode.ToString().ToLowerInvariant()}/";
    var psi = new ProcessStartInfo("dotnet", $"publish -c Release -r linux-x64 {mode.PublishArguments()} -p:PublishReadyToRun=true -p:IntermediateOutputPath={obj} -o \"{dir}\" \"{Path.Combine(root, "bench/ColdStart.Bench/ColdStart.Bench.csproj")}\"")
    { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    using var p = Process.Start(psi)!;
    var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
    p.WaitForExit();
    if (p.ExitCode == 0 && File.Exists(exe)) return exe;
    Console.Error.WriteLine("the empty window could not be published for a published comparison:\n" + output);
    return "";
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

readonly record struct Start(double WallMs, double MainCpuMs);

enum LaunchMode { Build, Published, SelfContained, Composite }

static class LaunchModes
{
    public static string Describe(this LaunchMode mode) => mode switch
    {
        LaunchMode.Build => "started through dotnet",
        LaunchMode.Published => "published",
        LaunchMode.SelfContained => "published with the runtime",
        _ => "published with the runtime in one image",
    };

    /// <summary>How a game at this path starts: a folder carrying the runtime has its library beside the launcher, and one compiled into a single image has that image too.</summary>
    public static LaunchMode Of(string path)
    {
        if (path.EndsWith(".dll", StringComparison.Ordinal)) return LaunchMode.Build;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!File.Exists(Path.Combine(dir, "libcoreclr.so"))) return LaunchMode.Published;
        return Directory.EnumerateFiles(dir, "*.r2r.dll").Any() ? LaunchMode.Composite : LaunchMode.SelfContained;
    }

    public static string PublishArguments(this LaunchMode mode) => mode switch
    {
        LaunchMode.SelfContained => "--self-contained",
        LaunchMode.Composite => "--self-contained -p:PublishReadyToRunComposite=true",
        _ => "--no-self-contained",
    };
}

partial class Program;
