using System.Numerics;

namespace Engine.Tweens;

public enum TweenProperty
{
    LocalPosition, LocalX, LocalY, LocalScale, LocalRotationZ,
    /// <summary>A UI element's anchored position (x, y).</summary>
    AnchoredPosition,
    /// <summary>The alpha of a UI group, graphic, or shape on the object.</summary>
    Alpha,
    /// <summary>A UI image's fill amount.</summary>
    Fill,
}

/// <summary>
/// A tween authored on an object in content: what it moves, from and to, for how long, with which ease and
/// loops. It plays when the object is enabled (unless told not to) and stops when it is disabled.
/// </summary>
public sealed class TweenAnimation : Component
{
    public TweenProperty Property = TweenProperty.LocalScale;
    /// <summary>Start value; only used with <see cref="UseFrom"/> (otherwise the current value).</summary>
    public Vector3 From;
    public bool UseFrom;
    public Vector3 To = Vector3.One;
    public float Duration = 1f;
    public float Delay;
    public Ease Ease = Ease.Default;
    public int Loops = 1;
    public LoopType LoopType = LoopType.Restart;
    /// <summary>Real time: plays while the game is paused (menus and windows).</summary>
    public bool Unscaled = true;
    public bool PlayOnEnable = true;
    /// <summary>An id for kill-by-id (a string in content).</summary>
    public string? Id;

    Tween? _tween;

    public Tween? Current => _tween;
    public bool IsPlaying => _tween is { IsActive: true };

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => _tween?.Kill();

    /// <summary>Starts from the beginning (the start value when set, else wherever the property is).</summary>
    public Tween? Play()
    {
        _tween?.Kill();
        _tween = Make();
        if (_tween == null) return null;
        _tween.SetDelay(Delay).SetEase(Ease).SetLoops(Loops, LoopType).SetUpdate(Unscaled).SetTarget(this);
        if (!string.IsNullOrEmpty(Id)) _tween.SetId(Id);
        return _tween;
    }

    public void Pause() => _tween?.Pause();
    public void Resume() => _tween?.Play();
    public void Kill(bool complete = false) => _tween?.Kill(complete);

    Tween? Make()
    {
        var t = Transform;
        var sys = Host.Tweens;
        switch (Property)
        {
            case TweenProperty.LocalPosition: return V3(() => t.LocalPosition, v => t.LocalPosition = v);
            case TweenProperty.LocalScale: return V3(() => t.LocalScale, v => t.LocalScale = v);
            case TweenProperty.LocalX: return F(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v });
            case TweenProperty.LocalY: return F(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v });
            case TweenProperty.LocalRotationZ:
                return F(() => t.LocalEulerAngles.Z, v => t.LocalEulerAngles = t.LocalEulerAngles with { Z = v });
            case TweenProperty.AnchoredPosition:
            {
                var rt = GetComponent<Ui.RectTransform>();
                if (rt == null) return Missing("a RectTransform");
                var tw = sys.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, new Vector2(To.X, To.Y), Duration);
                if (UseFrom) { tw.From(new Vector2(From.X, From.Y)); rt.AnchoredPosition = new Vector2(From.X, From.Y); }
                return tw;
            }
            case TweenProperty.Alpha:
            {
                if (GetComponent<Ui.CanvasGroup>() is { } g) return F(() => g.Alpha, v => g.Alpha = v);
                if (GetComponent<Ui.Graphic>() is { } gr) return F(() => gr.Color.A, v => gr.Color = gr.Color with { A = v });
                if (GetComponent<Rendering.ShapeRenderer>() is { } s) return F(() => s.Color.A, v => s.Color = s.Color with { A = v });
                return Missing("a CanvasGroup, a UI graphic or a ShapeRenderer");
            }
            case TweenProperty.Fill:
            {
                if (GetComponent<Ui.Image>() is { } img) return F(() => img.FillAmount, v => img.FillAmount = v);
                return Missing("an Image");
            }
        }
        return null;

        ValueTween<Vector3> V3(Func<Vector3> get, Action<Vector3> set)
        {
            var tw = sys.To(get, set, To, Duration);
            if (UseFrom) { tw.From(From); set(From); }
            return tw;
        }

        ValueTween<float> F(Func<float> get, Action<float> set)
        {
            var tw = sys.To(get, set, To.X, Duration);
            if (UseFrom) { tw.From(From.X); set(From.X); }
            return tw;
        }
    }

    Tween? Missing(string what)
    {
        Host.Log.Once($"TweenAnimation:{Name}:{Property}", $"TweenAnimation on '{Name}' animates {Property} but the object has no {what}; nothing plays.");
        return null;
    }
}
