/*
 * Turns a trigger contact on the collectable layer into a pick-up: the tag decides between a coin,
 * which also spawns an object from pool "P", and a point passed to the IMegaJumpPoints service.
 */
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>The hero's coin collector: coins ("M") and mega-jump points ("B") on the collectable layer.</summary>
public sealed class Zbieacz : Component
{
    public AudioEvent_? AudioCoinPick, AudioCoinPickBlue;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Layer != GameLayers.Of(Host).Layer(GameLayers.Collectable)) return;
        var at = obj.Transform.Position;
        if (obj.Tag == "M")
        {
            HeroSound.Play(AudioCoinPick, 1, 1);
            obj.SetActive(false);
            Sparks(at);
            // The spawn needs a live in-level manager with Coin set; without one the coin is still
            // taken, with its sound and sparks.
            if (Master.instance is { } m && m.IsAlive() && m.Coin != null)
                Host.Pools["P"].Spawn(m.Coin, at, System.Numerics.Quaternion.Identity);
        }
        else if (obj.Tag == "B")
        {
            Host.Services.Get<IMegaJumpPoints>()?.DodajPunkt();
            HeroSound.Play(AudioCoinPickBlue, 1, 1);
            obj.SetActive(false);
            Sparks(at);
        }
    }

    static void Sparks(System.Numerics.Vector3 at)
    {
        if (myPart.instance is { } p && p.IsAlive()) p.MaleIskrySpam(at);
    }
}
