using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>A weapon crate: holds a weapon pick-up still inside it until the hero's kick breaks it open.</summary>
public sealed class BoxDoZebrania : Component, IRozwal
{
    public WeaponObject? JakaBron;
    public Transform? Kont;
    public Bron? Zespamowana;
    public AudioEvent_? DzwiekRozwalenia;
    public Transform? DoWylaczenia;

    protected override void OnEnable() => StartRoutine(Wloz());

    IEnumerator Wloz()
    {
        yield return null;
        if (JakaBron?.PickUpPrefab == null || Kont == null) yield break;
        // Switched on again (the endless street lays its pieces over and over) it keeps the weapon it holds
        // rather than taking one more out of the pool every time.
        if (Zespamowana.IsAlive() && Zespamowana!.Transform.Parent == Kont && Host.Pools.IsSpawned(Zespamowana.SceneObject)) yield break;
        var o = Host.Pools["P"].Spawn(JakaBron.PickUpPrefab, Kont.Position, Kont.Rotation);
        if (o == null) yield break;
        o.Transform.SetParent(Kont, true);
        Zespamowana = o.GetComponent<Bron>();
        if (o.GetComponent<Rigidbody>() is { } rig)
        {
            rig.BodyType = BodyType.Kinematic;
            rig.Simulated = false;
            rig.FreezeRotation = true;
        }
    }

    /// <summary>Breaks the crate: the weapon inside drops out free to be picked up.</summary>
    public void RozwalTo(Vector3 Poz)
    {
        HeroSound.Play(DzwiekRozwalenia, 2, 1);
        if (Zespamowana.IsAlive())
        {
            Zespamowana!.Transform.SetParent(null, true);
            if (Inventory.instance is { } inv && inv.IsAlive()) inv.PrzygotujBronDoZbierania(Zespamowana.Transform);
            else Uwolnij(Zespamowana);
            Zespamowana = null;
        }
        if (myPart.instance is { } p && p.IsAlive()) p.WoodHitSpamP(Poz, Poz, Poz);
        if (DoWylaczenia != null) DoWylaczenia.SceneObject.SetActive(false);
    }

    // Outside a run (the practice ground) there is no run inventory to hand the pick-up to.
    static void Uwolnij(Bron b)
    {
        if (b.Rig is { } rig)
        {
            rig.FreezeRotation = false;
            rig.BodyType = BodyType.Dynamic;
            rig.Simulated = true;
        }
        if (b.Kolider != null) b.Kolider.Enabled = true;
    }
}
