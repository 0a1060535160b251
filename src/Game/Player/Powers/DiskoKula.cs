/*
 * OnStart places the ball and starts two routines. Sweep looks for enemies about once a second and
 * gives each one not already being zapped its own Porazenie routine, which draws the line and
 * deals the damage. ZycieE ends it all by destroying the ball. WrogowiePorazani links the first
 * two: Porazenie enters its enemy at the start and takes it out at the end, and Sweep skips
 * whoever is listed.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Player.Powers;

/// <summary>
/// The disco ball ("DiscoKula"): it appears over the hero and for 10 s zaps every enemy within 16 with a
/// crackling line, about every 0.2 s for 3 s a series, never two series on one enemy; then it shrinks away.
/// </summary>
public sealed class DiskoKula : Component
{
    public const float Zasieg = 16, Zycie = 10, Seria = 3;
    public const int Obrazenia = 20;

    public LayerMask LayerWarstwaWroga;
    public Transform? Kula;
    public SceneObject? Part;
    /// <summary>
    /// The length caps a sweep at ten colliders; further ones in range have to wait for a later
    /// sweep.
    /// </summary>
    public Collider[] Wynik = new Collider[10];
    public List<SceneObject> Wrogowie = new();
    public List<SceneObject> WrogowiePorazani = new();
    public AudioEvent_? Splanie, NaKoniec;
    /// <summary>Played where the ball was when it goes (a component with <see cref="IRozwal"/>).</summary>
    public SceneObject? EfektNaKoniec;
    public float LineWidth = 0.08f;
    public Color LineColor = new(1, 0.95f, 0.4f, 1);

    static readonly Color Zolty = new(1, 0.92156863f, 0.015686275f, 1);
    Master? _master;

    protected override void OnStart()
    {
        _master = Master.instance;
        Kula ??= Transform;
        if (Player.instance is { } hero && hero.IsAlive()) Transform.Position = hero.Transform.Position + new Vector3(0, 2, 0);
        StartRoutine(Sweep());
        // The scale must be zero before the tween starts, so that the ball grows from nothing.
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(Vector3.One, 0.2f);
        StartRoutine(ZycieE());
    }

    IEnumerator ZycieE()
    {
        yield return Wait.Seconds(Zycie);
        Transform.TweenScale(Vector3.Zero, 0.2f);
        PowerEffects.Play(EfektNaKoniec, Transform.Position);
        // Matches the length of the shrinking tween, so the object goes once it has reached zero
        // size.
        yield return Wait.Seconds(0.2f);
        Destroy(SceneObject);
    }

    IEnumerator Sweep()
    {
        yield return null;
        var second = Wait.Seconds(1);
        while (true)
        {
            yield return second;
            var c = new Vector2(Transform.Position.X, Transform.Position.Y);
            int n = Physics2D.OverlapCircle(c, Zasieg, Wynik, LayerWarstwaWroga);
            Wrogowie = new List<SceneObject>(n);
            for (int i = 0; i < n; i++) Wrogowie.Add(Wynik[i].SceneObject);
            for (int i = Wrogowie.Count - 1; i >= 0; i--)
            {
                // The list is public and the loop yields between entries, so it may be shorter by
                // the time the loop resumes.
                if (i >= Wrogowie.Count) continue;
                var e = Wrogowie[i];
                if (!WrogowiePorazani.Contains(e)) StartRoutine(Porazenie(e));
                Wrogowie.RemoveAt(i);
                // One enemy is handled per frame, which spreads the starts: ten enemies take ten
                // frames on top of the one-second wait.
                yield return null;
            }
        }
    }

    IEnumerator Porazenie(SceneObject e)
    {
        WrogowiePorazani.Add(e);
        var lineObj = new SceneObject("Zap");
        // As a child of the ball, the line is destroyed along with it if the ball goes first.
        lineObj.Transform.SetParent(Kula ?? Transform, false);
        var line = lineObj.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = LineWidth;
        line.StartColor = line.EndColor = LineColor;
        line.SortingLayer = "Effects";
        var home = (Kula ?? Transform).Position;
        var zap = Part != null ? Host.Pools["P"].Spawn(Part, home, Quaternion.Identity) : null;
        float left = Seria, cycle = 0;
        bool first = true;
        while (e.IsAlive() && e.ActiveInHierarchy && left > 0)
        {
            // The first pass takes nothing off, because that frame's delta covers time before the
            // series began.
            if (!first) left -= Time.Delta;
            first = false;
            var from = (Kula ?? Transform).Position;
            var to = e.Transform.Position;
            Span<Vector3> ends = stackalloc Vector3[] { new(from.X, from.Y, 0), new(to.X, to.Y, 0) };
            line.SetPositions(ends);
            if (cycle < 0.2f)
            {
                cycle += Time.Delta;
                // Each step covers a share of the gap still left, and the share grows with the
                // clock: at 0.12 s it is 0.24.
                if (zap.IsAlive()) zap!.Transform.Position = Vector3.Lerp(zap.Transform.Position, to, Math.Min(1, 2 * cycle));
            }
            // At or above: a clock that lands on 0.2 exactly would otherwise stop zapping for good.
            if (cycle >= 0.2f)
            {
                // The overshoot is dropped, so the real interval depends on the frame time. At
                // 0.06 s a frame the clock reads 0.06, 0.12, 0.18, 0.24 and hits on the fourth
                // frame, which gives about 12 hits in a series, or 240 damage.
                cycle = 0;
                if (zap.IsAlive()) zap!.Transform.Position = from;
                var fx = myPart.instance;
                fx?.SmokeSpam(to, Zolty);
                if (PowerHits.Hurt(e, to, Obrazenia)) fx?.MaleIskrySpam(to);
                HeroSound.Play(Splanie, 1, _master.IsAlive() ? _master!.VelOdl(to) : 1);
            }
            yield return null;
        }
        // From here a later sweep may start a new series on the same enemy.
        WrogowiePorazani.Remove(e);
        HeroSound.Play(NaKoniec, 2, 1);
        if (lineObj.IsAlive()) Destroy(lineObj);
    }
}
