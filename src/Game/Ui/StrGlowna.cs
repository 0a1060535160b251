/*
 * Animates the home page in and out and owns the stage bar shown on it. OnEnterP puts each panel
 * at its outer position, slides it to 0 and has NowyPasek build a new bar. OnExitP reverses the
 * slides; a finished side panel switches the page off, and the finished top bar destroys the stage
 * bar. Each slide is targeted at its panel's Transform, which lets KillTweens find it when the
 * page is reopened or left midway.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The home page: the right-hand buttons and the settings corner slide in from the sides, the top bar drops in,
/// and a fresh stage bar shows the saved stage. On exit they slide back out and the page switches off.
/// </summary>
public sealed class StrGlowna : Component, IPodStrona
{
    public RectTransform? RightObj;
    public RectTransform? SetingsObj;
    public RectTransform? KontTop;
    public SceneObject? LewelPrelPrefab;
    public Transform? PrelKontener;
    public SceneObject? LewelPrelZespamowany;
    public SceneObject? BtnOnTouchToPlay;

    public void OnEnterP()
    {
        BtnOnTouchToPlay?.SetActive(true);
        if (RightObj != null)
        {
            // An exit slide still under way would end in Wylacz and hide the page that has just
            // been opened, so it is killed first.
            RightObj.Transform.KillTweens();
            SetX(RightObj, 300);
            RightObj.TweenAnchoredX(0, 0.4f).SetEase(Ease.OutExpo).SetDelay(0.2f).SetTarget(RightObj.Transform);
        }
        if (SetingsObj != null)
        {
            SetingsObj.Transform.KillTweens();
            SetX(SetingsObj, -300);
            SetingsObj.TweenAnchoredX(0, 0.4f).SetEase(Ease.OutExpo).SetDelay(0.2f).SetTarget(SetingsObj.Transform);
        }
        NowyPasek();
        if (KontTop != null)
        {
            // The exit slide's callback destroys the stage bar, which by now is the new one, so
            // that slide must not finish.
            KontTop.Transform.KillTweens();
            KontTop.AnchoredPosition = new Vector2(0, 500);
            KontTop.TweenAnchoredY(0, 0.5f).SetEase(Ease.OutQuad).SetTarget(KontTop.Transform);
        }
    }

    void NowyPasek()
    {
        // The old bar can still be here if the page is entered again before the exit slide has
        // removed it.
        if (LewelPrelZespamowany.IsAlive()) Destroy(LewelPrelZespamowany);
        LewelPrelZespamowany = null;
        if (LewelPrelPrefab == null || PrelKontener == null) return;
        var bar = SceneObject.Instantiate(LewelPrelPrefab, PrelKontener);
        bar.Transform.LocalPosition = Vector3.Zero;
        LewelPrelZespamowany = bar;
        var src = Host.Services.Get<ICurtainSource>() ?? CurtainSourceDefault.Instance;
        var prel = bar.GetComponent<StageBar>();
        if (prel != null)
        {
            // Set before Preper, which ends by applying this value to the arrow.
            prel.PokazStrzalke = false;
            prel.Preper(src.Stage, src.StagesIn(src.Chapter));
        }
        if (bar.GetComponent<LewelPrel_new2>() is { } chapterBar)
        {
            chapterBar.Preper(true, src.Stage);
            chapterBar.SetStrzalke(false);
            Dopasuj(chapterBar);
        }
    }

    /// <summary>The pair of chapters can hold ten stages: the bar is shrunk to its place, never stretched.</summary>
    void Dopasuj(LewelPrel_new2 bar)
    {
        var place = PrelKontener?.SceneObject.GetComponent<Engine.Ui.RectTransform>();
        float width = bar.BGTlo?.SizeDelta.X ?? 0;
        if (place == null || width <= 0) return;
        // The tighter direction decides, so the bar fits both ways: a place of 600 by 95 and a bar
        // 800 wide give 0.75 and 0.5, so the scale is 0.5. The outer limit of 1 prevents
        // enlarging.
        float s = Math.Min(1, Math.Min(place.SizeDelta.X / width, place.SizeDelta.Y / 190f));
        bar.Transform.LocalScale = new Vector3(s, s, 1);
        // The page's own card frames the bar here; a second frame inside it would only crowd it.
        if (place.SceneObject.GetComponent<Engine.Ui.Image>() != null) bar.BGTlo?.SceneObject.SetActive(false);
    }

    public void OnExitP()
    {
        BtnOnTouchToPlay?.SetActive(false);
        if (RightObj != null)
        {
            RightObj.Transform.KillTweens();
            // Both side panels end in Wylacz because either may be missing; switching the page off
            // twice does no harm.
            RightObj.TweenAnchoredX(300, 0.2f).SetTarget(RightObj.Transform).OnComplete(Wylacz);
        }
        if (SetingsObj != null)
        {
            SetingsObj.Transform.KillTweens();
            SetingsObj.TweenAnchoredX(-300, 0.2f).SetTarget(SetingsObj.Transform).OnComplete(Wylacz);
        }
        if (KontTop != null)
        {
            KontTop.Transform.KillTweens();
            KontTop.TweenAnchoredY(500, 0.2f).SetEase(Ease.OutQuad).SetTarget(KontTop.Transform).OnComplete(() =>
            {
                if (LewelPrelZespamowany.IsAlive()) Destroy(LewelPrelZespamowany);
                LewelPrelZespamowany = null;
            });
        }
        // With neither side panel there is no slide to call Wylacz, so the page is switched off
        // directly.
        if (RightObj == null && SetingsObj == null) Wylacz();
    }

    void Wylacz() => SceneObject.SetActive(false);

    /// <summary>
    /// Puts the side panels at the same outer positions OnEnterP starts from, without a slide.
    /// </summary>
    public void StartReset()
    {
        if (RightObj != null) SetX(RightObj, 300);
        if (SetingsObj != null) SetX(SetingsObj, -300);
    }

    static void SetX(RectTransform r, float x) => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
}
