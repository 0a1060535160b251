/*
 * Hurts the hero on contact: a collider on the hero's layer entering the trigger plays the sound,
 * damages a living, active hero and sets off the effects. Only then, with Impakt set, are both
 * bodies pushed apart. An early return skips all later steps.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Player;
using Game.Props;

namespace Game.Enemies;

/// <summary>The enemy's touch: the hero running into its trigger takes its damage and, with an impact, both fly apart.</summary>
public sealed class EnemyKiller : Component
{
    /// <summary>While set the touch hurts nothing.</summary>
    public bool Wylacz;
    public AudioEvent_? AudioSound;
    public int Demage = 1;
    public bool Impakt;
    public float Force;
    public Rigidbody? EnemyRig;
    public EfektRozw[] Efekty = Array.Empty<EfektRozw>();

    /// <summary>
    /// -1 until the first contact looks the layer up.
    /// </summary>
    int _heroLayer = -1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_heroLayer < 0) _heroLayer = GameLayers.Of(Host).Layer(GameLayers.Player);
        if (other.SceneObject.Layer != _heroLayer || Wylacz) return;
        // Precedes the hero checks, so touching a dead hero still sounds.
        HeroSound.Play(AudioSound, 1, 1);
        var hero = Player.Player.instance;
        if (hero == null || !hero.IsAlive() || !hero.SceneObject.ActiveInHierarchy) return;
        var here = Transform.Position;
        hero.TakeDamage(here, Demage, true);
        foreach (var e in Efekty)
            if (e.IsAlive()) e.RozwalTo(hero.Transform.Position);
        if (!Impakt) return;
        var there = other.Transform.Position;
        var away = new Vector2(there.X - here.X, there.Y - here.Y);
        // Normalizing a zero vector gives NaN, which would reach both bodies.
        if (away.Length() < 0.00001f) return;
        away = Vector2.Normalize(away);
        (other.AttachedRigidbody ?? hero.GetComponent<Rigidbody>())?.AddForce(away * Force, ForceMode.Impulse);
        if (EnemyRig.IsAlive())
        {
            // Cancels the approach speed, so recoil depends on Force alone.
            EnemyRig!.Velocity = Vector2.Zero;
            EnemyRig.AddForce(-away * Force, ForceMode.Impulse);
        }
    }
}
