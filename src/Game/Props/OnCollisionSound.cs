using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// A prop that rings when struck hard: above <see cref="MinMocUdezenia"/> of relative speed it plays its sound
/// and effects at the blow and hurts itself by a tenth of the speed (halves to even).
/// </summary>
public sealed class OnCollisionSound : Component, Game.Player.IGrabSound
{
    public AudioEvent_? Sound;
    public float Dzielnik = 1;
    public List<EfektRozw?> DodatkowyEfekt = new();
    public float MinMocUdezenia = 2;
    public ITakeDamage? iTakD;
    public float Moc;
    public bool TakeDamegeTylkoOdPlayera;

    int _player;

    protected override void OnCreate()
    {
        iTakD = GetComponent<ITakeDamage>();
        _player = GameLayers.Of(Host).Layer(GameLayers.Player);
    }

    protected override void OnCollisionEnter(Collision collision) => Uderzenie(collision.SceneObject, collision.RelativeVelocity.Length(), Smash.FirstContact(collision, Transform.Position));

    /// <summary>A blow from <paramref name="other"/> at <paramref name="speed"/>, landing at <paramref name="at"/>.</summary>
    public void Uderzenie(SceneObject other, float speed, Vector3 at)
    {
        if (Sound == null || TakeDamegeTylkoOdPlayera && other.Layer != _player) return;
        Moc = speed;
        if (Moc <= MinMocUdezenia) return;
        PlayS(at with { Z = 0 }, (int)Math.Round(Moc / 10, MidpointRounding.ToEven));
    }

    /// <summary>
    /// The sound on ring 1 at the distance volume, the effects at the point and the damage to its own receiver;
    /// the hero's grab calls it with 1 where he takes hold.
    /// </summary>
    public void PlayS(Vector3 Poz, int MocUdezenia)
    {
        PropFx.Ring(1, Sound, PropFx.Volume(Transform.Position) / Dzielnik);
        Smash.PlayAt(DodatkowyEfekt, Poz);
        iTakD?.TakeDamage(Poz, MocUdezenia, false);
    }
}
