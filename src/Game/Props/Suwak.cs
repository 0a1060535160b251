using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// A sliding crusher: slams its moving part from the start point to the end point and back, resting at each
/// end, with an optional warning before each move, a sound at the start and the end of it, smoke and a camera
/// shake on arrival. What makes the moving part deadly is the content's (a killing strip on its face).
/// </summary>
public sealed class Suwak : Component
{
    /// <summary>The camera shakes only for a hero closer than this.</summary>
    public const float ShakeDistance = 10;

    public float StartDelley;
    public float SpeedMove = 0.1f;
    public float Przerwa = 1;
    public Transform? ObiektToMove, StartPozObj, KoniecPozObj;
    public SceneObject? AllertObj;
    public AudioSource? AudioS;
    public AudioEvent_? AudioMove, AudioHit;
    public bool PartikleSmoke;
    /// <summary>Set in the content and not read: the crusher throws no sparks.</summary>
    public bool PartiklIskry;
    public Color Kolor = Color.White;
    public Transform? PozPartStart, PozPartKoniec;
    public bool ShakeKoniec, ShakeStart;

    /// <summary>How many times the crusher has reached its end point since it was switched on.</summary>
    public int Uderzenia { get; private set; }

    protected override void OnEnable()
    {
        Uderzenia = 0;
        StartRoutine(Cykl());
    }

    protected override void OnDisable()
    {
        if (ObiektToMove.IsAlive()) ObiektToMove!.KillTweens(false);
        if (ObiektToMove?.SceneObject.GetComponent<Rigidbody>() is { } body && body.IsAlive()) Host.Tweens.Kill(body, false);
    }

    IEnumerator Cykl()
    {
        if (StartDelley > 0) yield return Wait.Seconds(StartDelley);
        while (true)
        {
            yield return Ruch(KoniecPozObj);
            Uderzenia++;
            yield return Przyjazd(PozPartKoniec, ShakeKoniec);
            yield return Ruch(StartPozObj);
            yield return Przyjazd(PozPartStart, ShakeStart);
        }
    }

    IEnumerator Ruch(Transform? to)
    {
        if (AllertObj.IsAlive())
        {
            AllertObj!.SetActive(true);
            yield return Wait.Seconds(SpeedMove);
        }
        PlayMoveSound();
        if (ObiektToMove.IsAlive() && to.IsAlive())
        {
            var target = to!.Position;
            // A body is moved through the physics, so what stands in its way is pushed rather than overlapped.
            if (ObiektToMove!.SceneObject.GetComponent<Rigidbody>() is { } body && body.IsAlive())
                body.TweenMove(new Vector2(target.X, target.Y), SpeedMove);
            else
                ObiektToMove.TweenPosition(target, SpeedMove);
        }
        yield return Wait.Seconds(SpeedMove);
    }

    IEnumerator Przyjazd(Transform? smokeAt, bool shake)
    {
        if (AllertObj.IsAlive()) AllertObj!.SetActive(false);
        PlayHitSound();
        if (PartikleSmoke && smokeAt.IsAlive()) PartikePlay(smokeAt!);
        if (shake) ShakeKam();
        yield return Wait.Seconds(Przerwa);
    }

    public void PlayMoveSound() => PlayOn(AudioMove);

    public void PlayHitSound() => PlayOn(AudioHit);

    void PlayOn(AudioEvent_? sound)
    {
        if (sound != null && AudioS.IsAlive()) sound.Play(AudioS!, 1);
    }

    public void PartikePlay(Transform point)
    {
        if (myPart.instance is { } fx && fx.IsAlive()) fx.SmokeSpam(point.Position, Kolor);
    }

    public void ShakeKam()
    {
        if (Game.Player.Player.instance is not { } hero || !hero.IsAlive()) return;
        if (Vector3.Distance(hero.Transform.Position, Transform.Position) < ShakeDistance) PropFx.Shake("SmallExplosion");
    }
}
