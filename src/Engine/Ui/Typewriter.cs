using Engine.Tweens;

namespace Engine.Ui;

/// <summary>Types the label's text when enabled (or on <see cref="Play"/>), at a rate or over a set duration, on real or scaled time.</summary>
public sealed class Typewriter : Component
{
    public float CharactersPerSecond = 50f;
    /// <summary>When above 0, the whole text takes this long whatever its length.</summary>
    public float Duration;
    /// <summary>Real time: keeps typing while the game is paused.</summary>
    public bool Unscaled = true;
    public bool PlayOnEnable = true;

    Tween? _tween;

    public bool IsTyping => _tween is { IsActive: true };
    public UiEvent OnFinished { get; private set; } = new();

    /// <summary>A copy listens on its own: an event shared with the original would fire every copy's listeners.</summary>
    protected override void OnCopied() => OnFinished = new();

    UiText? Label => GetComponent<UiText>();

    protected override void OnEnable()
    {
        if (PlayOnEnable && Label is { } l) Play(l.Text);
    }

    protected override void OnDisable() => _tween?.Kill();

    public void Play(string text)
    {
        var label = Label;
        if (label == null) return;
        _tween?.Kill();
        label.Text = text;
        int n = label.VisibleLength;
        float duration = Duration > 0 ? Duration : n / Math.Max(1f, CharactersPerSecond);
        _tween = label.TypeText(text, duration, label.RichText).SetUpdate(Unscaled).OnComplete(OnFinished.Invoke);
    }

    /// <summary>Shows the rest at once.</summary>
    public void Skip() => _tween?.Complete();
}
