/*
 * Puts objects from the "GUI" pool on screen and ties each to a world target, pointers through
 * SpawnPointer and markers through SpawnMarker. The public pointer methods pick a template and,
 * except for the car's, pass the result to Ustaw for its two visibility flags. Pointers is the
 * shared record that both removal methods work from, so they do not touch markers. The key-carrier
 * display runs as a routine that slows the clock, lights the door and marks the carriers, with
 * PokazujKlucz keeping a second one out.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Pools;
using Game.Foundation;

namespace Game.Flow;

/// <summary>Screen-edge pointers at objectives, exits, enemies, keys and the rescue car; markers over alerted enemies and key carriers.</summary>
public sealed partial class Master
{
    public const string PoolGui = "GUI";

    /// <summary>Every pointer spawned here except the car's, which leaves only with its target.</summary>
    public List<Window_Pointer> Pointers = new();
    public SceneObject? PointerPref, PointerExitPref, PointerEnemy, PointerMap, PointerKey, PointerPrefCar;
    public SceneObject? WykrzykinkPref, YellowKeyInf, BlueKeyInf;
    /// <summary>The key-carrier display is running.</summary>
    public bool PokazujKlucz;
    /// <summary>The room the hero is in (room world).</summary>
    public IRoomKeyCarriers? RomKontObecny;

    Pool Gui => Host.Pools[PoolGui];

    /// <summary>
    /// With lista false the pointer stays out of Pointers, so neither removal method can find it.
    /// Null comes back for a missing template, a dead target, or a spawn that yields no
    /// Window_Pointer.
    /// </summary>
    Window_Pointer? SpawnPointer(SceneObject? template, Transform target, bool lista)
    {
        if (template == null || !target.IsAlive())
        {
            if (template == null) Log.Info("Master: no pointer template");
            return null;
        }
        var obj = Gui.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var p = obj?.GetComponent<Window_Pointer>();
        if (p == null) return null;
        p.Target = target;
        if (lista) Pointers.Add(p);
        return p;
    }

    public Window_Pointer? PokazObiektStrzalka(Transform target, bool wylaczGdyNaEkranie) =>
        Ustaw(SpawnPointer(PointerPref, target, true), wylaczGdyNaEkranie, false);

    public Window_Pointer? PokazExitStrzalka(Transform target, bool wylaczGdyNaEkranie, Vector3 offset)
    {
        var p = Ustaw(SpawnPointer(PointerExitPref, target, true), wylaczGdyNaEkranie, false);
        if (p != null) p.Offset = offset;
        return p;
    }

    public Window_Pointer? PokazEnmeyStrzalka(Transform target, bool wylaczGdyNaEkranie) =>
        Ustaw(SpawnPointer(PointerEnemy, target, true), wylaczGdyNaEkranie, false);

    public Window_Pointer? PokazMapeNadEnmey(Transform target, bool wylaczGdyNaEkranie) =>
        Ustaw(SpawnPointer(PointerMap, target, true), wylaczGdyNaEkranie, false);

    /// <summary>A key pointer replaces the target's own pointer and shows the picture of the key's colour.</summary>
    public Window_Pointer? PokazKluczStrzalka(Transform target, int ktoryKlucz, bool wylaczGdyZaEkranem)
    {
        // Must come before the spawn: on a target with no older pointer, a later call would find
        // the new one and remove it.
        UsunStrzalke(target);
        Log.Debug("PokazObiektStrzalkaKulycz--------");
        var p = SpawnPointer(PointerKey, target, true);
        if (p == null) return null;
        p.GetComponentInChildren<KtoryKlucz>(true)?.Pokaz(ktoryKlucz);
        // The caller's choice goes into the second flag here, while the other pointer methods put
        // theirs into the first.
        return Ustaw(p, false, wylaczGdyZaEkranem);
    }

    public Window_Pointer? PokazCarStrzalka(Transform target) => SpawnPointer(PointerPrefCar, target, false);

    /// <summary>
    /// Lets null through, so callers can wrap a failed spawn without a check of their own.
    /// </summary>
    static Window_Pointer? Ustaw(Window_Pointer? p, bool naEkranie, bool zaEkranem)
    {
        if (p == null) return null;
        p.WylaczGdyNaEkranie = naEkranie;
        p.WylaczGdyZaEkranem = zaEkranem;
        return p;
    }

    /// <summary>The first pointer at the target goes back to its pool.</summary>
    public void UsunStrzalke(Transform target)
    {
        // The alive test comes first, so a destroyed pointer's Target is not read; its entry stays
        // listed until UsunWszystkieStrzalki.
        int i = Pointers.FindIndex(p => p.IsAlive() && p.Target == target);
        if (i < 0) return;
        var p = Pointers[i];
        Pointers.RemoveAt(i);
        DespawnPointer(p);
    }

    /// <summary>Every listed pointer goes back to its pool (the car's stays).</summary>
    public void UsunWszystkieStrzalki()
    {
        // Runs from the end so that RemoveAt shifts no entry still to be visited.
        for (int i = Pointers.Count - 1; i >= 0; i--)
        {
            var p = Pointers[i];
            Pointers.RemoveAt(i);
            DespawnPointer(p);
        }
    }

    void DespawnPointer(Window_Pointer p)
    {
        if (!p.IsAlive()) return;
        // An object that belongs to no pool is only switched off.
        if (Host.Pools.PoolOf(p.SceneObject) is { } pool) pool.Despawn(p.SceneObject);
        else p.SceneObject.SetActive(false);
    }

    SceneObject? SpawnMarker(SceneObject? template, Transform target)
    {
        if (template == null || !target.IsAlive()) return null;
        var obj = Gui.Spawn(template, Vector3.Zero, Quaternion.Identity);
        if (obj?.GetComponentInChildren<IFollowMarker>(true) is { } m) m.Target = target;
        return obj;
    }

    public SceneObject? SpamWykrzykink(Transform target) => SpawnMarker(WykrzykinkPref, target);
    public SceneObject? SpamYellowKeyInf(Transform target) => SpawnMarker(YellowKeyInf, target);
    public SceneObject? SpamBlueKeyInf(Transform target) => SpawnMarker(BlueKeyInf, target);

    /// <summary>
    /// With no current room the carrier list is empty: the door still lights and the sound plays,
    /// but no marker appears.
    /// </summary>
    public void PokaKtoMaKluczYellow(IDoorLight door) => PokazKtoMaKlucz(RomKontObecny?.YellowKeyCarriers, YellowKeyInf, door);
    public void PokaKtoMaKluczBlue(IDoorLight door) => PokazKtoMaKlucz(RomKontObecny?.BlueKeyCarriers, BlueKeyInf, door);

    void PokazKtoMaKlucz(IReadOnlyList<Transform>? carriers, SceneObject? marker, IDoorLight door)
    {
        // A request during a running display is dropped, not queued, even for another door.
        if (PokazujKlucz) return;
        StartRoutine(KtoMaKluczE(carriers ?? Array.Empty<Transform>(), marker, door));
    }

    IEnumerator KtoMaKluczE(IReadOnlyList<Transform> carriers, SceneObject? marker, IDoorLight door)
    {
        PokazujKlucz = true;
        SlowMooo(0.4f, 0.1f);
        door.PodswietlRed();
        yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(0.3f);
        // The carriers are read 0.4 s after the start (0.1 + 0.3); SpawnMarker skips those that
        // died meanwhile.
        foreach (var c in carriers) SpawnMarker(marker, c);
        PlayRing(2, mySounds.instance?.VoiceNamierzanie, 1);
        yield return Wait.Seconds(0.2f);
        // Without a hero, or while HeroCeluje holds, this routine leaves the clock as it is.
        if (HeroExists && !HeroCeluje) SlowMooo(1, 0.1f);
        yield return null;
        door.Zgas();
        PokazujKlucz = false;
    }
}
