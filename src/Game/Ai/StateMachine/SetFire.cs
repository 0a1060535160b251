/*
 * Restarts the controller's fire timer on state entry, then each time Rate has elapsed plays the
 * shot sound and spawns Pocisk from the pool at the muzzle.
 */
using System.Numerics;
using Engine;
using Engine.Pools;
using Game.Foundation;

namespace Game.Ai.StateMachine;

/// <summary>Fires at a steady rate from the muzzle while the state lasts.</summary>
public sealed class SetFire : Action_
{
    public float Rate;
    public SceneObject? Pocisk;
    public AudioEvent_? AudioFire;

    public override void OnStartS(StateController c) => c.FireTime = 0;

    public override void Act(StateController c)
    {
        if (!c.CountDownElapsedFire(Rate)) return;
        c.FireTime = 0;
        if (AudioFire != null && AudioManager.instance is { } audio) AudioFire.Play(audio.Audio1Source(), 1f);
        // The timer is already reset and the sound started, so a missing projectile or muzzle
        // skips only the spawn.
        if (Pocisk == null || !c.Lufa.IsAlive()) return;
        var at = c.Lufa!.Position;
        Pools.Get("P").Spawn(Pocisk, new Vector3(at.X, at.Y, 0), c.Lufa.Rotation);
    }
}
