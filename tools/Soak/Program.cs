using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Ui;
using Game;
using Game.Flow;
using Game.Foundation;
using Game.Platform;

// Soak: minutes of seeded random input through the whole game on the headless host, played as one player's
// sessions. The first is a new player's first start on an empty data folder: the privacy window, the intro and
// the tutorial, walked through to the lift home, then some play. Then the game is closed and opened again a day
// later, on a save whose cloud copy another device has moved ahead, and the rest is a returning player's game.
// It taps the buttons on screen (and empty places), drags in the world, presses back, now and then carries the
// hero ahead or lets him die, so a run, pause, death, the revive window, the results and the menus all come round.
// At home it leans towards the home page's button it has pressed least, so every mode and page is reached; the
// returning player's save moves on as he plays (map pieces found, workers brought home, later chapters with their
// shops), and in a stage with a shop he makes for its keeper, in a rescue mission for the cage.
// It reports frames run, the game states, windows and places visited and those never reached, exceptions
// (none allowed), managed memory along the run with the pools' holdings, and the slowest frames.
//
//   dotnet run -c Release --project tools/Soak -- [--minutes 30] [--seed 1] [--edition free|paid]
//       [--actions N] [--stop-on-error] [--census] [--gc-events]
//
// The input is the same for a seed whatever the machine's speed (sessions end on action counts, never on the
// clock); only how far it gets in the minutes differs, so --actions N (stop after N actions) replays exactly the
// same run, and --stop-on-error ends at the first error and prints the actions that led to it. The slowest
// frames and the start of the longest stay name the action they fell in, so --actions N replays a run to them.
// --gc-events hears the runtime's collection events in the process, so each slow frame's collection is named with
// its generation, why it started and whether it blocked, and the session's full collections are counted by kind.
// Exit code 0 when no exception was reported and managed memory grew by less than --max-growth-mb (default 64).

if (args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine("soak [--minutes M] [--seed S] [--edition free|paid] [--actions N] [--stop-on-error] [--census] [--gc-events] [--max-growth-mb MB]");
    return 0;
}
double minutes = Option("--minutes", 1.0);
int seed = (int)Option("--seed", 1);
long maxActions = (long)Option("--actions", 0);
bool stopOnError = args.Contains("--stop-on-error");
bool census = args.Contains("--census");
using var collections = args.Contains("--gc-events") ? new CollectionEvents() : null;
double maxGrowthMb = Option("--max-growth-mb", 64);
bool free = !args.Contains("paid");
var random = new Random(seed);
var dir = Path.Combine(Path.GetTempPath(), "sh-soak-" + Guid.NewGuid().ToString("N"));
var cloudDir = Path.Combine(dir, "cloud");
Directory.CreateDirectory(dir);

// The new player's session: after the tutorial he plays this many actions more before closing the game; one
// whose tutorial never ends closes it after the cap, so the returning player's hour still comes.
const int FirstStartActionsAfterTutorial = 10_000;
const int FirstStartActionsCap = 60_000;

// Counted as they are written: the host keeps only the latest lines, and a soak writes millions.
int errorCount = 0, warningCount = 0;
int actions = 0, deaths = 0, launches = 0;
long frames = 0;
var errorTexts = new List<string>();
var warningTexts = new List<string>();
// What the soak had just done when each of those warnings was first written.
var warningTrails = new Dictionary<string, string[]>(StringComparer.Ordinal);
// Where in the game each of them was written from: the game's own methods on the call stack, nearest first, so
// a warning that takes an hour to come round can be traced without replaying the hour.
var warningCallers = new Dictionary<string, string>(StringComparer.Ordinal);
static string Callers()
{
    var names = new List<string>();
    foreach (var f in new StackTrace(2).GetFrames())
    {
        if (f.GetMethod() is not { DeclaringType: { } own } m) continue;
        // A routine's body and a lambda are compiler-made: named after the method they were written in.
        string method = own.Name.StartsWith('<') && !own.Name.StartsWith("<>", StringComparison.Ordinal) ? own.Name : m.Name;
        if (method.StartsWith('<')) method = method[1..method.IndexOf('>')];
        var t = own;
        while (t.DeclaringType != null && t.Name.StartsWith('<')) t = t.DeclaringType;
        if (t.Namespace is not { } ns || !ns.StartsWith("Game", StringComparison.Ordinal)) continue;
        string name = t.Name + "." + method;
        if (names.Count == 0 || names[^1] != name) names.Add(name);
        if (names.Count == 6) break;
    }
    return names.Count == 0 ? "(no game method on the stack)" : string.Join(" <- ", names);
}
// The latest actions, printed when the run stops at an error.
var trail = new Queue<string>();
// How often each of the player's purposeful moves (not the random input) was made, for the summary.
var moves = new SortedDictionary<string, int>(StringComparer.Ordinal);
void Move(string what)
{
    moves[what] = moves.GetValueOrDefault(what) + 1;
    Note(what);
}
void Note(string what)
{
    trail.Enqueue($"#{actions} f{frames} [{Describe()}] {what}");
    if (trail.Count > 40) trail.Dequeue();
}
bool tutorialCompleted = false;
void OnLog(LogEntry e)
{
    if (e.Message == "TutorialComplete") tutorialCompleted = true;
    if (e.Level == LogLevel.Warning)
    {
        warningCount++;
        if (warningTexts.Count < 10 && !warningTexts.Contains(e.Message))
        {
            warningTexts.Add(e.Message);
            warningTrails[e.Message] = trail.TakeLast(4).ToArray();
            warningCallers[e.Message] = Callers();
        }
    }
    if (e.Level != LogLevel.Error) return;
    errorCount++;
    if (errorCount == 1) trail.Enqueue($"first error at action {actions}, frame {frames}: {e.Message}");
    if (errorTexts.Count < 10 && !errorTexts.Contains(e.Message)) errorTexts.Add(e.Message);
}

var states = new Dictionary<GameMenager.GameState, long>();
// When each template's most out at once last rose, looked at every few actions: a mark that climbs over the
// hour names the busiest fight so far, so it can be played again (the action) and seen (where the player was).
var peakRises = new Dictionary<(string Pool, string Template), (int Peak, string When)>();
HeadlessHost host = null!;
// The game's own clock: the first start on the headless host's usual day, each later start a day after the
// last session ended, as a player coming back the next day.
var clockAt = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
var wall = Stopwatch.StartNew();
var launchedAt = TimeSpan.Zero;

bool Launch()
{
    launches++;
    host = new HeadlessHost(new HostOptions { DataDir = dir, Seed = seed + launches - 1, ClockStart = clockAt });
    host.Renderer.ScreenWidth = 1920;
    host.Renderer.ScreenHeight = 1080;
    host.Log.Written += OnLog;
    // Every destroyed object is watched until collected: one still reachable at a sample is held by something.
    if (census) host.WatchDestroyed();
    // A new start has fresh pools: their marks rise again from nothing.
    peakRises.Clear();
    launchedAt = wall.Elapsed;
    // Saves are written as the desktop program writes them, behind the frame.
    GameBoot.Start(host, "Main", new PlatformOptions { CloudDir = cloudDir, FreeToPlay = free, SavesBehind = true });
    // The state the game starts in, before its first frame moves it on.
    if (GameMenager.instance is { } starting) states[starting.CurrentGameState] = states.GetValueOrDefault(starting.CurrentGameState) + 1;
    Frame();
    // As the desktop program does from its first drawn frame, so a first use costs here what it costs a player;
    // the code stays compiled for the later starts in this process.
    if (launches == 1) _ = CodeWarmup.Start([typeof(Host).Assembly, typeof(GameBoot).Assembly]);
    return GameMenager.instance != null;
}

// As the desktop program does before it ends: saves and the cloud copy are written on a pooled thread.
void WaitForWriters()
{
    host.Services.Get<DataVk>()?.FinishWriting();
    (host.Services.Get<PlatformServices>()?.GameServices as LocalGameServices)?.FinishWriting();
}

void Close()
{
    WaitForWriters();
    clockAt = host.Clock.UtcNow.AddDays(1);
    host.Log.Written -= OnLog;
    host.Dispose();
}

// Another device of the same player has played on and uploaded its record: more coins earned over its
// lifetime and a chapter further, so the next start offers it in the cloud window.
void CloudCopyAhead()
{
    if (DataVk.instance is not { } data) return;
    var copy = PlayerDataJson.TryDecode(PlayerDataJson.Encode(data.InstDataKlas), out _);
    if (copy == null) return;
    copy.ExtToalCoin += 5000;
    copy.TotalCoin += 800;
    copy.Chapter += 1;
    copy.Kroki = Math.Max(copy.Kroki, 1) + 10;
    var saves = Path.Combine(cloudDir, "saves");
    Directory.CreateDirectory(saves);
    File.WriteAllBytes(Path.Combine(saves, DataVk.CloudSaveName + ".sav"), PlayerDataJson.Encode(copy));
}

bool firstStart = true;
int tutorialEndedAt = -1;

var windows = new HashSet<string>();
// Every window the game's content has, against those seen open.
var allWindows = new HashSet<string>(StringComparer.Ordinal);
// Places that are not a game state or a window of their own, looked for now and then (the look is a scene search).
var places = new HashSet<string>();
(string Name, Func<bool> Here)[] placeChecks =
[
    ("maps", () => Any<Game.Ui.Maps.WindowMapa>() || Any<Game.Ui.Maps.MapaPodstrona>()),
    ("rescue mission", () => GameMenager.instance is { JestFightMap: true, CurrentGameState: GameMenager.GameState.Game }),
    ("laboratory", () => GameMenager.instance?.CurrentGameState == GameMenager.GameState.Laboratorium),
    ("challenge", () => Game.Ui.Modes.ChalangesMenager.instance is { Tryb: Game.Ui.Modes.TrybGry.Wyzwanie }),
    ("endless", () => Game.Ui.Modes.ChalangesMenager.instance is { Tryb: Game.Ui.Modes.TrybGry.Nieskonczony }),
    ("in-run shop", () => Any<Game.Ui.Shops.StoreInGame>()),
    ("perks", () => Any<Game.Ui.PerkiStrona>()),
    ("chests", () => Any<Game.Ui.Chests.Chest_Obsluga>() || Any<Game.Ui.Shops.Okno_BoxNagroda>()),
    ("achievements", () => Any<Game.Ui.Achievements.WinAwards>()),
    ("room world", () => Any<Game.Ui.RoomWorld.RoomWorldHud>() || Any<Game.Ui.RoomWorld.UIStart>()),
];
bool Any<T>() where T : Component => host.Scenes.FindAll<T>().Any(c => c.SceneObject.ActiveInHierarchy);
double slowestMs = 0;
string slowestAt = "";
var frameWatch = new Stopwatch();

// The slowest frames after start-up, with what each spent its time on, to tell loads, collections and code apart.
var slowFrames = new List<(double Ms, string Text)>();
var over = new int[4]; // frames over 8, 16, 33 and 50 ms
double[] overAt = [8, 16, 33, 50];
// Every frame over 33 ms, in the order they came, with what the frame thread did in it: its own processor time
// (far below the frame's means the thread waited or was put aside by a loaded machine), the collector's pauses,
// code compiled on it (a first use) and what it allocated, so each slow frame names its cause.
const int LongFramesKept = 300;
var longFrames = new List<Traced>();
int longFramesSeen = 0;
// The frames the frame thread itself spent most on, whatever the machine's load made of them.
var dearFrames = new List<(double OwnMs, Traced Frame)>();
// With --gc-events: frames whose collections the runtime has not reported yet, and the frames in which a full
// collection blocked the thread (the others only counted).
var untraced = new List<Traced>();
var blockingFullFrames = new List<Traced>();
int fullFramesHeard = 0;
// The collector's pauses inside frames after start-up: how many frames had one, their total, the longest, and
// how many paused over 8 / 16 / 33 ms, so two runs compare on the collector alone, apart from the machine's load.
int pausedFrames = 0;
double pauseTotalMs = 0, pauseLongestMs = 0;
var pausesOver = new int[3];
// The longest stay in one state: a player stuck somewhere (a page that takes no taps) shows as a stay far longer
// than any page or run keeps him.
GameMenager.GameState? stayState = null;
long stayFrom = 0, stayFromAction = 0, longestStay = 0;
string longestStayText = "";
void Frame()
{
    int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
    long cpu0 = ThreadCpu.Nanoseconds(), alloc0 = GC.GetAllocatedBytesForCurrentThread();
    var pause0 = GC.GetTotalPauseDuration();
    var jitTime0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
    long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
    frameWatch.Restart();
    host.Step();
    frameWatch.Stop();
    long cpu1 = ThreadCpu.Nanoseconds(), alloc1 = GC.GetAllocatedBytesForCurrentThread();
    frames++;
    int gc0After = GC.CollectionCount(0);
    if (collections != null && frames % 30 == 0) TraceCollections();
    if (GameMenager.instance is { } gm)
    {
        states[gm.CurrentGameState] = states.GetValueOrDefault(gm.CurrentGameState) + 1;
        if (gm.CurrentGameState != stayState)
        {
            stayState = gm.CurrentGameState;
            stayFrom = frames;
            stayFromAction = actions;
        }
        else if (frames - stayFrom > longestStay)
        {
            longestStay = frames - stayFrom;
            longestStayText = $"{stayState} from frame {stayFrom} (action {stayFromAction})";
        }
    }
    SeeWindows();
    if (frames % 30 == 0)
        foreach (var (name, here) in placeChecks)
            if (!places.Contains(name) && here()) places.Add(name);
    double ms = frameWatch.Elapsed.TotalMilliseconds;
    // Start-up's too: a full collection that blocks there is one all the same.
    if (collections != null && GC.CollectionCount(2) > gc2)
    {
        var full = Trace(string.Create(CultureInfo.InvariantCulture,
            $"{ms,6:0.0} ms at {(wall.Elapsed - launchedAt).TotalSeconds:0}s of start {launches}, frame {frames}, action {actions} [{Describe()}]: own processor {(cpu1 - cpu0) / 1e6:0.0}, pausing {(GC.GetTotalPauseDuration() - pause0).TotalMilliseconds:0.0}"), gc0, gc0After);
        full.Full = true;
    }
    // The first seconds of each start load every template once; they are start-up, not play.
    if ((wall.Elapsed - launchedAt).TotalSeconds <= 5) return;
    for (int i = 0; i < over.Length; i++) if (ms > overAt[i]) over[i]++;
    double pauseMs = (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds;
    if (pauseMs > 0)
    {
        pausedFrames++;
        pauseTotalMs += pauseMs;
        pauseLongestMs = Math.Max(pauseLongestMs, pauseMs);
        for (int i = 0; i < pausesOver.Length; i++) if (pauseMs > overAt[i]) pausesOver[i]++;
    }
    double ownMs = (cpu1 - cpu0) / 1e6;
    bool dearest = dearFrames.Count < 8 || ownMs > dearFrames[^1].OwnMs;
    if ((ms > overAt[2] && ++longFramesSeen <= LongFramesKept) || dearest)
    {
        var t = host.LastFrameTimings;
        string gc = GC.CollectionCount(2) > gc2 ? "full" : GC.CollectionCount(1) > gc1 ? "gen1" : GC.CollectionCount(0) > gc0 ? "gen0" : "none";
        string text = string.Create(CultureInfo.InvariantCulture,
            $"{ms,6:0.0} ms at {(wall.Elapsed - launchedAt).TotalSeconds:0}s of start {launches}, frame {frames}, action {actions} [{Describe()}]: own processor {ownMs:0.0}, collection {gc} pausing {pauseMs:0.0}{Promoted(gc)}, compiled {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jit0} methods in {(System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitTime0).TotalMilliseconds:0.0}, allocated {(alloc1 - alloc0) / 1024.0:0.0} KB; input {t.Input:0.0}, physics {t.Physics:0.0}, update {t.Update:0.0}, late {t.LateUpdate:0.0}, clean-up {t.Cleanup:0.0}, lists {t.ListBuilding:0.0}, draw {t.Present:0.0}");
        var traced = Trace(text, gc0, gc0After);
        if (ms > overAt[2] && longFramesSeen <= LongFramesKept) longFrames.Add(traced);
        if (dearest)
        {
            dearFrames.Add((ownMs, traced));
            dearFrames.Sort((a, b) => b.OwnMs.CompareTo(a.OwnMs));
            if (dearFrames.Count > 8) dearFrames.RemoveAt(8);
        }
    }
    if (ms > slowestMs)
    {
        slowestMs = ms;
        slowestAt = $"{Describe()}, action {actions}";
    }
    if (slowFrames.Count < 8 || ms > slowFrames[^1].Ms)
    {
        var t = host.LastFrameTimings;
        string gc = GC.CollectionCount(2) > gc2 ? ", full collection" : GC.CollectionCount(1) > gc1 ? ", gen1 collection" : GC.CollectionCount(0) > gc0 ? ", gen0 collection" : "";
        slowFrames.Add((ms, string.Create(CultureInfo.InvariantCulture,
            $"{ms,6:0.0} ms at frame {frames}, action {actions} [{Describe()}]: input {t.Input:0.0}, physics {t.Physics:0.0}, update {t.Update:0.0}, late {t.LateUpdate:0.0}, clean-up {t.Cleanup:0.0}, lists {t.ListBuilding:0.0}{gc}")));
        slowFrames.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        if (slowFrames.Count > 8) slowFrames.RemoveAt(8);
    }
}

// Windows are counted as seen when open anywhere the game puts them, not only in the window manager's slots:
// the fortune cookie, the cloud conflict and the chapter effect are kept in none, the in-run shops and the
// backpack are the interface's own, and a window under another is still a window the player met.
void SeeWindows()
{
    var wm = Game.Ui.WindowMenager.instance;
    var ui = Game.Ui.MyUIMenager.instance;
    if (wm == null && ui == null) return;
    SeeUnder(wm?.Transform);
    SeeUnder(wm?.CanvasForCoinStore);
    SeeUnder(wm?.CanvasNajwyzszy);
    SeeUnder(wm?.CanvasGlowny);
    SeeUnder(wm?.CanvasForTutorial);
    SeeUnder(wm?.KontChapterEfekt);
    SeeUnder(ui?.InGameWindowPanel?.Transform);
    SeeUnder(ui?.Transform);
}

void SeeUnder(Transform? parent)
{
    if (parent == null || !parent.SceneObject.ActiveInHierarchy) return;
    for (int i = 0; i < parent.ChildCount; i++)
    {
        var child = parent.GetChild(i).SceneObject;
        if (child.ActiveSelf && allWindows.Contains(child.Name)) windows.Add(child.Name);
    }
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

// Confirming the quit window ends the program on the desktop; a soak that pressed it would go on soaking a
// game that has been told to stop, so it only ever sees the window and says no.
static bool Quits(Button b) => b.GetComponent<Game.Ui.PageButton>() is { Operation: "WyjdziZGry" };

List<Button> Tappable() => host.Scenes.FindAll<Button>()
    .Where(b => b.IsInteractable() && !Quits(b) && b.GetComponent<RectTransform>() is { HasLayout: true } rt && !rt.ScreenRect.IsEmpty)
    .OrderBy(b => b.SceneObject.Name, StringComparer.Ordinal).ToList();

void Tap(Button b)
{
    Note("tap " + b.SceneObject.Name);
    TapAt(b.GetComponent<RectTransform>()!.ScreenRect.Center);
}

void TapButton()
{
    var buttons = Tappable();
    if (buttons.Count == 0) { Run(10); return; }
    Tap(buttons[random.Next(buttons.Count)]);
}

// The home page's buttons by how often they were pressed: random taps alone keep to the few places nearest
// home, and a mode or the laboratory would come round rarely or never.
// A locked button (greyed, taking no clicks of its own) is one a player taps too, to be told why it is locked.
var homePresses = new Dictionary<string, int>(StringComparer.Ordinal);
// The same since this start of the game: the returning player's progress moves on by these.
var sessionPresses = new Dictionary<string, int>(StringComparer.Ordinal);
void TapLeastPressedHomeButton()
{
    var home = host.Scenes.FindAll<Button>()
        .Where(b => !Quits(b) && IsOnHomePage(b.Transform) && b.GetComponent<RectTransform>() is { HasLayout: true } rt && !rt.ScreenRect.IsEmpty)
        .OrderBy(b => b.SceneObject.Name, StringComparer.Ordinal).ToList();
    if (home.Count == 0) { TapButton(); return; }
    var least = home.MinBy(b => (homePresses.GetValueOrDefault(b.SceneObject.Name), b.SceneObject.Name))!;
    string name = least.SceneObject.Name;
    homePresses[name] = homePresses.GetValueOrDefault(name) + 1;
    int pressed = sessionPresses[name] = sessionPresses.GetValueOrDefault(name) + 1;
    if (!firstStart) MoveOn(name, pressed);
    Tap(least);
}

// The returning player's save moves on between his visits to the home page's buttons, as his own play elsewhere
// would move it: what a long session of one player reaches, brought within a soak's minutes.
void MoveOn(string button, int pressed)
{
    if (DataVk.instance is not { } data) return;
    var rec = data.InstDataKlas;
    // He goes on to rescue a laboratory worker: the locked laboratory's window has been seen a few times by
    // then, and from here on the button goes in.
    if (button == "Laboratory" && pressed == 4)
    {
        Move("the laboratory opens");
        data.SaveBool(Game.Economy.Laboratory.Laboratoirum.KeyOdblokowane, true);
    }
    if (button == "Laboratory" && pressed == 5)
    {
        // A run brought workers home, yellow ones among them: the laboratory's plane lands them, and once
        // they are hired the next hire finds none.
        Move("workers brought home");
        data.SaveInt(Game.Economy.Laboratory.Laboratoirum.KeyZebrani, 2);
        data.SaveInt(Game.Economy.Laboratory.Laboratoirum.KeyZebraniYelow, 1);
    }
    if (button != "TouchToPlay") return;
    // Map pieces found along his runs: a full first card, so the maps page and its rescue mission open.
    if (pressed == 2 && data.LoadInt("Maps") < 6)
    {
        Move("six map pieces found");
        data.SaveInt("Maps", 6);
    }
    // Hostages rescued over many runs: the prize ladder's next rung is due at the next results, and its
    // second rung asks for a rating.
    if (pressed == 4 && rec.NagrodaWyniki < 1)
    {
        Move("the prize ladder's second rung due");
        rec.NagrodaWyniki = 1;
        rec.Uratowani = 400;
    }
    // A returning player who has come to a stage that ends in a shop or the factory base: the next run
    // starts there, so the in-run shops, the base fight, the chapter after them and its effect come round.
    // Chapter 1's last stage (the power-up and weapon shops), chapter 2's (the factory base), chapter 3's
    // (the casino), chapter 4's second (the gem shop), chapter 5's last.
    (int Chapter, int Stage)[] goalStages = [(1, 3), (2, 4), (3, 5), (4, 2), (5, 5)];
    if (pressed >= 3 && pressed % 3 == 0)
    {
        var (chapter, stage) = goalStages[(pressed / 3 - 1) % goalStages.Length];
        Move($"at chapter {chapter}, stage {stage}");
        bool newChapter = rec.Chapter != chapter;
        rec.Chapter = chapter;
        rec.Stage = stage;
        // The game draws a chapter's routes as the chapter begins; one come to on another device is drawn now.
        if (newChapter) GameMenager.instance?.LoaderScenSkr.GenerujNaNowyRozdzial();
    }
}

static bool IsOnHomePage(Transform t)
{
    for (var p = t; p != null; p = p.Parent)
        if (p.SceneObject.Name == "Home" && p.Parent?.SceneObject.Name == "Menus") return true;
    return false;
}

// Carries the hero to a point a unit every two frames, so every trigger he passes sees him; a point further
// than a long stage (a parked piece, a hero fallen far) is given up rather than walked for hours of frames.
void CarryTo(Vector3 to)
{
    if (Master.instance is not { HeroExists: true } m) return;
    var hero = m.PlayerObj!;
    var from = hero.Transform.Position;
    float distance = Vector3.Distance(from, to);
    if (!float.IsFinite(distance) || distance > 1500)
    {
        Note($"too far to carry: {distance:0}");
        // Fallen through the stage's floor (the hero carried into a wall can be pushed out below it) he falls on
        // for good: the player quits the run from the pause window, and the summary counts it.
        if (from.Y < to.Y - 1500 && GameMenager.instance?.CurrentGameState == GameMenager.GameState.Game)
        {
            Move("the hero fell out of the stage: the run quit");
            m.ResetGame();
            Run(60);
        }
        return;
    }
    int steps = Math.Max(1, (int)MathF.Ceiling(distance));
    for (int i = 1; i <= steps && hero.IsAlive(); i++)
    {
        hero.Transform.Position = Vector3.Lerp(from, to, i / (float)steps);
        if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } rb) rb.Velocity = Vector2.Zero;
        Run(2);
    }
}

// Carries the hero ahead along the stage in short hops, as a player running right would get there, so stage
// ends, perks, shops and chests come round; a gap or an enemy on the way ends it as it would a player. The
// stage's right barrier stops him as it stops a player: a hop set past it had put him beyond the last piece's
// end (past a factory base's chamber), where no ground is and he fell for hours of frames.
void CarryAhead()
{
    int hops = random.Next(10, 40);
    Note("carry " + hops);
    var barrier = host.Scenes.FindAll<Game.Level.Zapora>()
        .FirstOrDefault(z => z.CzymJ == Game.Level.Zapora.CzymJestem.prawa && z.SceneObject.ActiveInHierarchy);
    for (int i = 0; i < hops && Master.instance is { HeroExists: true } m; i++)
    {
        var hero = m.PlayerObj!.Transform;
        if (barrier is { SceneObject.ActiveInHierarchy: true } && hero.Position.X + 1.5f > barrier.Transform.Position.X - 0.5f)
        {
            Note("at the stage's barrier");
            break;
        }
        hero.Position += new Vector3(1.5f, 0.3f, 0);
        Run(3);
    }
}

// What a player makes for in a stage: a shop's keeper not yet visited, or in a rescue mission the cage, which
// he stands by until it is hacked open.
bool MakeForGoal()
{
    if (Master.instance is not { HeroExists: true } m) return false;
    // In the factory base the fight comes first; its stage's shops were before the hall.
    if (GameMenager.instance is { JestemWBazie: true }) return FactoryStep();
    if (RescueStep()) return true;
    var at = m.PlayerObj!.Transform.Position;
    var keeper = host.Scenes.FindAll<Game.Economy.Shops.Sprzedawca>()
        .Where(s => !s.PokazalemSklep && s.SceneObject.ActiveInHierarchy)
        .MinBy(s => Vector3.Distance(s.Transform.Position, at));
    if (keeper != null)
    {
        Move("to the shop's keeper");
        CarryTo(keeper.Transform.Position + new Vector3(0, 1, 0));
        Run(60);
        return true;
    }
    if (FactoryStep()) return true;
    // Done with the shop, he leaves the stage by its end, so a chapter's last stage moves the chapter on.
    if (host.Scenes.FindAll<Game.Economy.Shops.Sprzedawca>().Any(s => s.PokazalemSklep && s.SceneObject.ActiveInHierarchy)
        && GameMenager.instance?.LoaderScenSkr is Game.Level.SpamGame { Loader.CalaDrogaElem: [.., { Koniec: { } end }] })
    {
        Move("to the stage's end");
        CarryTo(end.Position + new Vector3(3, 1, 0));
        Run(120);
        return true;
    }
    return false;
}

// The laboratory's plane is landing workers: some are still aboard, or the last came down moments ago (the camera
// draws back and the buttons come up after it).
// A visit watches for half a minute at most: a plane that never lands its workers must not hold the soak there.
long planeUntil = -1, planeWatchedFrom = -1;
bool PlaneLanding()
{
    if (planeWatchedFrom < 0 || stayFrom > planeWatchedFrom) planeWatchedFrom = frames;
    if (frames - planeWatchedFrom > 1800) return false;
    if (DataVk.instance is { } data
        && (data.LoadInt(Game.Economy.Laboratory.Laboratoirum.KeyZebrani) > 0 || data.LoadInt(Game.Economy.Laboratory.Laboratoirum.KeyZebraniYelow) > 0))
        planeUntil = frames + 240;
    return frames < planeUntil;
}

// The rescue mission: the captive waits in the prison until its bar is full, then he is collected.
bool RescueStep()
{
    if (GameMenager.instance is not { JestFightMap: true }) return false;
    var cage = host.Scenes.FindAll<Game.Props.Klatka>().FirstOrDefault(k => k.SceneObject.Name == "Prison" && k.SceneObject.ActiveInHierarchy);
    var bar = cage == null ? null : host.Scenes.FindAll<Game.Props.TrigerKlatka>().Where(t => t.SceneObject.ActiveInHierarchy)
        .MinBy(t => Vector3.Distance(t.Transform.Position, cage.Transform.Position));
    if (bar is { Uratowny: false })
    {
        // The cage's bar fills while he stands in it.
        Move("to the cage");
        CarryTo(bar.Transform.Position);
        for (int i = 0; i < 60 && !bar.Uratowny && Master.instance is { HeroExists: true } here; i++)
        {
            here.PlayerObj!.Transform.Position = bar.Transform.Position;
            Run(3);
        }
        Run(60);
        return true;
    }
    if (host.Scenes.FindAll<Game.Ui.Maps.HeroDoUratowania>().FirstOrDefault(h => h.SceneObject.ActiveInHierarchy) is { } captive)
    {
        Move("to the freed captive");
        CarryTo(captive.Transform.Position + new Vector3(0, 0.5f, 0));
        Run(120);
        return true;
    }
    return false;
}

// The factory base as a player fights it: into the hall, its bosses kicked down once the opening lets him
// go, the computer hacked by standing at it, and the airship's hook jumped into over the collapsed base.
bool FactoryStep()
{
    if (GameMenager.instance is not { } gm || Master.instance is not { HeroExists: true } m) return false;
    var hero = m.PlayerObj!;
    if (!gm.JestemWBazie)
    {
        if (host.Scenes.FindFirst<Game.Level.TrigerStartFabryka>() is not { } start) return false;
        Move("into the factory hall");
        CarryTo(start.Transform.Position + new Vector3(-2, 0, 0));
        CarryTo(start.Transform.Position);
        Run(30);
        return true;
    }
    if (gm.FabrykaArenaStartE != null) { Run(60); return true; }
    // The computer the game itself talks to is the enabled one; the first one made may be a base no longer in play.
    var computer = host.Services.Get<IMainComputer>() as Game.Enemies.KompGLowny;
    var bosses = host.Scenes.FindAll<Game.Level.LockDownMenag>().Where(l => l.JestemArenaBaza)
        .SelectMany(l => l.EnemyToKill).Where(b => b.IsAlive() && b.SceneObject.ActiveInHierarchy).ToList();
    if (bosses.Count > 0)
    {
        // A blow that takes all its life, as the hero's kicks do: the boss's drawn-out death plays.
        Move("a base boss kicked down");
        bosses[0].SceneObject.GetComponentInChildren<ITakeDamage>()?.TakeDamage(bosses[0].Transform.Position, 1_000_000, false);
        Run(120);
        return true;
    }
    if (computer != null && computer.IsAlive() && computer.SceneObject.ActiveInHierarchy && !computer.Rozwalony)
    {
        // From beside it into its touch, as a player walks up to it: a hero left standing inside the touch
        // never enters it again.
        Move("to the base's computer");
        CarryTo(computer.Transform.Position + new Vector3(-5, 1.2f, 0));
        CarryTo(computer.Transform.Position + new Vector3(0, 1.2f, 0));
        Run(120);
        return true;
    }
    if (MojStatek.instance is { KoniecLewelu: true, LinaNode: { } node } ship && ship.SceneObject.ActiveSelf)
    {
        Move("into the airship's hook");
        hero.Transform.Position = new Vector3(node.Position.X, node.Position.Y - 0.3f, 0);
        if (hero.GetComponent<Game.Player.Player>()?.Rig is { } rig)
        {
            rig.Position = new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y);
            rig.Velocity = new Vector2(0, 3);
        }
        Run(120);
        return true;
    }
    Run(60);
    return true;
}

// The tutorial as a new player plays it: a touch to go on at each pause of the talk, the balloons caught, the
// training room's doorway walked into and its cookies kicked down, the lift ridden up; random input besides.
void TutorialStep()
{
    var s = Game.Level.IntroTutSkr.instance;
    if (s == null || !s.IsAlive() || random.Next(100) < 25) { RandomInRun(); return; }
    if (s.AlarmSoruce is { ActiveSelf: true } && s.Winda?.SceneObject.GetComponent<Game.Level.WindaBud>() is { WindaRoom: { } room })
    {
        Move("tutorial: into the lift");
        CarryTo(room.Position + new Vector3(0, 1, 0));
        Run(120);
        return;
    }
    if (s.Balony.FirstOrDefault(b => b.SceneObject.ActiveSelf) is { } balloon && Master.instance is { HeroExists: true })
    {
        Move("tutorial: a balloon");
        CarryTo(balloon.Position);
        Run(4);
        return;
    }
    if (s.Pauza && s.PlayDirector is { Time: > 30 } && host.Scenes.FindFirst<Game.Level.TrigerComatTutorial>() is { SceneObject.ActiveSelf: true } doorway)
    {
        Move("tutorial: into the training room");
        CarryTo(doorway.Transform.Position with { Y = 1 });
        Run(30);
        return;
    }
    if (s.Pauza && !s.KoniecWalki && s.IleCiastekZanitych < s.CiastkaTut.Count && s.CiastkaTut[s.IleCiastekZanitych] is { } cookie && cookie.IsAlive()
        && host.Scenes.FindFirst<Game.Level.TrigerComatTutorial>() is not { SceneObject.ActiveSelf: true })
    {
        // A blow that takes all its life, as the hero's kicks do.
        Move("tutorial: a cookie kicked");
        cookie.TakeDamage(cookie.Transform.Position, 1_000_000, false);
        Run(30);
        return;
    }
    if (s.Pauza)
    {
        Note("tutorial: touch to go on");
        TapAt(new Vector2(400, 300));
        return;
    }
    Run(random.Next(10, 60));
}

void RandomInRun()
{
    int roll = random.Next(100);
    if (roll < 60) DragInWorld();
    else if (roll < 75) Back();
    else if (roll < 90) TapButton();
    else TapAtRandom();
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

long memoryStart = -1, memoryAt10 = -1;
var memorySamples = new List<long>();
// The same samples taken at the next home page, with no stage loaded: a sample in a run holds the stage's
// pieces and its enemies (3-4 MB), so the plain ones swing with where the player happens to be.
var homeSamples = new List<long>();
long homeAt10 = -1;
bool homeDue = false, homeAt10Due = false;
Dictionary<string, int>? censusStart = null;
// What each pool holds for each of its templates at each tenth, and the log's lines kept.
var poolSamples = new List<Dictionary<string, List<Engine.Pools.PoolTemplateStats>>>();
var logKeptSamples = new List<int>();
// What outlives a run, at each tenth: destroyed objects something still holds (with the names most held), the
// rendered sound kept for the process, and the content store's parsed files, templates and assets.
var heldSamples = new List<int>();
var heldNames = new Dictionary<string, int>();
var cacheSamples = new List<string>();

// A pool whose copies kept stay at or under the most it ever had out at once holds what its busiest moment
// needed, and only climbs when a busier one comes; copies made beyond that peak were lost on the way back.
Dictionary<string, List<Engine.Pools.PoolTemplateStats>> PoolHoldings()
{
    var pools = new Dictionary<string, List<Engine.Pools.PoolTemplateStats>>(StringComparer.Ordinal);
    foreach (var name in host.Pools.Names)
    {
        var stats = new List<Engine.Pools.PoolTemplateStats>();
        host.Pools.Get(name).GetStats(stats);
        pools[name] = stats;
    }
    return pools;
}

var peakScratch = new List<Engine.Pools.PoolTemplateStats>();
void WatchPeaks()
{
    foreach (var name in host.Pools.Names)
    {
        peakScratch.Clear();
        host.Pools.Get(name).GetStats(peakScratch);
        foreach (var t in peakScratch)
        {
            var key = (name, t.Template);
            if (peakRises.TryGetValue(key, out var had) && had.Peak >= t.PeakOut) continue;
            peakRises[key] = (t.PeakOut, string.Create(CultureInfo.InvariantCulture,
                $"minute {wall.Elapsed.TotalMinutes:0.0}, action {actions}, {Describe()}{Where()}"));
        }
    }
}
string Where() => GameMenager.instance?.CurrentGameState is GameMenager.GameState.Game or GameMenager.GameState.Chalanges
    && DataVk.instance?.InstDataKlas is { } rec ? $" chapter {rec.Chapter} stage {rec.Stage}" : "";
// Copies out on the home page with no stage loaded: a run's copies are all back by then, so one out there was
// never returned (or is the home page's own).
var homeOut = new List<string>();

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
if (!Launch())
{
    // No game came up (the content folder was not found, say): a soak of nothing must not pass.
    Console.Error.WriteLine("soak: the game did not start; run it from the repository (its content folder) with dotnet run.");
    return 2;
}
allWindows.UnionWith(host.Content.List("templates/Ui/Windows").Select(Path.GetFileName).Where(n => n is not null and not "Window").Select(n => n!));
var end = TimeSpan.FromMinutes(minutes);
while (wall.Elapsed < end && (maxActions <= 0 || actions < maxActions) && !(stopOnError && errorCount > 0))
{
    // Ten samples over the run: a leak climbs steadily, caches filling on first visits level off.
    if (memoryStart >= 0 && wall.Elapsed >= end * ((memorySamples.Count + 1) / 10.0))
    {
        memorySamples.Add(Managed());
        poolSamples.Add(PoolHoldings());
        // The log keeps its latest lines in memory for tests and tools; it fills up to its cap and stays there.
        logKeptSamples.Add(host.Log.Entries.Count);
        if (census) SampleHeldAndCaches();
        homeDue = true;
    }
    // The aim is memory flat after the first ten minutes: measured from there to the end.
    if (memoryAt10 < 0 && wall.Elapsed.TotalMinutes >= 10)
    {
        memoryAt10 = Managed();
        homeAt10Due = true;
    }
    // Three seconds in, so the run left behind has been freed.
    if ((homeDue || homeAt10Due) && stayState == GameMenager.GameState.Home && frames - stayFrom >= 180 && OpenWindow() == null)
    {
        long now = Managed();
        if (homeDue)
        {
            homeSamples.Add(now);
            var held = PoolHoldings();
            homeOut.Add(string.Join(" ", held.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key} {kv.Value.Sum(t => t.Out)}")));
        }
        if (homeAt10Due) homeAt10 = now;
        homeDue = homeAt10Due = false;
    }
    if (memoryStart < 0 && wall.Elapsed.TotalSeconds > 5)
    {
        memoryStart = Managed();
        if (census) censusStart = Census();
    }
    var gm = GameMenager.instance;
    var state = gm?.CurrentGameState;
    if (firstStart && tutorialEndedAt < 0 && tutorialCompleted && state == GameMenager.GameState.Home) tutorialEndedAt = actions;
    if (firstStart && (tutorialEndedAt >= 0 ? actions >= tutorialEndedAt + FirstStartActionsAfterTutorial : actions >= FirstStartActionsCap))
    {
        // The new player closes the game; he comes back the next day, and another device of his has moved
        // the cloud copy on meanwhile.
        Move("the game closed and opened again");
        WaitForWriters();
        CloudCopyAhead();
        Close();
        firstStart = false;
        sessionPresses.Clear();
        if (!Launch()) { Console.Error.WriteLine("soak: the game did not start again."); return 2; }
        continue;
    }
    int roll = random.Next(100);
    actions++;
    bool playing = state is GameMenager.GameState.Game or GameMenager.GameState.Chalanges;
    if (state == GameMenager.GameState.Tutorial && OpenWindow() == null) TutorialStep();
    else if (playing && OpenWindow() == null)
    {
        // In a run mostly play; a death now and then brings the revive window and the results round.
        if (roll < 55) DragInWorld();
        else if (roll < 63) CarryAhead();
        else if (state == GameMenager.GameState.Game && (roll < 68 || (gm is { JestemWBazie: true } or { JestFightMap: true } && roll < 85)) && MakeForGoal()) { }
        else if (roll < 75) Back();
        else if (roll < 80 && Master.instance is { HeroExists: true } master)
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
    else if (state == GameMenager.GameState.Laboratorium && OpenWindow() == null && PlaneLanding())
    {
        // Workers brought home land from the plane one by one; a player watches them come down (a tap or the
        // back key would leave them in the plane for his next visit), and on his first visit the welcome follows.
        Move("the plane lands the workers");
        Run(30);
    }
    else if (OpenWindow()?.Name == "ResetData")
    {
        // Confirming a data reset makes the game a first start again, which the soak's first session covers.
        Back();
    }
    else if (state == GameMenager.GameState.Home && OpenWindow() == null && roll < 35) TapLeastPressedHomeButton();
    else
    {
        // On the maps page a full card's RESCUE is what a player who has gathered its pieces presses.
        if (roll < 40 && Tappable().FirstOrDefault(b => b.GetComponent<Game.Ui.PageButton>() is { Operation: "BtnFightClick" }) is { } rescue)
        {
            Move("the rescue mission taken");
            Tap(rescue);
        }
        else if (roll < 75) TapButton();
        else if (roll < 85) Back();
        else if (roll < 95) TapAtRandom();
        else { int n = random.Next(30, 240); Note("wait " + n); Run(n); }
    }
    Run(random.Next(1, 20));
    if (census && actions % 8 == 0) WatchPeaks();
}
if (memoryStart < 0) memoryStart = Managed();
long memoryEnd = Managed();

double growthMb = (memoryEnd - memoryStart) / 1048576.0;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {wall.Elapsed.TotalMinutes:0.0} min, seed {seed}, {(free ? "free" : "paid")} edition"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {frames}, actions {actions}, deaths {deaths}, starts of the game {launches} (the first a new player's; its tutorial {(tutorialEndedAt >= 0 ? $"played to the lift home by action {tutorialEndedAt}" : "never finished")})"));
Console.WriteLine("states " + string.Join(", ", states.OrderBy(s => s.Key).Select(s => $"{s.Key} ({s.Value} frames)")));
Console.WriteLine("states never reached: " + NoneOr(Enum.GetValues<GameMenager.GameState>().Where(s => !states.ContainsKey(s)).Select(s => Why(s.ToString()))));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"longest stay in one state: {longestStay} frames ({longestStay / 3600.0:0.0} min of game time), {longestStayText}"));
Console.WriteLine("windows " + NoneOr(windows.Order()));
Console.WriteLine("windows never seen: " + NoneOr(allWindows.Where(w => !windows.Contains(w)).Order().Select(Why)));
Console.WriteLine("places " + NoneOr(placeChecks.Select(c => c.Name).Where(places.Contains)) + "; never reached: " + NoneOr(placeChecks.Select(c => c.Name).Where(n => !places.Contains(n)).Select(Why)));
Console.WriteLine("the player's moves: " + NoneOr(moves.Select(kv => $"{kv.Key} {kv.Value}")));
Console.WriteLine("home page buttons pressed by the guide: " + NoneOr(homePresses.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key} {kv.Value}")));
Console.WriteLine($"exceptions and errors {errorCount}, warnings {warningCount}");
foreach (var w in warningTexts)
{
    Console.WriteLine("  warning: " + w);
    Console.WriteLine("      written from " + warningCallers.GetValueOrDefault(w, "?"));
    foreach (var t in warningTrails.GetValueOrDefault(w, [])) Console.WriteLine("      after " + t);
}
foreach (var e in errorTexts) Console.WriteLine("  " + e);
if (stopOnError && errorCount > 0)
{
    Console.WriteLine("the actions that led to it:");
    foreach (var t in trail) Console.WriteLine("  " + t);
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed memory {memoryStart / 1048576.0:0.0} MB after start-up, {memoryEnd / 1048576.0:0.0} MB at the end ({growthMb:+0.0;-0.0} MB)"));
if (memoryAt10 >= 0)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  from minute 10 to the end: {memoryAt10 / 1048576.0:0.0} -> {memoryEnd / 1048576.0:0.0} MB ({(memoryEnd - memoryAt10) / 1048576.0:+0.0;-0.0} MB)"));
if (memorySamples.Count > 0)
{
    Console.WriteLine("  at each tenth of the run: " + string.Join(", ", memorySamples.Select(m => (m / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture))) + " MB");
    Console.WriteLine("  on the first home page after each tenth: " + string.Join(", ", homeSamples.Select(m => (m / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture))) + " MB");
    if (homeAt10 >= 0 && homeSamples.Count > 0)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  on the home page, from minute 10 to the last tenth: {homeAt10 / 1048576.0:0.0} -> {homeSamples[^1] / 1048576.0:0.0} MB ({(homeSamples[^1] - homeAt10) / 1048576.0:+0.0;-0.0} MB)"));
    PrintPools();
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest frame {slowestMs:0.0} ms ({slowestAt}); frames over 8 / 16 / 33 / 50 ms: {over[0]} / {over[1]} / {over[2]} / {over[3]}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collections: gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}"));
foreach (var f in slowFrames) Console.WriteLine("  " + f.Text);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collector pauses in frames: {pausedFrames} frames, {pauseTotalMs:0} ms in all, longest {pauseLongestMs:0.0} ms; over 8 / 16 / 33 ms: {pausesOver[0]} / {pausesOver[1]} / {pausesOver[2]}"));
Console.WriteLine($"every frame over 33 ms as it came ({Math.Min(longFramesSeen, LongFramesKept)} of {longFramesSeen}; times in ms):");
if (collections != null)
{
    // The runtime's events trail the frames by some milliseconds.
    Thread.Sleep(500);
    TraceCollections();
}
foreach (var f in longFrames) Console.WriteLine("  " + f);
Console.WriteLine("the frames that took the most of the frame thread's own processor time (ms):");
foreach (var f in dearFrames) Console.WriteLine("  " + f.Frame);
if (collections != null)
{
    Console.WriteLine("full collections by kind, the soak's own memory samples (induced) among them: " + NoneOr(collections.FullCollections()));
    Console.WriteLine($"frames in which the full collections' count moved (a background one counts where it ends): {fullFramesHeard}; those in which a full collection stopped the thread: {blockingFullFrames.Count}");
    foreach (var f in blockingFullFrames) Console.WriteLine("  " + f);
}
if (census && censusStart != null)
{
    Console.WriteLine("objects that grew most since start-up:");
    foreach (var kv in Census().Select(kv => (kv.Key, Grew: kv.Value - censusStart.GetValueOrDefault(kv.Key))).Where(x => x.Grew > 0).OrderByDescending(x => x.Grew).Take(15))
        Console.WriteLine($"  +{kv.Grew} {kv.Key}");
}
WaitForWriters();
host.Dispose();
try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
return errorCount == 0 && growthMb < maxGrowthMb ? 0 : 1;

// A frame's text with the collections it ran (numbered from..to), named by the runtime once it has reported them.
Traced Trace(string text, int countBefore, int countAfter)
{
    var t = new Traced(text, countBefore + 1, countAfter);
    if (collections != null && countAfter > countBefore) untraced.Add(t);
    return t;
}

void TraceCollections()
{
    if (untraced.Count == 0) return;
    untraced.RemoveAll(t =>
    {
        if (collections!.Describe(t.First, t.Last) is not { } runtime) return false;
        t.Runtime = runtime;
        if (t.Full)
        {
            fullFramesHeard++;
            if (runtime.Contains("gen2 blocking", StringComparison.Ordinal)) blockingFullFrames.Add(t);
        }
        return true;
    });
}

// Right after a full collection (the memory sample), so what the watch still has is held, not merely uncollected.
void SampleHeldAndCaches()
{
    if (host.DestroyedObjects is { } watch)
    {
        heldNames.Clear();
        heldSamples.Add(watch.Held(heldNames));
    }
    var (clips, bytes) = Engine.Audio.AudioSystem.RenderedInProcess;
    var (files, templates, assets) = host.Content.Cached;
    cacheSamples.Add(string.Create(CultureInfo.InvariantCulture, $"{clips}/{bytes / 1048576.0:0.0}/{files}/{templates}/{assets}"));
}

// Each pool at each tenth as kept / out / most out at once / made, summed over its templates, then the templates
// that kept more copies than their busiest moment had out (copies lost), and those whose keeping grew most.
void PrintPools()
{
    Console.WriteLine("  each pool at each tenth, copies kept / out now / most out at once / made / given back between stages (summed over its templates):");
    foreach (var pool in poolSamples.SelectMany(p => p.Keys).Distinct().Order(StringComparer.Ordinal))
        Console.WriteLine($"    {pool}: " + string.Join(", ", poolSamples.Select(p => p.GetValueOrDefault(pool) is { } t
            ? $"{t.Sum(x => x.Kept)}/{t.Sum(x => x.Out)}/{t.Sum(x => x.PeakOut)}/{t.Sum(x => x.Made)}/{t.Sum(x => x.Trimmed)}" : "-")));
    Console.WriteLine("    (log lines kept): " + string.Join(", ", logKeptSamples));
    if (cacheSamples.Count > 0)
    {
        Console.WriteLine("  destroyed objects still held at each tenth (each the top of one destroy): " + string.Join(", ", heldSamples));
        Console.WriteLine("    most held at the last tenth: " + NoneOr(heldNames.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key, StringComparer.Ordinal).Take(10).Select(kv => $"{kv.Key} {kv.Value}")));
        Console.WriteLine("  caches at each tenth, sound clips rendered / their MB / content files parsed / templates / assets: " + string.Join(", ", cacheSamples));
    }
    var last = poolSamples[^1].SelectMany(kv => kv.Value.Select(t => (Pool: kv.Key, Stats: t))).ToList();
    // Out but switched off itself is neither in use nor handed back; a template gone with copies kept is a pool nobody can reuse.
    Console.WriteLine("  copies out but switched off themselves, or kept for a template that is gone, at the end: " + NoneOr(last
        .Where(x => x.Stats.OutOff > 0 || (x.Stats.Template == "(destroyed template)" && x.Stats.Kept > 0))
        .Select(x => $"{x.Pool}/{x.Stats.Template} {x.Stats.OutOff} of {x.Stats.Out} out switched off, {x.Stats.Idle} idle")));
    Console.WriteLine("  copies destroyed while out (with what they were spawned into) and made again: " + NoneOr(last
        .Where(x => x.Stats.LostOut > 0).OrderByDescending(x => x.Stats.LostOut).Take(8)
        .Select(x => $"{x.Pool}/{x.Stats.Template} {x.Stats.LostOut}")));
    var first = poolSamples[0];
    int KeptAtFirst(string pool, string template) =>
        first.GetValueOrDefault(pool)?.Where(t => t.Template == template).Sum(t => t.Kept) ?? 0;
    Console.WriteLine("  templates whose copies kept grew most from the first tenth (kept, first -> last; most out at once; made; culled; given back): " + NoneOr(last
        .Select(x => (x.Pool, x.Stats, Grew: x.Stats.Kept - KeptAtFirst(x.Pool, x.Stats.Template)))
        .Where(x => x.Grew > 0).OrderByDescending(x => x.Grew).Take(10)
        .Select(x => $"{x.Pool}/{x.Stats.Template} {x.Stats.Kept - x.Grew} -> {x.Stats.Kept}; {x.Stats.PeakOut}; {x.Stats.Made}; {x.Stats.Culled}; {x.Stats.Trimmed}")));
    if (homeOut.Count > 0) Console.WriteLine("  copies out on the first home page after each tenth, by pool: " + string.Join("; ", homeOut));
    if (peakRises.Count == 0) return;
    // Per template of the pools that keep most: its copies kept at each tenth and where its mark last rose.
    Console.WriteLine("  the templates that keep most, copies kept at each tenth, and where their most out at once last rose:");
    foreach (var x in last.OrderByDescending(x => x.Stats.Kept).Take(16))
        Console.WriteLine($"    {x.Pool}/{x.Stats.Template}: " + string.Join(",", poolSamples.Select(p => p.GetValueOrDefault(x.Pool)?.Where(t => t.Template == x.Stats.Template).Sum(t => t.Kept) ?? 0))
            + (peakRises.TryGetValue((x.Pool, x.Stats.Template), out var r) ? $"; {r.Peak} out at {r.When}" : ""));
}

// What no player's path leads to in this game (or this edition), so a soak cannot reach it either.
string Why(string what) => what switch
{
    "Revive" when !free => what + " (the paid edition goes from the last life straight to game over)",
    "Wynik" => what + " (only a results call that nothing makes enters it)",
    "Succes" => what + " (nothing in the game enters it)",
    "AdsTracking" => what + " (opened only by a start-up step offered to the content, which nothing calls: no platform this game runs on asks it)",
    "room world" => what + " (reached only from its own buttons and room triggers, none of them on the home page)",
    _ => what,
};

static string NoneOr(IEnumerable<string> items)
{
    var list = items.ToList();
    return list.Count == 0 ? "none" : string.Join(", ", list);
}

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

// What the frame's collection carried on to an older generation: a burst of new objects that stay (a stage just
// built) makes a long pause, garbage alone a short one.
static string Promoted(string gc)
{
    if (gc == "none") return "";
    var info = GC.GetGCMemoryInfo(gc == "full" ? GCKind.Any : GCKind.Ephemeral);
    return string.Create(CultureInfo.InvariantCulture, $" (gen{info.Generation}{(info.Concurrent ? " background" : "")}, promoted {info.PromotedBytes / 1048576.0:0.0} MB of a {info.HeapSizeBytes / 1048576.0:0.0} MB heap)");
}

// The frame thread's own processor time, to tell a frame the game spent from one the machine took away.
static class ThreadCpu
{
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanos; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
    static bool _missing;

    public static long Nanoseconds()
    {
        if (_missing) return 0;
        try { return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanos : 0; }
        catch (DllNotFoundException) { _missing = true; return 0; }
        catch (EntryPointNotFoundException) { _missing = true; return 0; }
    }
}

// A frame's line in the report; with --gc-events, followed by the runtime's account of its collections.
sealed class Traced(string text, long first, long last)
{
    public long First { get; } = first;
    public long Last { get; } = last;
    public bool Full { get; set; }
    public string? Runtime { get; set; }
    public override string ToString() => Runtime is { Length: > 0 } r ? text + "; the runtime: " + r : text;
}
