using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// Particles that hurt (a flame jet, a spray of sparks): each particle reaching the hero hurts him, and those
/// striking enemies or the far ground now and then burst in a small puff.
/// </summary>
public sealed class OnPartKolision : Component, IParticleCollisionReceiver
{
    public const float PuffChance = 0.3f;

    public int Damage = 10;
    public bool SmalExplo = true;
    public EfektRozw? EfektRozw;
    public ParticleSystem? partEsplo;
    public AudioEvent_? OnIllPlayerAudio, OnHitAudio, OnWallAudio;

    // The engine tells which object a particle touched, not where: the touched object's place stands in for
    // the point of contact.
    public void OnParticleCollision(SceneObject other)
    {
        var layers = GameLayers.Of(Host);
        var at = other.Transform.Position;
        float volume = PropFx.Volume(Transform.Position);
        if (other.Layer == layers.Layer(GameLayers.Player))
        {
            var hero = other.GetComponent<ITakeDamage>() ?? other.GetComponentInParent<ITakeDamage>();
            hero?.TakeDamage(at, Damage, false);
            PropFx.Ring(2, OnIllPlayerAudio, volume);
            if (SmalExplo && myPart.instance is { } fx && fx.IsAlive()) fx.SmalExploSpam(at);
            if (EfektRozw.IsAlive()) EfektRozw!.RozwalTo(at);
        }
        else PropFx.Ring(1, OnHitAudio, volume);

        if ((other.Layer == layers.Layer(GameLayers.Enemy) || other.Layer == layers.Layer(GameLayers.Ground2)) && Rng.Value < PuffChance)
        {
            if (partEsplo != null)
            {
                partEsplo.Transform.Position = at;
                partEsplo.Play();
            }
            PropFx.Ring(1, OnWallAudio, volume);
        }
    }
}
