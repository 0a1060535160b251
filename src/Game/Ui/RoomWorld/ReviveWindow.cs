using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui.RoomWorld;

/// <summary>
/// The failed room's countdown window: its elements drop in one by one, then the countdown runs down over five
/// seconds of real time (slow motion does not stretch it); at its end, or closed early, the results open.
/// </summary>
public sealed class ReviveWindow : Component
{
    /// <summary>Seconds of real time the countdown runs.</summary>
    public const float CzasOdliczania = 5;
    /// <summary>Local height the elements wait at above their places, and drop to below them.</summary>
    public const float Gora = 700, Dol = -2000;

    public Transform[] AnimObiekty = Array.Empty<Transform>();
    public Image? PrelImg;
    public float Skala;
    public bool zamkniety;
    /// <summary>The passage screen whose results open when the window closes.</summary>
    public Przejscie? Ekran;

    Tween? _odliczanie;
    static AudioManager? Audio => AudioManager.instance is { } a && a.IsAlive() ? a : null;
    static mySounds? Sounds => mySounds.instance is { } s && s.IsAlive() ? s : null;

    public IEnumerator Open()
    {
        SceneObject.SetActive(true);
        zamkniety = false;
        Skala = 1;
        Tutaj();
        foreach (var o in AnimObiekty)
            if (o.IsAlive())
            {
                UstawY(o, Gora);
                o.SceneObject.SetActive(true);
            }
        foreach (var o in AnimObiekty)
        {
            if (!o.IsAlive()) continue;
            o.KillTweens();
            UstawY(o, Gora);
            o.TweenLocalY(0, 0.1f).SetEase(Ease.Linear);
            o.PunchPosition(new Vector3(0, -50, 0), 0.5f, 7, 0.6f).SetDelay(0.1f);
            Bicz();
            yield return Wait.Seconds(0.1f);
        }
        _odliczanie?.Kill();
        _odliczanie = Host.Tweens.Value(1, 0, CzasOdliczania, v =>
            {
                Skala = v;
                Tutaj();
            })
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this)
            .OnComplete(NaKoniec);
        yield return null;
    }

    public IEnumerator Close()
    {
        zamkniety = true;
        _odliczanie?.Kill();
        _odliczanie = null;
        Ekran?.WlaczWyniki();
        foreach (var o in AnimObiekty)
            if (o.IsAlive())
            {
                UstawY(o, 0);
                o.SceneObject.SetActive(true);
            }
        foreach (var o in AnimObiekty)
        {
            if (!o.IsAlive()) continue;
            o.KillTweens();
            o.TweenLocalY(Dol, 0.25f).SetEase(Ease.InQuad);
            Bicz();
            yield return Wait.Seconds(0.1f);
            o.SceneObject.SetActive(false);
        }
        yield return null;
    }

    /// <summary>Closes the window, once: the countdown's end and an early close do not both open the results.</summary>
    public void NaKoniec()
    {
        if (zamkniety) return;
        StartRoutine(Close());
    }

    public void Tutaj()
    {
        if (PrelImg != null) PrelImg.FillAmount = Skala;
    }

    void Bicz()
    {
        if (Sounds is { WhipMedium: { } whip } && Audio is { } audio) whip.Play(audio.Audio1Source(), 1f);
    }

    static void UstawY(Transform t, float y) => t.LocalPosition = new Vector3(t.LocalPosition.X, y, t.LocalPosition.Z);
}
