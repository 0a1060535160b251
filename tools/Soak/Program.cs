using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Ui;
using Game;
using Game.Flow;
using Game.Platform;

// Soak: minutes of seeded random input through the whole game on the headless host. It taps the buttons on
// screen (and empty places), drags in the world, presses back, and now and then lets the hero die, so a run,
// pause, death, the revive window, the results and the menus all come round. It reports frames run, the
// game states visited, exceptions (none allowed), managed memory at the start and the end, and the slowest frame.
//
//   dotnet run -c Release --project tools/Soak -- [--minutes 30] [--seed 1] [--edition free|paid]
//       [--actions N] [--stop-on-error] [--census] [--first-start]
//
// It plays a returning player's game (intro seen, privacy accepted); --first-start soaks a new player's first
// start instead (random input stays in the tutorial).
// The input is the same for a seed whatever the machine's speed; only how far it gets in the minutes differs,
// so --actions N (stop after N actions) replays exactly the same run, and --stop-on-error ends at the first
// error and prints the actions that led to it.
// Exit code 0 when no exception was reported and managed memory grew by less than --max-growth-mb (default 64).

if (args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine("soak [--minutes M] [--seed S] [--edition free|paid] [--actions N] [--stop-on-error] [--census] [--first-start] [--max-growth-mb MB]");
    return 0;
}
double minutes = Option("--minutes", 1.0);
int seed = (int)Option("--seed", 1);
long maxActions = (long)Option("--actions", 0);
bool stopOnError = args.Contains("--stop-on-error");
bool census = args.Contains("--census");
bool firstStart = args.Contains("--first-start");
double maxGrowthMb = Option("--max-growth-mb", 64);
bool free = !args.Contains("paid");
var random = new Random(seed);
var dir = Path.Combine(Path.GetTempPath(), "sh-soak-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(dir);

using var host = new HeadlessHost(new HostOptions { DataDir = dir, Seed = seed });
host.Renderer.ScreenWidth = 1920;
host.Renderer.ScreenHeight = 1080;
GameBoot.Start(host, "Main", new PlatformOptions { CloudDir = Path.Combine(dir, "cloud"), FreeToPlay = free });
host.Step();
if (GameMenager.instance == null)
{
    // No game came up (the content folder was not found, say): a soak of nothing must not pass.
    Console.Error.WriteLine("soak: the game did not start; run it from the repository (its content folder) with dotnet run.");
    return 2;
}
if (!firstStart)
{
    // A returning player's game: random taps never finish the tutorial, so a first start would soak nothing else.
    if (Game.Foundation.DataVk.instance is { } seen) seen.InstDataKlas.Intro = true;
    if (!GameMenager.PolitykaZaakceptowana) GameMenager.instance.PolitykaZaakceptuj();
}

// Counted as they are written: the host keeps only the latest lines, and a soak writes millions.
int errorCount = 0, warningCount = 0;
int actions = 0, deaths = 0;
long frames = 0;
var errorTexts = new List<string>();
// The latest actions, printed when the run stops at an error.
var trail = new Queue<string>();
void Note(string what)
{
    trail.Enqueue($"#{actions} f{frames} [{Describe()}] {what}");
    if (trail.Count > 40) trail.Dequeue();
}
host.Log.Written += e =>
{
    if (e.Level == LogLevel.Warning) warningCount++;
    if (e.Level != LogLevel.Error) return;
    errorCount++;
    if (errorCount == 1) trail.Enqueue($"first error at action {actions}, frame {frames}: {e.Message}");
    if (errorTexts.Count < 10 && !errorTexts.Contains(e.Message)) errorTexts.Add(e.Message);
};

var states = new Dictionary<GameMenager.GameState, long>();
var windows = new HashSet<string>();
double slowestMs = 0;
string slowestAt = "";
var frameWatch = new Stopwatch();
var wall = Stopwatch.StartNew();

// The slowest frames after start-up, with what each spent its time on, to tell loads, collections and code apart.
var slowFrames = new List<(double Ms, string Text)>();
var over = new int[4]; // frames over 8, 16, 33 and 50 ms
double[] overAt = [8, 16, 33, 50];
void Frame()
{
    int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
    frameWatch.Restart();
    host.Step();
    frameWatch.Stop();
    frames++;
    double ms = frameWatch.Elapsed.TotalMilliseconds;
    // The first seconds load every template once; they are start-up, not play.
    if (wall.Elapsed.TotalSeconds <= 5) return;
    for (int i = 0; i < over.Length; i++) if (ms > overAt[i]) over[i]++;
    if (ms > slowestMs)
    {
        slowestMs = ms;
        slowestAt = Describe();
    }
    if (slowFrames.Count < 8 || ms > slowFrames[^1].Ms)
    {
        var t = host.LastFrameTimings;
        string gc = GC.CollectionCount(2) > gc2 ? ", full collection" : GC.CollectionCount(1) > gc1 ? ", gen1 collection" : GC.CollectionCount(0) > gc0 ? ", gen0 collection" : "";
        slowFrames.Add((ms, string.Create(CultureInfo.InvariantCulture,
            $"{ms,6:0.0} ms at frame {frames} [{Describe()}]: input {t.Input:0.0}, physics {t.Physics:0.0}, update {t.Update:0.0}, late {t.LateUpdate:0.0}, clean-up {t.Cleanup:0.0}, lists {t.ListBuilding:0.0}{gc}")));
        slowFrames.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        if (slowFrames.Count > 8) slowFrames.RemoveAt(8);
    }
    if (GameMenager.instance is { } gm) states[gm.CurrentGameState] = states.GetValueOrDefault(gm.CurrentGameState) + 1;
    if (OpenWindow() is { } w) windows.Add(w.Name);
}

string Describe() => $"{GameMenager.instance?.CurrentGameState} {OpenWindow()?.Name}".Trim();

// The window on top now; a slot still naming a window that closed and is gone counts as none, as in the game.
SceneObject? OpenWindow() => Game.Ui.WindowMenager.instance?.OknoNaWierzchu();

void Run(int n) { for (int i = 0; i < n; i++) Frame(); }

void TapAt(Vector2 p)
{
    host.PointerDown(p);
    Frame();
    host.PointerUp();
    Frame();
}

void TapAtRandom()
{
    var p = new Vector2(random.Next(0, 1920), random.Next(0, 1080));
    Note("tap at " + p);
    TapAt(p);
}

void TapButton()
{
    var buttons = host.Scenes.FindAll<Button>().Where(b => b.IsInteractable() && b.GetComponent<RectTransform>() is { HasLayout: true } rt && !rt.ScreenRect.IsEmpty).ToList();
    if (buttons.Count == 0) { Run(10); return; }
    var b = buttons[random.Next(buttons.Count)];
    Note("tap " + b.SceneObject.Name);
    TapAt(b.GetComponent<RectTransform>()!.ScreenRect.Center);
}

void DragInWorld()
{
    var from = new Vector2(random.Next(200, 1700), random.Next(300, 900));
    var to = from + new Vector2(random.Next(-400, 400), random.Next(-450, 200));
    Note($"drag {from} -> {to}");
    host.PointerDown(from);
    Frame();
    int steps = random.Next(3, 15);
    for (int i = 1; i <= steps; i++)
    {
        host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        Frame();
    }
    host.PointerUp();
    Frame();
    Run(random.Next(20, 90));
}

void Back()
{
    Note("back");
    host.Press(Key.Escape);
    Frame();
    host.Release(Key.Escape);
    Frame();
}

long memoryStart = -1;
var memorySamples = new List<long>();
Dictionary<string, int>? censusStart = null;

// Live objects by the name of their topmost parent and their own: what a leak leaves behind shows as a count that grew.
Dictionary<string, int> Census()
{
    var counts = new Dictionary<string, int>();
    var seen = new HashSet<SceneObject>();
    foreach (var c in host.Scenes.FindAll<Component>(includeInactive: true))
    {
        if (!seen.Add(c.SceneObject)) continue;
        string key = c.Transform.Root.SceneObject.Name + " / " + c.SceneObject.Name;
        counts[key] = counts.GetValueOrDefault(key) + 1;
    }
    return counts;
}
var end = TimeSpan.FromMinutes(minutes);
while (wall.Elapsed < end && (maxActions <= 0 || actions < maxActions) && !(stopOnError && errorCount > 0))
{
    // Ten samples over the run: a leak climbs steadily, caches filling on first visits level off.
    if (memoryStart >= 0 && wall.Elapsed >= end * ((memorySamples.Count + 1) / 10.0)) memorySamples.Add(Managed());
    if (memoryStart < 0 && wall.Elapsed.TotalSeconds > 5)
    {
        memoryStart = Managed();
        if (census) censusStart = Census();
    }
    var gm = GameMenager.instance;
    var state = gm?.CurrentGameState;
    int roll = random.Next(100);
    actions++;
    if (state == GameMenager.GameState.Game && OpenWindow() == null)
    {
        // In a run mostly play; a death now and then brings the revive window and the results round.
        if (roll < 70) DragInWorld();
        else if (roll < 78) Back();
        else if (roll < 83 && Master.instance is { HeroExists: true } master)
        {
            deaths++;
            Note("death");
            master.DestroyHero();
            master.ZabityPlayer();
            Run(60);
        }
        else if (roll < 93) TapButton();
        else TapAtRandom();
    }
    else if (!firstStart && OpenWindow()?.Name == "ResetData")
    {
        // Confirming a data reset makes the game a first start again, and random input never leaves the tutorial.
        Back();
    }
    else
    {
        if (roll < 75) TapButton();
        else if (roll < 85) Back();
        else if (roll < 95) TapAtRandom();
        else { int n = random.Next(30, 240); Note("wait " + n); Run(n); }
    }
    Run(random.Next(1, 20));
}
if (memoryStart < 0) memoryStart = Managed();
long memoryEnd = Managed();

double growthMb = (memoryEnd - memoryStart) / 1048576.0;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {wall.Elapsed.TotalMinutes:0.0} min, seed {seed}, {(free ? "free" : "paid")} edition"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {frames}, actions {actions}, deaths {deaths}"));
Console.WriteLine("states " + string.Join(", ", states.OrderBy(s => s.Key).Select(s => $"{s.Key} ({s.Value} frames)")));
Console.WriteLine("windows " + (windows.Count == 0 ? "none" : string.Join(", ", windows.Order())));
Console.WriteLine($"exceptions and errors {errorCount}, warnings {warningCount}");
foreach (var e in errorTexts) Console.WriteLine("  " + e);
if (stopOnError && errorCount > 0)
{
    Console.WriteLine("the actions that led to it:");
    foreach (var t in trail) Console.WriteLine("  " + t);
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed memory {memoryStart / 1048576.0:0.0} MB after start-up, {memoryEnd / 1048576.0:0.0} MB at the end ({growthMb:+0.0;-0.0} MB)"));
if (memorySamples.Count > 0)
    Console.WriteLine("  at each tenth of the run: " + string.Join(", ", memorySamples.Select(m => (m / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture))) + " MB");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest frame {slowestMs:0.0} ms ({slowestAt}); frames over 8 / 16 / 33 / 50 ms: {over[0]} / {over[1]} / {over[2]} / {over[3]}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collections: gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}"));
foreach (var f in slowFrames) Console.WriteLine("  " + f.Text);
if (census && censusStart != null)
{
    Console.WriteLine("objects that grew most since start-up:");
    foreach (var kv in Census().Select(kv => (kv.Key, Grew: kv.Value - censusStart.GetValueOrDefault(kv.Key))).Where(x => x.Grew > 0).OrderByDescending(x => x.Grew).Take(15))
        Console.WriteLine($"  +{kv.Grew} {kv.Key}");
}
try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
return errorCount == 0 && growthMb < maxGrowthMb ? 0 : 1;

static long Managed()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    return GC.GetTotalMemory(forceFullCollection: true);
}

double Option(string name, double fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}
