using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The intro's skip button: slides in from the right once the intro's level stands; a press ends the intro.
/// The component sits on an always-shown holder, so it is there to ask before the button first shows.
/// </summary>
public sealed class IntroBtnSkip : HostSingleton<IntroBtnSkip>, IIntroSkipButton
{
    /// <summary>Where the button waits off screen, and how long it takes to slide in.</summary>
    public float PozaEkranem = 500, Wjazd = 0.5f;

    /// <summary>The button itself, hidden until the intro offers it.</summary>
    public RectTransform? Przycisk;

    Button? _btn;

    protected override void OnCreate()
    {
        base.OnCreate();
        Host.Services.Set<IIntroSkipButton>(this);
        _btn = Przycisk?.GetComponent<Button>();
        _btn?.OnClick.AddListener(Press);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _btn?.OnClick.RemoveListener(Press);
        if (ReferenceEquals(Host.Services.Get<IIntroSkipButton>(), this)) Host.Services.Set<IIntroSkipButton>(null);
    }

    public bool Pokazany => Przycisk != null && Przycisk.SceneObject.ActiveSelf;

    public void Pokaz()
    {
        if (Przycisk == null) return;
        Przycisk.SceneObject.SetActive(true);
        Host.Tweens.Kill(Przycisk);
        Przycisk.AnchoredPosition = Przycisk.AnchoredPosition with { X = PozaEkranem };
        Przycisk.TweenAnchoredX(0, Wjazd).SetEase(Ease.OutQuad);
    }

    public void Ukryj()
    {
        if (Przycisk == null) return;
        Host.Tweens.Kill(Przycisk);
        Przycisk.SceneObject.SetActive(false);
    }

    public void Press() => GameMenager.instance?.SkipInto();
}
