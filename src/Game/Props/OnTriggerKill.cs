/*
 * Hurts the hero on the first touch by a player-layer collider, then rests its own collider for
 * half a second. The flag `stop` outlives that rest and is not cleared on enabling, so later
 * touches do nothing.
 */
using System.Collections;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>Hurts the hero once in its lifetime: the first touch sets it spent for good.</summary>
public sealed class OnTriggerKill : Component
{
    public int MocDemage = 1;
    public bool stop;
    Collider? _col;

    protected override void OnCreate() => _col = GetComponent<Collider>();

    protected override void OnEnable()
    {
        if (_col != null) _col.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (stop || other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        // Set before the damage goes out, so a further touch raised meanwhile is already refused.
        stop = true;
        if (SceneObject.ActiveInHierarchy && _col != null) StartRoutine(Przerwa());
        Smash.HurtSelf(HeroOf(other), Transform.Position, MocDemage);
    }

    static SceneObject HeroOf(Collider c) => c.AttachedRigidbody?.SceneObject ?? c.SceneObject;

    IEnumerator Przerwa()
    {
        _col!.Enabled = false;
        yield return Wait.Seconds(0.5f);
        _col.Enabled = true;
    }
}
