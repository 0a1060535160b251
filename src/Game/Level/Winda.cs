/*
 * Shuttles RigKinem between Up and Down and hands its velocity to PlatformC. A routine started on
 * enable tweens the body to each stop in turn, while the fixed step measures the movement against
 * LastPoz.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Game.Level;

/// <summary>A shuttle platform: a kinematic body that travels between two points for ever, carrying what stands on it.</summary>
public sealed class Winda : Component
{
    public PlatformCatcher? PlatformC;
    public float Deley;
    public Transform? Up, Down;
    public Rigidbody? RigKinem;
    /// <summary>Seconds one trip takes.</summary>
    public float Speed = 2;
    /// <summary>Seconds it rests at each end.</summary>
    public float Przrwa = 1;
    public Vector2 LastPoz;
    public Vector2 currentVelm;
    public Vector2 Velm;

    protected override void OnEnable()
    {
        if (RigKinem != null) LastPoz = RigKinem.Position;
        StartRoutine(Jazda());
    }

    IEnumerator Jazda()
    {
        yield return Wait.Seconds(Deley);
        while (true)
        {
            yield return Do(Up);
            yield return Do(Down);
        }
    }

    IEnumerator Do(Transform? cel)
    {
        if (RigKinem != null && cel.IsAlive())
        {
            LastPoz = RigKinem.Position;
            RigKinem.TweenMove(new Vector2(cel!.Position.X, cel.Position.Y), Speed).SetEase(Ease.Linear);
        }
        // The tween is not awaited, so this wait covers trip and rest: 2 + 1 = 3 seconds by
        // default, even when a missing stop means no trip.
        yield return Wait.Seconds(Przrwa + Speed);
    }

    protected override void OnFixedUpdate()
    {
        if (RigKinem == null) return;
        float dt = Time.FixedDelta;
        if (dt <= 0) return;
        var p = RigKinem.Position;
        // Moving 0.1 units in a 0.02 second step gives 5 units per second.
        currentVelm = (p - LastPoz) / dt;
        LastPoz = p;
        PlatformC?.Przesun(currentVelm);
    }
}
