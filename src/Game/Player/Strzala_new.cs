using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// An arrow shot at the hero: solid ground keeps a stuck arrow where it struck; the hero, the body he holds and
/// movable props end it, and only the hero is hurt.
/// </summary>
public sealed class Strzala_new : Component
{
    public SceneObject? DethArrow;
    public AudioEvent_? AudioHit;
    /// <summary>Effects played where the arrow ends (objects carrying an <see cref="IRozwal"/>).</summary>
    public SceneObject[] NaKoniecEfekt = Array.Empty<SceneObject>();
    public int MoceDamage = 200;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var layers = GameLayers.Of(Host);
        int layer = other.SceneObject.Layer;
        if (layer == layers.Layer(GameLayers.Ground) || layer == layers.Layer(GameLayers.Structure) || layer == layers.Layer(GameLayers.Ground2))
        {
            var stuck = DethArrow != null ? Host.Pools["P"].Spawn(DethArrow, Transform.Position, Transform.Rotation) : null;
            // In a building's wall it stays with the wall, and goes back to its pool when the wall does.
            if (stuck != null && other.SceneObject.GetComponentInParent<ITakeDWall>() is { } wall && WallDebris.Gdzie(wall) is { } kont)
                stuck.Transform.SetParent(kont, worldPositionStays: true);
            Usun();
        }
        else if (layer == layers.Layer(GameLayers.HeldBody) || layer == layers.Layer(GameLayers.MovableProp) || layer == layers.Layer(GameLayers.Player))
        {
            if (layer == layers.Layer(GameLayers.Player))
            {
                (other.SceneObject.GetComponent<ITakeDamage>() ?? other.AttachedRigidbody?.SceneObject.GetComponent<ITakeDamage>())
                    ?.TakeDamage(Transform.Position, MoceDamage, false);
                Play();
            }
            Usun();
        }
    }

    void Play()
    {
        if (AudioHit == null) return;
        float vol = Flow.Master.instance is { } m && m.IsAlive() ? m.VelOdl(Transform.Position) : 1;
        HeroSound.Play(AudioHit, 3, vol);
    }

    public void Usun()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        Play();
        var here = Transform.Position;
        if (myPart.instance is { } p && p.IsAlive()) p.SmalExploSpam(here);
        foreach (var e in NaKoniecEfekt)
            if (e.IsAlive())
                foreach (var r in e.GetComponents<IRozwal>()) r.RozwalTo(here);
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
