/*
 * Each speaking method first runs ResetMordki, which opens the panel if needed, cuts the current
 * line and drops both portraits, and then starts a portrait's slide and the typing. Tweens are
 * killed by their target, so a new line replaces the one in progress. Rozwiniety carries the open
 * state between OpenOkno, CloseAnim and ResetMordki.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Localisation;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The tutorial's dialogue box: a panel at the bottom of the screen with the worker's and the hero's portraits,
/// which slide up while one of them speaks, and the spoken line typed out a character at a time. The tutorial
/// script drives it through <see cref="ITutorialSkypt"/>.
/// </summary>
public sealed class TutorialSkypt : HostSingleton<TutorialSkypt>, ITutorialSkypt
{
    /// <summary>
    /// The first five are anchored Y values: CloseAnim slides the worker to WorkerAway, while
    /// ResetMordki puts both faces at FaceDown at once.
    /// </summary>
    public const float PanelOpen = 117, PanelClosed = -200, FaceUp = -39, FaceDown = -600, WorkerAway = -300;
    public const float Slide = 0.3f, WorkerTypeRate = 50, NextScale = 0.7f;
    /// <summary>The hero's and the worker's fixed lines (English terms; the language's text is typed).</summary>
    public const string HeroLine2 = "I remember nothing!";
    /// <summary>The worker figure's states: listening, and talking while its line is typed.</summary>
    public const string WorkerIdle = "Idle", WorkerTalk = "IdleGada";
    /// <summary>
    /// LaborantText2 to LaborantText5 pick entries 0 to 3 by index, so the order matters.
    /// </summary>
    public static readonly string[] WorkerLines =
    {
        "Drag to jump!",
        " Wow! That looks pretty cool, don\u2019t you think?",
        "Hold your finger to stop-and-aim during your moves and jumps. ",
        "You are now able to control the time distortion and slow the time.",
    };

    public Transform? Kont;
    public RectTransform? TloBox;
    public RectTransform? Laborant;
    public RectTransform? Hero;
    public UiText? TextObj;
    /// <summary>
    /// Changes as a slide starts, not when it ends, so true can also mean the panel is still
    /// rising.
    /// </summary>
    public bool Rozwiniety;
    public SceneObject? BtnNext;

    TweenSystem Tw => Host.Tweens;
    Animator? WorkerFigure => Laborant?.GetComponent<Animator>();

    protected override void OnCreate()
    {
        base.OnCreate();
        Host.Services.Set<ITutorialSkypt>(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Clears the service only if it still points here, so another box registered since then
        // stays.
        if (ReferenceEquals(Host.Services.Get<ITutorialSkypt>(), this)) Host.Services.Set<ITutorialSkypt>(null);
    }

    public void OpenOkno()
    {
        // Stops a closing slide that is still running, which would otherwise pull against the
        // opening one.
        if (TloBox != null) Tw.Kill(TloBox);
        Kont?.SceneObject.SetActive(true);
        if (Rozwiniety || TloBox == null) return;
        TloBox.AnchoredPosition = TloBox.AnchoredPosition with { Y = PanelClosed };
        TloBox.TweenAnchoredY(PanelOpen, Slide).SetUpdate(true);
        Rozwiniety = true;
    }

    /// <summary>
    /// Kont stays active after the slide; UkryjKont switches it off.
    /// </summary>
    public void CloseAnim()
    {
        if (TloBox != null)
        {
            Tw.Kill(TloBox);
            TloBox.TweenAnchoredY(PanelClosed, Slide);
        }
        StopText();
        Laborant?.TweenAnchoredY(WorkerAway, Slide);
        Rozwiniety = false;
    }

    public void ResetMordki()
    {
        if (!Rozwiniety) OpenOkno();
        StopText();
        Put(Laborant, FaceDown);
        Put(Hero, FaceDown);
    }

    void Put(RectTransform? face, float y)
    {
        if (face == null) return;
        Tw.Kill(face);
        face.AnchoredPosition = face.AnchoredPosition with { Y = y };
    }

    void StopText()
    {
        if (TextObj == null) return;
        Tw.Kill(TextObj);
        TextObj.Text = "";
        // A negative limit marks that no line is being typed; DokonczLinie tests for it.
        TextObj.MaxVisibleCharacters = -1;
        Quiet();
    }

    // A cut line must not leave the worker talking to an empty box.
    void Quiet()
    {
        if (WorkerFigure is { } figure && figure.IsInState(WorkerTalk)) figure.Play(WorkerIdle, 0, 0);
    }

    public void HeroTalk(string text)
    {
        ResetMordki();
        Hero?.TweenAnchoredY(FaceUp, Slide);
        // The typing waits as long as the slide takes, so the words start once the portrait is up.
        TextObj?.TypeText(text, 1, richText: false).SetDelay(Slide);
    }

    public void HeroTalk2() => HeroTalk(Loc.T(HeroLine2));

    public void LaborantText(string text)
    {
        ResetMordki();
        Laborant?.TweenAnchoredY(FaceUp, Slide);
        WorkerFigure?.Play(WorkerTalk, 0, 0);
        // The duration follows the length: 100 characters at a rate of 50 take 2 seconds. Quiet
        // then returns the figure to idle.
        TextObj?.TypeText(text, text.Length / WorkerTypeRate, richText: false).SetUpdate(true).OnComplete(Quiet);
    }

    public void LaborantText2() => FixedLine(0);
    public void LaborantText3() => FixedLine(1);
    public void LaborantText4() => FixedLine(2);
    public void LaborantText5() => FixedLine(3);

    void FixedLine(int i)
    {
        ResetMordki();
        Laborant?.TweenAnchoredY(FaceUp, Slide).SetDelay(0.5f);
        TextObj?.TypeText(Loc.T(WorkerLines[i]), 1, richText: false);
    }

    /// <summary>
    /// True only when a line was still being typed and has now been shown whole; false means there
    /// was nothing to finish.
    /// </summary>
    public bool DokonczLinie()
    {
        if (TextObj == null || TextObj.MaxVisibleCharacters < 0 || !Tw.IsTweening(TextObj)) return false;
        Tw.Complete(TextObj);
        TextObj.MaxVisibleCharacters = -1;
        return true;
    }

    public void WlaczBtnNext()
    {
        if (BtnNext == null) return;
        // Ended before the button is activated, because a hide left running from BtnNextOff would
        // switch it off again.
        Tw.Kill(BtnNext.Transform, true);
        BtnNext.SetActive(true);
        BtnNext.Transform.LocalScale = Vector3.Zero;
        BtnNext.Transform.TweenScale(NextScale, 0.1f).SetUpdate(true);
    }

    public void BtnNextOff()
    {
        if (BtnNext == null) return;
        Tw.Kill(BtnNext.Transform, true);
        // The callback keeps this local, so it switches off the button that shrank even if the
        // field changes meanwhile.
        var btn = BtnNext;
        btn.Transform.TweenScale(0.1f, 0.1f).SetUpdate(true).OnComplete(() => btn.SetActive(false));
    }

    public void UkryjKont() => Kont?.SceneObject.SetActive(false);
}
