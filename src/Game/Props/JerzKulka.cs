/*
 * Cycles a ball between a harmless and a dangerous phase. OnEnable gives the body one push and
 * starts the routine Fazy, which repeats while the object is active and switches the Dangerous
 * flag, the object's layer and three optional objects together. OStrzeganie shows only during the
 * warning, when the ball is still harmless.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// A rolling spiked ball: harmless (on the enemies' layer, so it only bumps the hero) for
/// <see cref="CoJakisCzas"/>, a half-second warning, then dangerous for as long, round and round.
/// </summary>
public sealed class JerzKulka : Component
{
    public const float Warning = 0.5f, Push = 30;

    public float CoJakisCzas = 2;
    public SceneObject? OStrzeganie, ObiektNieGrozny, Grozny;
    public AudioEvent_? DzwiekGotowy;
    public Rigidbody? Rigi;

    /// <summary>Whether the spikes are out right now.</summary>
    public bool Dangerous { get; private set; }

    protected override void OnCreate() => Rigi ??= GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        if (Rigi != null)
        {
            // Clears speed left from an earlier run, so the push starts from rest.
            Rigi.Velocity = Vector2.Zero;
            // The push follows the object's own right, so the rotation must be read before it is
            // zeroed below.
            var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
            Rigi.AddForce(new Vector2(right.X, right.Y) * Push, ForceMode.Impulse);
        }
        StartRoutine(Fazy());
        if (Rigi != null) Rigi.Rotation = 0;
    }

    IEnumerator Fazy()
    {
        var layers = GameLayers.Of(Host);
        // With the default 2 seconds one round lasts 4.5: 2 harmless, 0.5 of warning, 2 dangerous.
        while (SceneObject.ActiveInHierarchy)
        {
            Dangerous = false;
            SceneObject.Layer = layers.Layer(GameLayers.Enemy);
            Pokaz(ObiektNieGrozny, true);
            Pokaz(Grozny, false);
            Pokaz(OStrzeganie, false);
            yield return Wait.Seconds(CoJakisCzas);

            Pokaz(OStrzeganie, true);
            yield return Wait.Seconds(Warning);

            PropFx.Ring(1, DzwiekGotowy, PropFx.Volume(Transform.Position));
            Dangerous = true;
            SceneObject.Layer = layers.Layer(GameLayers.Default);
            Pokaz(OStrzeganie, false);
            Pokaz(ObiektNieGrozny, false);
            Pokaz(Grozny, true);
            yield return Wait.Seconds(CoJakisCzas);
        }
    }

    static void Pokaz(SceneObject? o, bool on)
    {
        if (o.IsAlive()) o!.SetActive(on);
    }
}
