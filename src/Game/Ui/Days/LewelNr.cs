/*
 * Shows one day as locked or unlocked and reacts to its place in the carousel. Podswietl enlarges
 * the day and, after a short wait, NaKoniec reports its Id to LewelSelect.Wybrany; Zgas shrinks it
 * again. LewelSelect.CreateLewelNr fills in Id and LewelSlectSkr, and without the latter a
 * finished highlight reports to no one.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui.Days;

/// <summary>One numbered day of the day selection screen's list, an item of its snapping carousel.</summary>
public sealed class LewelNr : Component, BScrollInterf
{
    public bool Unlock;
    public int Id;
    public LewelSelect? LewelSlectSkr;
    public Color KolorUnlock = new(0.23f, 0.16f, 0.25f, 1);
    public Color KolorLock = new(0.23f, 0.16f, 0.25f, 0.35f);
    public UiText? TextNumer;
    public UiText? TextDay;
    public Transform? konterner;

    public SceneObject Object => SceneObject;

    public void SetLock() => Ustaw(false);

    public void SetUnlock() => Ustaw(true);

    void Ustaw(bool unlock)
    {
        Unlock = unlock;
        var c = unlock ? KolorUnlock : KolorLock;
        if (TextNumer != null) TextNumer.Color = c;
        if (TextDay != null) TextDay.Color = c;
    }

    public void MoveUp() => Kontener(80, 0.1f);

    public void MoveDown() => Kontener(-80, 0.1f);

    void Kontener(float y, float seconds)
    {
        if (konterner == null) return;
        konterner.KillTweens();
        konterner.TweenLocalY(y, seconds).SetTarget(konterner);
    }

    public void Podswietl()
    {
        Transform.KillTweens();
        Transform.TweenScale(2.5f, 0.8f).SetEase(Ease.OutElastic).SetUpdate(true).SetTarget(Transform);
        if (TextDay != null)
        {
            TextDay.SceneObject.SetActive(true);
            var t = TextDay.Transform;
            t.KillTweens();
            // Scales the label to the size it already has, so nothing moves: the tween serves as a
            // 0.3 s timer before NaKoniec. Highlighting again kills it and starts the wait afresh.
            t.TweenScale(t.LocalScale, 0.3f).SetTarget(t).OnComplete(NaKoniec);
        }
        else NaKoniec();
        // Brings the container back from the 80 or -80 where MoveUp or MoveDown left it.
        Kontener(0, 0.1f);
    }

    public void Zgas()
    {
        TextDay?.SceneObject.SetActive(false);
        Transform.KillTweens();
        Transform.TweenScale(1f, 0.3f).SetUpdate(true).SetTarget(Transform);
    }

    public void NaKoniec() => LewelSlectSkr?.Wybrany(Id);
}
