/*
 * Sorts the collectables that the hero's trigger touches by their tag. A weapon goes through
 * TakeWeapon to the PlayerWeapon found among the parents, while the other tags are left to the
 * object's own IPickUp. A collectable that lacks the needed component stays in the scene and is
 * logged.
 */
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The hero's collector of weapons ("Weapon") and of power-ups, map pieces and hammers ("PickUp", "Map",
/// "Mlotek") on the collectable layer. Keys take themselves when they touch the hero.
/// </summary>
public sealed class ZbieraczMiecza : Component
{
    public bool MamMiecz;
    public Collider? myKol;
    public MojDataKont? MDataKont;
    public PlayerWeapon? PlayerWeaponSkr;
    public PlayerKlucz? PlayerKluczSkr;

    protected override void OnCreate()
    {
        PlayerWeaponSkr ??= GetComponentInParent<PlayerWeapon>();
        PlayerKluczSkr ??= GetComponentInParent<PlayerKlucz>();
        myKol ??= GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        // The active check keeps an object that an earlier contact has already switched off from
        // being taken again.
        if (obj.Layer != GameLayers.Of(Host).Layer(GameLayers.Collectable) || !obj.ActiveInHierarchy) return;
        switch (obj.Tag)
        {
            case "Weapon":
                TakeWeapon(obj);
                break;
            case "PickUp":
            case "Map":
            case "Mlotek":
                if (obj.GetComponent<IPickUp>() is { } p) p.Zebrany();
                else Log.Once("ZbieraczMiecza:" + obj.Tag, $"ZbieraczMiecza: a '{obj.Tag}' collectable ({obj.Name}) has nothing to collect; left where it is.");
                break;
        }
    }

    void TakeWeapon(SceneObject obj)
    {
        var bron = obj.GetComponent<Bron>();
        // Both conditions are checked before anything changes, so a failed pick-up leaves MamMiecz
        // and the hero's weapon as they were.
        if (bron?.WeapObjScriptbl is not { } w || PlayerWeaponSkr == null)
        {
            Log.Once("ZbieraczMiecza:weapon", $"ZbieraczMiecza: weapon pick-up {obj.Name} names no weapon; left where it is.");
            return;
        }
        MamMiecz = true;
        PlayerWeaponSkr.ZebralemBron(w, w.MagazineT);
        if (myPart.instance is { } fx && fx.IsAlive()) fx.PickUpEfektSpam(Transform.Position);
        // Zebrany runs while the pick-up is still in the scene, before it is despawned or
        // destroyed.
        bron.Zebrany();
        if (Host.Pools.PoolOf(obj) is { } pool) pool.Despawn(obj);
        else Destroy(obj);
    }
}
