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

    // The animated property's getter and setter, made on the first play and kept for the next ones (a pooled
    // effect plays its tween every time it comes out); made again when the property or the component it
    // animates is another. A copy makes its own: these point at the original's.
    Func<Vector3>? _getV3;
    Action<Vector3>? _setV3;
    Func<Vector2>? _getV2;
    Action<Vector2>? _setV2;
    Func<float>? _getF;
    Action<float>? _setF;
    TweenProperty _keptFor;
    Component? _keptOn;

    protected override void OnCopied()
    {
        _tween = null;
        _getV3 = null;
        _setV3 = null;
        _getV2 = null;
        _setV2 = null;
        _getF = null;
        _setF = null;
        _keptOn = null;
    }

    /// <summary>Whether the kept getter and setter are this property's on this component; if not, the caller makes them.</summary>
    bool Kept(Component on)
    {
        if (_keptOn == on && _keptFor == Property) return true;
        _keptOn = on;
        _keptFor = Property;
        return false;
    }

    Tween? Make()
    {
        switch (Property)
        {
            case TweenProperty.LocalPosition:
                if (!Kept(this)) { _getV3 = () => Transform.LocalPosition; _setV3 = v => Transform.LocalPosition = v; }
                return V3();
            case TweenProperty.LocalScale:
                if (!Kept(this)) { _getV3 = () => Transform.LocalScale; _setV3 = v => Transform.LocalScale = v; }
                return V3();
            case TweenProperty.LocalX:
                if (!Kept(this)) { _getF = () => Transform.LocalPosition.X; _setF = v => Transform.LocalPosition = Transform.LocalPosition with { X = v }; }
                return F();
            case TweenProperty.LocalY:
                if (!Kept(this)) { _getF = () => Transform.LocalPosition.Y; _setF = v => Transform.LocalPosition = Transform.LocalPosition with { Y = v }; }
                return F();
            case TweenProperty.LocalRotationZ:
                if (!Kept(this)) { _getF = () => Transform.LocalEulerAngles.Z; _setF = v => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = v }; }
                return F();
            case TweenProperty.AnchoredPosition:
            {
                var rt = GetComponent<Ui.RectTransform>();
                if (rt == null) return Missing("a RectTransform");
                if (!Kept(rt)) (_getV2, _setV2) = Anchored(rt);
                var tw = Host.Tweens.To(_getV2!, _setV2!, new Vector2(To.X, To.Y), Duration);
                if (UseFrom) { tw.From(new Vector2(From.X, From.Y)); rt.AnchoredPosition = new Vector2(From.X, From.Y); }
                return tw;
            }
            case TweenProperty.Alpha:
            {
                Component? on = GetComponent<Ui.CanvasGroup>() ?? (Component?)GetComponent<Ui.Graphic>() ?? GetComponent<Rendering.ShapeRenderer>();
                if (on == null) return Missing("a CanvasGroup, a UI graphic or a ShapeRenderer");
                if (!Kept(on)) (_getF, _setF) = Alpha(on);
                return F();
            }
            case TweenProperty.Fill:
            {
                if (GetComponent<Ui.Image>() is not { } img) return Missing("an Image");
                if (!Kept(img)) (_getF, _setF) = FillOf(img);
                return F();
            }
        }
        return null;

        ValueTween<Vector3> V3()
        {
            var tw = Host.Tweens.To(_getV3!, _setV3!, To, Duration);
            if (UseFrom) { tw.From(From); _setV3!(From); }
            return tw;
        }

        ValueTween<float> F()
        {
            var tw = Host.Tweens.To(_getF!, _setF!, To.X, Duration);
            if (UseFrom) { tw.From(From.X); _setF!(From.X); }
            return tw;
        }
    }

    static (Func<Vector2>, Action<Vector2>) Anchored(Ui.RectTransform rt) => (() => rt.AnchoredPosition, v => rt.AnchoredPosition = v);

    static (Func<float>, Action<float>) Alpha(Component on) => on switch
    {
        Ui.CanvasGroup g => (() => g.Alpha, v => g.Alpha = v),
        Ui.Graphic gr => (() => gr.Color.A, v => gr.Color = gr.Color with { A = v }),
        _ => AlphaOf((Rendering.ShapeRenderer)on),
    };

    static (Func<float>, Action<float>) FillOf(Ui.Image img) => (() => img.FillAmount, v => img.FillAmount = v);

    static (Func<float>, Action<float>) AlphaOf(Rendering.ShapeRenderer s) => (() => s.Color.A, v => s.Color = s.Color with { A = v });

    Tween? Missing(string what)
    {
        Host.Log.Once($"TweenAnimation:{Name}:{Property}", $"TweenAnimation on '{Name}' animates {Property} but the object has no {what}; nothing plays.");
        return null;
    }
}
