using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Game.Platform;

/// <summary>A button of a <see cref="PlatformPanel"/>: its label and what a click (or its key) does.</summary>
public sealed record PanelButton(string Label, Action OnClick, Key? Shortcut = null);

/// <summary>
/// A screen-space card the platform stand-ins show over the game (the advert card, the achievement and
/// score lists). It draws after the world, reads the pointer and keys itself, and runs on real time so it
/// works while the game is slowed or paused.
/// </summary>
public sealed class PlatformPanel
{
    static readonly Color Dim = new(0.05f, 0.04f, 0.08f, 0.72f);
    static readonly Color Card = new(0.99f, 0.95f, 0.90f);
    static readonly Color Ink = new(0.16f, 0.11f, 0.20f);
    static readonly Color Accent = new(0.95f, 0.42f, 0.62f);
    static readonly Color Outline = new(0.16f, 0.11f, 0.20f);

    readonly Host _host;
    readonly Action<RenderList> _draw;
    Routine? _tick;

    public PlatformPanel(Host host, string title)
    {
        _host = host;
        Title = title;
        _draw = Draw;
    }

    public string Title { get; set; }
    public List<string> Lines { get; } = new();
    /// <summary>A second column beside <see cref="Lines"/> (two copies side by side); empty for one centred column.</summary>
    public List<string> RightLines { get; } = new();
    public List<PanelButton> Buttons { get; } = new();
    public bool IsOpen { get; private set; }
    /// <summary>How many panels are open on this thread's host; the plain pages beneath ignore clicks meanwhile.</summary>
    public static int OpenCount => Engine.Host.HasCurrent ? Engine.Host.Current.Renderer.Overlays.Count(o => o.Target is PlatformPanel) : 0;
    /// <summary>Called every frame while open with the real seconds of that frame.</summary>
    public Action<float>? OnTick { get; set; }

    /// <summary>Size of the card in reference pixels (1920x1080).</summary>
    public Vector2 CardSize { get; set; } = new(900, 560);

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        _host.Renderer.Overlays.Add(_draw);
        _tick = _host.Routines.StartDetached(Tick());
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _host.Renderer.Overlays.Remove(_draw);
        _tick?.Stop();
        _tick = null;
    }

    IEnumerator Tick()
    {
        // The click that opened the panel must not also press one of its buttons.
        yield return null;
        while (IsOpen)
        {
            _host.MakeCurrent();
            OnTick?.Invoke(_host.Time.UnscaledDelta);
            if (!IsOpen) yield break;
            HandleInput();
            yield return null;
        }
    }

    void HandleInput()
    {
        var input = _host.Input;
        for (int i = 0; i < Buttons.Count; i++)
        {
            var b = Buttons[i];
            bool clicked = input.GetButtonDown(0) && ButtonRect(i).Contains(input.PointerPosition);
            if (clicked || b.Shortcut is { } k && input.GetKeyDown(k))
            {
                b.OnClick();
                return;
            }
        }
    }

    /// <summary>Where button <paramref name="index"/> lies, in reference pixels.</summary>
    public RectF ButtonRect(int index)
    {
        const float w = 260, h = 84, gap = 40;
        float total = Buttons.Count * w + (Buttons.Count - 1) * gap;
        float x = InputSystem.ReferenceWidth / 2 - total / 2 + index * (w + gap);
        float y = InputSystem.ReferenceHeight / 2 + CardSize.Y / 2 - 60 - h / 2;
        return new RectF(x, y, w, h);
    }

    void Draw(RenderList list)
    {
        float k = list.Width / InputSystem.ReferenceWidth;
        float ky = list.Height / InputSystem.ReferenceHeight;
        var centre = new Vector2(list.Width / 2f, list.Height / 2f);
        Rect(list, centre, new Vector2(list.Width, list.Height), Dim, 0, DrawKind.Rect);
        Rect(list, centre, CardSize * new Vector2(k, ky), Card, 6 * k, DrawKind.RoundedRect, 28 * k);
        float top = centre.Y - CardSize.Y * ky / 2;
        Text(list, new Vector2(centre.X, top + 70 * ky), Title, 54 * ky, Accent);
        float cardW = CardSize.X * k;
        if (RightLines.Count == 0) Column(list, Lines, centre.X, top, ky);
        else
        {
            Column(list, Lines, centre.X - cardW / 4, top, ky);
            Column(list, RightLines, centre.X + cardW / 4, top, ky);
        }
        for (int i = 0; i < Buttons.Count; i++)
        {
            var r = ButtonRect(i);
            var c = new Vector2((r.X + r.Width / 2) * k, (r.Y + r.Height / 2) * ky);
            Rect(list, c, new Vector2(r.Width * k, r.Height * ky), Accent, 5 * k, DrawKind.RoundedRect, 22 * k);
            Text(list, c, Buttons[i].Label, 36 * ky, Color.White);
        }
    }

    void Column(RenderList list, List<string> lines, float x, float top, float ky)
    {
        float lineY = top + 150 * ky;
        float lineStep = Math.Min(48f, (CardSize.Y - 260) / Math.Max(1, lines.Count)) * ky;
        foreach (var line in lines)
        {
            Text(list, new Vector2(x, lineY), line, Math.Min(34 * ky, lineStep * 0.8f), Ink);
            lineY += lineStep;
        }
    }

    static void Rect(RenderList list, Vector2 centre, Vector2 size, Color color, float outline, DrawKind kind, float radius = 0)
    {
        ref var c = ref list.Add(kind);
        c.Position = centre;
        c.Size = size;
        c.Color = color;
        c.Outline = outline;
        c.OutlineColor = Outline;
        c.Radius = radius;
    }

    static void Text(RenderList list, Vector2 centre, string text, float size, Color color)
    {
        ref var c = ref list.Add(DrawKind.Text);
        c.Position = centre;
        c.Size = new Vector2(0, size);
        c.Text = text;
        c.Color = color;
    }
}

/// <summary>An axis-aligned rectangle in pixels, top left plus size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);
}
