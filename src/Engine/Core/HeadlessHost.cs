using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// A host without a window for tests and tools: a fixed real-time step per frame, scripted input, a fixed
/// UTC clock start and a seed. It keeps the last frame's draw list and can keep every frame's.
/// </summary>
public sealed class HeadlessHost : Host
{
    readonly InputFrame _input = new();
    readonly Queue<Action<InputFrame>> _script = new();

    public HeadlessHost(HostOptions? options = null) : base(Defaults(options))
    {
        Renderer.ScreenWidth = 1920;
        Renderer.ScreenHeight = 1080;
    }

    static HostOptions Defaults(HostOptions? o)
    {
        o ??= new HostOptions { RethrowExceptions = true };
        o.ClockStart ??= new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        return o;
    }

    /// <summary>Real seconds each frame accounts for.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    public ManualClock ManualClock => (ManualClock)Clock;

    /// <summary>
    /// Seconds of real work done so far, as the fixed-step catch-up sees it: work takes no time here unless a
    /// test adds to this (a heavy fixed update, say), so runs do not depend on the machine's speed.
    /// </summary>
    public double SimulatedWorkSeconds { get; set; }

    protected override double WorkSeconds() => SimulatedWorkSeconds;

    /// <summary>The input held from now on (pointer, buttons, keys); changes apply at the next frame.</summary>
    public InputFrame HeldInput => _input;

    /// <summary>Changes the held input just before a later frame (one change per frame, in order).</summary>
    public void Script(Action<InputFrame> change) => _script.Enqueue(change);

    public void Press(Key key) => _input.Keys.Add(key);
    public void Release(Key key) => _input.Keys.Remove(key);

    /// <summary>Puts finger 0 (the left button) down at a reference-pixel position.</summary>
    public void PointerDown(Vector2 position, int button = 0)
    {
        _input.PointerPosition = position;
        _input.Buttons[button] = true;
    }

    public void PointerMove(Vector2 position) => _input.PointerPosition = position;
    public void PointerUp(int button = 0) => _input.Buttons[button] = false;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameDelta);
    }

    /// <summary>Runs as many frames as cover this many real seconds.</summary>
    public void RunSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    protected override void PollInput(InputSystem input)
    {
        if (_script.Count > 0) _script.Dequeue()(_input);
        input.Apply(_input);
    }

    protected override void Present(RenderList list) { }
}
