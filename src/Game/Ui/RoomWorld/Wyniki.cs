using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui.RoomWorld;

/// <summary>
/// The run summary on the room world's passage screen: its elements drop in one by one, last first, each with a
/// whip and a bounce, and fly up out of view again first first. What its texts say is authored.
/// </summary>
public sealed class Wyniki : Component, IRoomSummaryPanel
{
    public Transform[] ObiektyDoAnim = Array.Empty<Transform>();
    public UiText? DystL, FriendL, KilledL, CoinsL;

    /// <summary>How high above its place an element waits out of view.</summary>
    public const float Wysoko = 2000;

    public IEnumerator Open()
    {
        yield return Wait.Seconds(0.3f);
        foreach (var o in ObiektyDoAnim) Ustaw(o, Wysoko);
        for (int i = ObiektyDoAnim.Length - 1; i >= 0; i--)
        {
            var o = ObiektyDoAnim[i];
            if (o != null)
            {
                Bicz();
                o.KillTweens();
                o.TweenLocalY(0, 0.1f).SetEase(Ease.Linear).SetTarget(o);
                o.PunchPosition(new Vector3(0, -50, 0), 0.5f, 7, 0.6f).SetDelay(0.1f).SetTarget(o);
            }
            yield return Wait.Seconds(0.1f);
        }
    }

    public IEnumerator Close()
    {
        foreach (var o in ObiektyDoAnim) Ustaw(o, 0);
        foreach (var o in ObiektyDoAnim)
        {
            if (o != null)
            {
                Bicz();
                o.KillTweens();
                o.TweenLocalY(Wysoko, 0.25f).SetEase(Ease.InQuad).SetTarget(o);
            }
            yield return Wait.Seconds(0.1f);
        }
    }

    static void Ustaw(Transform? o, float y)
    {
        if (o == null) return;
        o.KillTweens();
        var p = o.LocalPosition;
        o.LocalPosition = new Vector3(p.X, y, p.Z);
        o.SceneObject.SetActive(true);
    }

    void Bicz() => Game.Props.PropFx.Ring(1, Game.Foundation.mySounds.instance?.WhipMedium, 1f);

    public void PokazWyniki() { }

    public void SetWynik() { }
}
