using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

public sealed class WindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Game";
    public bool Windowed { get; set; } = true;
    /// <summary>Run this many frames, then stop (0: until the window closes).</summary>
    public int Frames { get; set; }
    /// <summary>Save the last frame as a PNG here before stopping.</summary>
    public string? Screenshot { get; set; }
    /// <summary>A folder for the pictures the game names through <see cref="IFrameCapture"/> (none: no capture service).</summary>
    public string? ShotsDir { get; set; }
    /// <summary>
    /// Ask for a 4x multisampled window. Off by default: under software GL it nearly halves the frame rate,
    /// and sprite, particle and round edges are smoothed by their textures anyway.
    /// </summary>
    public bool Multisampling { get; set; }
    /// <summary>
    /// Work for a worker thread while the window opens, which holds this thread in the driver for a good part of
    /// the start (the desktop program builds its first scene there). The constructor returns once it is done and
    /// rethrows what it threw, after closing the window. It runs with the host current on its thread and must
    /// leave the drawing, the input and the host's services to the constructor.
    /// </summary>
    public Action<Host>? WhileOpening { get; set; }
    /// <summary>
    /// Work for this thread once its window is open and the drawer warmed, if the worker is still busy with
    /// <see cref="WhileOpening"/>: the thread would otherwise only wait. It runs beside the worker, so it must
    /// touch nothing of the host (readying code the first frame will call, on data of its own, is its use).
    /// </summary>
    public Action? WhileWaiting { get; set; }
    /// <summary>
    /// Work for the same worker after <see cref="WhileOpening"/>, once the window stands and the host has what needs
    /// it (the screen's size, text measuring, sound out), run while this thread warms the drawer: the desktop
    /// program opens its first scene there, so the scene's creation calls are off the window thread's path. The
    /// worker then runs the first frame's start calls too (<see cref="Host.RunStartsAhead"/>). It must leave the
    /// drawing and the input to this thread, which waits for it before the first frame.
    /// </summary>
    public Action<Host>? OnceOpen { get; set; }
    /// <summary>Called once, right after the first frame is on screen.</summary>
    public Action? FirstFrameDrawn { get; set; }
}

/// <summary>Runs a host in a Raylib window: polls mouse, touch and keys, draws the render list, caps the frame rate.</summary>
public sealed class RaylibHost : Host, IFrameCapture
{
    readonly WindowOptions _window;
    readonly InputFrame _input = new();
    readonly Task<RaylibDrawer.Parts> _drawerParts;
    readonly KeptSprites _keptSprites;
    readonly Engine.Content.KeptReads _keptReads;
    RaylibDrawer _drawer = null!;
    Task? _behind;
    // Set once the window's own parts are in place, which WindowOptions.OnceOpen waits for.
    readonly TaskCompletionSource _stands = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly RaylibScreenCapture _capture = new();
    readonly List<string> _shots = new();
    int _appliedFps = -1;
    bool _focused = true;
    bool _minimised;

    /// <summary>Makes the host and opens its window on this thread, one after the other.</summary>
    public RaylibHost(HostOptions options, WindowOptions window) : this(options, window, RaylibDrawer.PrepareBehind())
    {
        _behind = window.WhileOpening != null || window.OnceOpen != null
            ? Task.Factory.StartNew(WorkBehind, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)
            : null;
        OpenWindow(window);
        FinishOpening();
    }

    RaylibHost(HostOptions options, WindowOptions window, Task<RaylibDrawer.Parts> drawerParts) : base(options)
    {
        _drawerParts = drawerParts;
        _window = window;
        _keptSprites = KeptSprites.Begin(options.DataDir, Log);
        if (window.ShotsDir != null) Services.Set<IFrameCapture>(this);
        // Opening the window blocks the window thread in the driver for a good part of the start: the content the
        // first scene reads is parsed meanwhile (scenes are read one at a time and only the chosen language is),
        // what the last start read first, in its order.
        Audio.HoldRenders();
        _keptReads = new Engine.Content.KeptReads(options.DataDir, Log);
        Content.RecordReads();
        Content.Prefetch(Math.Clamp(Environment.ProcessorCount - 1, 1, 3), _keptReads.Read(), "scenes", "loc");
    }

    /// <summary>
    /// Opens the window on this thread, which then draws every frame, while another makes the host's services, starts
    /// the content prefetch and then runs <see cref="WindowOptions.WhileOpening"/>: the driver holds this thread for
    /// most of the window's opening, and making the host first kept the window waiting for it.
    /// </summary>
    public static RaylibHost Open(HostOptions options, WindowOptions window)
    {
        var drawerParts = RaylibDrawer.PrepareBehind();
        var ready = new TaskCompletionSource<RaylibHost>(TaskCreationOptions.RunContinuationsAsynchronously);
        // One thread for both: a thread of its own for the work would start only once the host is made. A pooled
        // one: starting a thread of its own held this thread, before the window, until it ran (several
        // milliseconds on a busy machine).
        var behind = Task.Run(() =>
        {
            RaylibHost host;
            try { host = new RaylibHost(options, window, drawerParts); }
            catch (Exception e)
            {
                ready.SetException(e);
                return;
            }
            ready.SetResult(host);
            host.WorkBehind();
        });
        try { OpenWindow(window); }
        catch
        {
            // The work already under way finishes on its own (what waits for the window gives up); nothing of it
            // is shown or kept.
            _ = ready.Task.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result._stands.TrySetCanceled(); }, TaskScheduler.Default);
            behind.ContinueWith(t => t.Exception, TaskScheduler.Default);
            throw;
        }
        RaylibHost opened;
        try { opened = ready.Task.GetAwaiter().GetResult(); }
        catch
        {
            Raylib_cs.Raylib.CloseWindow();
            throw;
        }
        opened._behind = window.WhileOpening != null || window.OnceOpen != null ? behind : null;
        opened.MakeCurrent();
        opened.FinishOpening();
        return opened;
    }

    static void OpenWindow(WindowOptions window)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The probe's connection is held until the window has its own (see DisplayProbe for why).
        using (var display = DisplayProbe.Open())
        {
            if (display.Problem != null) throw new WindowUnavailableException(display.Problem);
            Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (window.Multisampling ? ConfigFlags.Msaa4xHint : 0));
            Raylib_cs.Raylib.InitWindow(window.Width, window.Height, window.Title);
        }
        // Without a window every later Raylib call touches a missing GL context and the process dies in native code.
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new WindowUnavailableException("the window could not be opened (no display or no OpenGL)");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key
        Raylib_cs.Raylib.SetWindowMinSize(320, 180);
    }

    /// <summary>The start's work on the worker: <see cref="WindowOptions.WhileOpening"/>, then, once the window stands, <see cref="WindowOptions.OnceOpen"/>.</summary>
    void WorkBehind()
    {
        MakeCurrent();
        _window.WhileOpening?.Invoke(this);
        if (_window.OnceOpen is not { } then) return;
        _stands.Task.GetAwaiter().GetResult();
        then(this);
        // The first frame's start calls (the route drawn, the packs begun, the menus laid out) were most of that
        // frame's own work on the window thread, which meanwhile is still warming the drawer.
        RunStartsAhead(FrameDelta());
    }

    /// <summary>What needs the window: the drawer, sound out, text measuring; then the wait for the start's worker.</summary>
    void FinishOpening()
    {
        try
        {
            if (!_window.Windowed) ToggleFullScreen();
            _drawer = new RaylibDrawer(Log, _drawerParts);
            _drawer.Captures = _capture;
            _drawer.Atlas.UseKept(_keptSprites);
            Renderer.ScreenCapture = _capture;
            Audio.UseBackend(new RaylibAudioBackend(Log));
            Ui.TextMeasurer = new RaylibTextMeasurer(_drawer.Font);
            Renderer.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
            Renderer.ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
        }
        catch
        {
            _stands.TrySetCanceled();
            throw;
        }
        _stands.TrySetResult();
        if (_behind == null) return;
        // Done while the worker finishes: the first frame would otherwise pay for it.
        _drawer.WarmUp(Renderer.ScreenWidth, Renderer.ScreenHeight);
        if (!_behind.IsCompleted) _window.WhileWaiting?.Invoke();
        try { _behind.GetAwaiter().GetResult(); }
        catch
        {
            Dispose();
            throw;
        }
        _behind = null;
    }

    public bool Capture(string name)
    {
        // The name becomes a file name: only a plain word, so it can never reach outside the folder.
        if (_window.ShotsDir == null || !FrameCaptureName.IsPlain(name))
        {
            Log.Warning($"Picture '{name}' is not saved: a picture name is a plain word of up to 40 letters, digits, - or _.");
            return false;
        }
        _shots.Add(name);
        return true;
    }

    /// <summary>The frame loop; returns when the window closes, the game quits or the frame budget is spent.</summary>
    public void Run()
    {
        int frame = 0;
        while (!Raylib_cs.Raylib.WindowShouldClose() && !QuitRequested)
        {
            if (_appliedFps != Time.TargetFrameRate)
            {
                _appliedFps = Time.TargetFrameRate;
                Raylib_cs.Raylib.SetTargetFPS(_appliedFps);
            }
            if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
            Renderer.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
            Renderer.ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
            bool focused = Raylib_cs.Raylib.IsWindowFocused();
            if (focused != _focused)
            {
                _focused = focused;
                NotifyFocus(focused);
            }
            bool minimised = Raylib_cs.Raylib.IsWindowMinimized();
            if (minimised != _minimised)
            {
                // A minimised window is the desktop's version of an app sent to the background.
                _minimised = minimised;
                NotifyPause(minimised);
            }
            RunFrame(FrameDelta());
            foreach (var name in _shots) SaveScreenshot(Path.Combine(_window.ShotsDir!, name + ".png"));
            _shots.Clear();
            frame++;
            if (_window.Frames > 0 && frame >= _window.Frames) break;
        }
        if (_window.Screenshot != null) SaveScreenshot(_window.Screenshot);
    }

    // A fixed delta when rendering a set number of frames keeps screenshots the same from run to run.
    float FrameDelta() => _window.Frames > 0 ? 1f / 60f : Raylib_cs.Raylib.GetFrameTime();

    void ToggleFullScreen()
    {
        if (!Raylib_cs.Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            Raylib_cs.Raylib.SetWindowSize(Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        }
        else Raylib_cs.Raylib.SetWindowSize(_window.Width, _window.Height);
        Raylib_cs.Raylib.ToggleFullscreen();
    }

    void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be saved to {full}: {e.Message}");
            return;
        }
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        bool ok = Raylib_cs.Raylib.ExportImage(image, full);
        Raylib_cs.Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot could not be saved to {full}");
    }

    protected override void PollInput(InputSystem input)
    {
        float sx = InputSystem.ReferenceWidth / Math.Max(1, Renderer.ScreenWidth);
        float sy = InputSystem.ReferenceHeight / Math.Max(1, Renderer.ScreenHeight);
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        _input.PointerPosition = new Vector2(mouse.X * sx, mouse.Y * sy);
        _input.Buttons[0] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        _input.Buttons[1] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right);
        _input.Buttons[2] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle);
        _input.Wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        _input.WindowFocused = _focused;
        _input.Touches.Clear();
        int touches = Raylib_cs.Raylib.GetTouchPointCount();
        // On desktop Raylib reports the mouse as touch point 0; only trust touch points when there are several.
        if (touches > 1)
            for (int i = 0; i < touches; i++)
            {
                var p = Raylib_cs.Raylib.GetTouchPosition(i);
                _input.Touches.Add((Raylib_cs.Raylib.GetTouchPointId(i), new Vector2(p.X * sx, p.Y * sy)));
            }
        _input.Keys.Clear();
        foreach (var (key, rk) in KeyMap.All)
            if (Raylib_cs.Raylib.IsKeyDown(rk)) _input.Keys.Add(key);
        // A key pressed and let go between two polls is down in neither; the press queue still has it, so it
        // counts as held for this one frame (a quick tap of the back key would otherwise do nothing).
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
            foreach (var (key, rk) in KeyMap.All)
                if ((int)rk == k) _input.Keys.Add(key);
        input.Apply(_input);
    }

    protected override void Present(RenderList list)
    {
        _drawer.Prepare(list);
        Raylib_cs.Raylib.BeginDrawing();
        _drawer.Draw(list);
        _capture.Fulfil();
        Raylib_cs.Raylib.EndDrawing();
        if (_firstFrameDrawn) return;
        // The start-up benchmark waits for this line; it also tells a slow start from a stalled one in the log.
        _firstFrameDrawn = true;
        Log.Info("First frame drawn.");
        _keptReads.KeepBehind(Content.TakeReads());
        Audio.ReleaseRenders();
        _window.FirstFrameDrawn?.Invoke();
    }

    bool _firstFrameDrawn;

    public override void Dispose()
    {
        // The first frame's sprites go to disk on a pooled thread, which would not outlive the program.
        _keptSprites.FinishWriting();
        _keptReads.FinishWriting();
        base.Dispose();
        _capture.Dispose();
        _drawer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    internal static RColor ToRaylib(Engine.Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}
