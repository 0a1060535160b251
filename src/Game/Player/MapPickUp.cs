using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// A hero-map piece lying in a stage. Taking it counts it for the run (<see cref="Inventory.CollectedMaps"/>);
/// the results add it to the saved pieces and the map page plays it onto its card.
/// </summary>
public sealed class MapPickUp : Component, IPickUp
{
    public AudioEvent_? DzwiekZebrania;

    bool _zebrany;

    protected override void OnEnable() => _zebrany = false;

    public void Zebrany()
    {
        if (_zebrany) return;
        _zebrany = true;
        if (Inventory.instance is { } inv) inv.CollectedMaps++;
        GameMenager.instance?.MapCollectedEfekt?.SetActive(true);
        HeroSound.Play(DzwiekZebrania, 3, 1);
        if (myPart.instance is { } fx && fx.IsAlive()) fx.PickUpEfektSpam(Transform.Position);
        Log.Info("A hero-map piece was picked up.");
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
