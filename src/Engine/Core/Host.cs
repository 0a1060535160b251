using System.Diagnostics;
using Engine.Audio;
using Engine.Content;
using Engine.Events;
using Engine.Input;
using Engine.Localisation;
using Engine.Physics;
using Engine.Pools;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Engine;

/// <summary>
/// One running game: clocks, scenes, physics, input, audio, drawing, pools, tweens, content, the shared
/// generator and the log. Static conveniences (<see cref="Time"/>, <see cref="Rng"/>, <see cref="Log"/> ...)
/// resolve through the thread's current host, so two hosts can run side by side in tests.
/// </summary>
/// <remarks>
/// One frame runs, in order: input; fixed steps (fixed updates, physics step, physics events, routines
/// waiting for a fixed step); pending start calls; updates; routines; tweens; late updates; deferred work
/// (delayed despawns, destroys, completed scene loads); the render list, which the backend draws.
/// </remarks>
public abstract partial class Host : IDisposable
{
    [ThreadStatic] static Host? _current;

    double _fixedAccumulator;

    protected Host(HostOptions options)
    {
        Options = options;
        Time = new GameTime();
        Log = new LogService(() => Time.FrameCount);
        Clock = options.ClockStart is { } start ? new ManualClock(start, () => Time.RealNow) : new SystemClock();
        Random = new GameRandom(options.Seed);
        MakeCurrent();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Content = new ContentStore(this, options.ContentRoot);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem(this);
        Audio = new AudioSystem(this);
        Renderer = new RenderSystem(this);
        Tweens = new TweenSystem(this);
        Ui = new UiSystem(this);
        Pools = new PoolManager(this);
        Events = new EventHub(this);
        Localisation = new LocalisationService(this);
        Services = new ServiceRegistry();
    }

    /// <summary>The host this thread is running; set by construction and by every frame.</summary>
    public static Host Current => _current ?? throw new InvalidOperationException("No game host is running on this thread.");
    public static bool HasCurrent => _current != null;

    public HostOptions Options { get; }
    public GameTime Time { get; }
    public LogService Log { get; }
    public IClock Clock { get; protected set; }
    public GameRandom Random { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public ContentStore Content { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }
    public RenderSystem Renderer { get; }
    public TweenSystem Tweens { get; }
    public UiSystem Ui { get; }
    public PoolManager Pools { get; }
    public EventHub Events { get; }
    public LocalisationService Localisation { get; }
    /// <summary>The game's own per-host services, by type.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The commands of the last finished frame, as drawn (or, headless, as recorded).</summary>
    public RenderList LastFrame => Renderer.List;

    /// <summary>True while <see cref="RunFrame"/> runs; code running between frames (tests, start-up) belongs to the next frame.</summary>
    internal bool InFrame { get; private set; }

    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame that accounts for <paramref name="realDelta"/> seconds of real time.</summary>
    /// <summary>The phases of the last frame that ran.</summary>
    public FrameTimings LastFrameTimings { get; private set; }

    public void RunFrame(float realDelta)
    {
        MakeCurrent();
        InFrame = true;
        bool ahead = _startsAhead;
        _startsAhead = false;
        if (!ahead) Time.BeginFrame(realDelta);
        long t0 = Stopwatch.GetTimestamp();

        PollInput(Input);
        Input.DispatchEvents();

        if (!ahead) RunPendingStarts();
        long t1 = Stopwatch.GetTimestamp();
        RunFixedSteps();
        long t2 = Stopwatch.GetTimestamp();

        RunPendingStarts();
        Walk(_update, Lifecycle.Update);
        Routines.ResumeFrame();
        Tweens.Update(Time.Delta, Time.UnscaledDelta);
        Audio.Update(Time.UnscaledDelta);
        long t3 = Stopwatch.GetTimestamp();
        Walk(_lateUpdate, Lifecycle.LateUpdate);
        // Colliders made this frame get their shapes now, before the frame's destroys, so none waits long.
        Physics.BuildPendingShapes();
        long t4 = Stopwatch.GetTimestamp();

        Pools.Update();
        FlushDestroys();
        Scenes.CompletePending();
        long t5 = Stopwatch.GetTimestamp();

        Renderer.Build();
        long t6 = Stopwatch.GetTimestamp();
        Present(Renderer.List);
        long t7 = Stopwatch.GetTimestamp();
        // Templates asked for this frame are built once it is on screen: what waits for them looks next frame
        // either way, and the first frame's loads (the home city's pieces, the first enemy packs) held it back.
        Content.CompletePending();
        Time.EndFrame();
        InFrame = false;
        long t8 = Stopwatch.GetTimestamp();
        LastFrameTimings = new FrameTimings(Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), Ms(t3, t4), Ms(t4, t5) + Ms(t7, t8), Ms(t5, t6), Ms(t6, t7));
    }

    bool _startsAhead;

    /// <summary>
    /// Begins the next frame on this thread as far as its first start calls, with the real time that frame will
    /// account for, so a worker can run them while the frame thread is still busy (the desktop start runs the
    /// first scene's start calls beside the drawer's warm-up). They run as in the frame: its clocks already
    /// advanced, routines they start resuming from the frame after it. The frame that follows skips them and
    /// keeps these clocks (its own delta is not used); the one difference is that its input is read after them.
    /// Nothing else may touch the host until this returns.
    /// </summary>
    public void RunStartsAhead(float realDelta)
    {
        if (_startsAhead) throw new InvalidOperationException("The next frame's start calls have already run.");
        MakeCurrent();
        InFrame = true;
        Time.BeginFrame(realDelta);
        try { RunPendingStarts(); }
        finally
        {
            InFrame = false;
            _startsAhead = true;
        }
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    void RunFixedSteps()
    {
        float step = Time.FixedDelta;
        if (step <= 0 || Time.Scale <= 0) return;
        _fixedAccumulator += Time.Delta;
        int steps = 0;
        double workStart = WorkSeconds();
        while (_fixedAccumulator >= step)
        {
            // Catch-up steps that cost more real time than they stand for make the next frame longer and
            // so due still more steps: past that point drop the backlog, and the game slows instead of
            // stalling. The first step always runs.
            if (steps >= Time.MaxFixedStepsPerFrame || (steps > 0 && WorkSeconds() - workStart >= steps * (double)Time.UnscaledFixedDelta))
            {
                _fixedAccumulator = 0;
                break;
            }
            steps++;
            _fixedAccumulator -= step;
            Time.InFixedStep = true;
            try
            {
                Walk(_fixedUpdate, Lifecycle.FixedUpdate);
                Physics.Step(step);
                Physics.DispatchEvents();
                Routines.ResumeFixed();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    /// <summary>
    /// Real seconds of work on a monotonic clock; only differences are used, to see whether catch-up fixed
    /// steps keep up with the time they stand for.
    /// </summary>
    protected virtual double WorkSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Reads this frame's touches and keys into the input system.</summary>
    protected abstract void PollInput(InputSystem input);

    /// <summary>Draws (or records) the finished frame.</summary>
    protected abstract void Present(RenderList list);

    /// <summary>Tells every component the application was paused or resumed.</summary>
    public void NotifyPause(bool paused) => Broadcast(Lifecycle.Pause, c => c.CallPause(paused));

    /// <summary>Tells every component the window gained or lost focus.</summary>
    public void NotifyFocus(bool focused) => Broadcast(Lifecycle.Focus, c => c.CallFocus(focused));

    void Broadcast(Lifecycle kind, Action<Component> call)
    {
        _enabledAll.BeginWalk();
        try
        {
            for (int i = 0; i < _enabledAll.Count; i++)
            {
                var c = _enabledAll[i];
                if (c != null && (c.Calls & kind) != 0) Invoke(c, call);
            }
        }
        finally { _enabledAll.EndWalk(); }
    }

    /// <summary>Reports an exception thrown by game code; logged, or rethrown when the options ask for it.</summary>
    internal void ReportException(Exception e, object? context)
    {
        Log.Error($"Exception in {context}: {e}");
        if (Options.RethrowExceptions) throw new GameCodeException($"Exception in {context}", e);
    }

    public virtual void Dispose()
    {
        Audio.Dispose();
        Log.Close();
        if (_current == this) _current = null;
        GC.SuppressFinalize(this);
    }
}

public sealed class GameCodeException(string message, Exception inner) : Exception(message, inner);
