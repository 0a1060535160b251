using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props.Movers;

/// <summary>A bounce pad: whatever body lands on it is thrown up at <see cref="Force"/>, keeping its run up to the same.</summary>
public sealed class Trampolina : Component
{
    public Animator? Anim;
    public AudioClip? AudioJump;
    public float Force = 20;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.OtherRigidbody is not { } body) return;
        body.AddForce(Impulse(body.Velocity.X, Force), ForceMode.Impulse);
        Anim?.Play("TrampolinaStart", 0, 0);
        if (AudioManager.instance is { } audio && audio.IsAlive())
            audio.Audio2S(AudioJump, Host.Audio.Random.Range(1f, 1.11f), PropFx.Volume(Transform.Position));
    }

    /// <summary>Straight up at full force, sideways with the body's own run, never more than the force.</summary>
    public static Vector2 Impulse(float runX, float force) => new(Math.Clamp(runX, -force, force), force);
}
