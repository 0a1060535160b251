using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// The standard window base: the body slides in from above over a backdrop that dims, and slides out below
/// while the backdrop clears; the window destroys itself when the slide-out ends. Both run on real time so
/// a window works the same over a paused or slowed run.
/// </summary>
public sealed class WinT1 : Component, IPodStrona
{
    public Color ZaporaKolor = new(0.08f, 0.04f, 0.1f, 0.6f);
    public Image? ZaporaImage;
    public RectTransform? KontWindow;
    public float SpeedAnim = 0.3f;

    // Where the content puts the body: the slide-in ends there (a tall window may sit lower, under the top bar).
    Vector2? _miejsce;

    /// <summary>True from the start of the slide-out: the window is on its way out and is no longer open.</summary>
    public bool Zamykane { get; private set; }

    /// <summary>Raised once, just before the window's object is destroyed at the end of its slide-out.</summary>
    public event Action? Zamkniete;

    public void OnEnterP()
    {
        Zamykane = false;
        if (ZaporaImage != null)
        {
            ZaporaImage.Transform.KillTweens();
            ZaporaImage.Color = new Color(0, 0, 0, 0);
            ZaporaImage.TweenColor(ZaporaKolor, SpeedAnim).SetUpdate(true).SetTarget(ZaporaImage.Transform);
        }
        if (KontWindow != null)
        {
            KontWindow.Transform.KillTweens();
            var miejsce = _miejsce ??= KontWindow.AnchoredPosition;
            KontWindow.AnchoredPosition = new Vector2(miejsce.X, 3000);
            KontWindow.TweenAnchoredPosition(miejsce, SpeedAnim).SetEase(Ease.OutQuad).SetUpdate(true)
                .SetTarget(KontWindow.Transform).OnComplete(() => Host.Time.TargetFrameRate = 30);
        }
        else Host.Time.TargetFrameRate = 30;
    }

    public void OnExitP()
    {
        if (Zamykane) return;
        Zamykane = true;
        Log.Debug("OnExitP 1");
        if (ZaporaImage != null)
        {
            ZaporaImage.Transform.KillTweens();
            ZaporaImage.TweenColor(new Color(0, 0, 0, 0), SpeedAnim).SetUpdate(true).SetTarget(ZaporaImage.Transform);
        }
        if (KontWindow != null)
        {
            // A window closed while it still slides in leaves from where it is.
            KontWindow.Transform.KillTweens();
            KontWindow.TweenAnchoredY(-3000, SpeedAnim).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(KontWindow.Transform);
        }
        StartRoutine(NaKoniecPo(SpeedAnim));
    }

    System.Collections.IEnumerator NaKoniecPo(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        NaKoniec();
    }

    /// <summary>The end of the slide-out: the laboratory may want its tutorial step, then the window goes.</summary>
    public void NaKoniec()
    {
        Host.Services.Get<IWindowClosedHook>()?.WindowClosed();
        Zamkniete?.Invoke();
        Zamkniete = null;
        Destroy(SceneObject);
    }
}
