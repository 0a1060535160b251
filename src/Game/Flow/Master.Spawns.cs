using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Flow;

/// <summary>Blasts, dropped keys, the delayed layer switch of a released body, the door ride and the room world's cats.</summary>
public sealed partial class Master
{
    /// <summary>Hand-over to the next blast, read by it when it is enabled.</summary>
    public float SizeBomb, TimeBomb, MocBomby;
    public SceneObject? BombaTrigPref, NewBomb, BombEnemyOlny, BombEnemy;
    public SceneObject? Klucz, KluczBlue;
    /// <summary>The hero's layers, for the test of whether a released body has left him.</summary>
    public LayerMask MaskaPlayera;
    public ContactFilter interactFilter;

    SceneObject? Blast(SceneObject? template, Vector3 at, float size, float time)
    {
        SizeBomb = size;
        TimeBomb = time;
        if (template == null) return null;
        return Host.Pools[PoolP].Spawn(template, at, Quaternion.Identity);
    }

    /// <summary>The debris-throwing blast (walls breaking, rockets, smash jumps, landings, bursting props).</summary>
    public SceneObject? BombaSpamSkrawki(Vector3 at, float size, float time) => Blast(NewBomb, at, size, time);

    /// <summary>A blast that hurts only enemies.</summary>
    public SceneObject? BombaKilOnluEnemySpam(Vector3 at, float size, float time) => Blast(BombEnemyOlny, at, size, time);

    /// <summary>The enemies' blast, which also hurts the hero.</summary>
    public SceneObject? BombEnemySpam(Vector3 at, float size, float time) => Blast(BombEnemy, at, size, time);

    /// <summary>The power blast: it pushes with <paramref name="moc"/>, less with distance.</summary>
    public SceneObject? SpamBombaF(Vector3 at, float size, float moc, float time)
    {
        BombaTrigPref?.GetComponent<IPowerBlast>()?.Ustaw(size, time, moc);
        Log.Debug("SpamBombaF " + moc);
        MocBomby = moc;
        return Blast(BombaTrigPref, at, size, time);
    }

    /// <summary>Kept for the blast that calls it when enabled; it has nothing to do.</summary>
    public void BombPartSpam(Vector3 at, float scale, float time) { }

    /// <summary>A yellow key falls out where its carrier died, thrown up and sideways.</summary>
    public SceneObject? SpamKluczYellow(Vector3 at) => SpamKlucz(Klucz, at);

    public SceneObject? SpamKluczBlue(Vector3 at) => SpamKlucz(KluczBlue, at);

    /// <summary>The key of a lock-down fight's carrier: it falls out, then flies to that fight.</summary>
    public SceneObject? SpamKluczYellowDoLockMenager(Vector3 at, ILockDownMenag menager)
    {
        var key = SpamKlucz(Klucz, at);
        key?.GetComponentInChildren<IDroppedKey>(true)?.LecDoLockMenager(menager);
        return key;
    }

    SceneObject? SpamKlucz(SceneObject? template, Vector3 at)
    {
        if (template == null) return null;
        var key = Host.Pools[PoolP].Spawn(template, at, Quaternion.Identity);
        if (key?.GetComponent<Rigidbody>() is { } rb) rb.Velocity = KluczVelocity(Host.Random);
        return key;
    }

    /// <summary>Whole-number speeds: from 10 to the left to 9 to the right, never down, at most 9 up.</summary>
    public static Vector2 KluczVelocity(GameRandom random) => new(random.Range(-10, 10), random.Range(0, 10));

    /// <summary>
    /// A released body moves to <paramref name="layer"/> once it no longer overlaps anything of the hero, so it
    /// becomes solid for him only when it has left him. Looked at every 0.1 s from 0.2 s on; a body that is
    /// destroyed meanwhile ends the wait.
    /// </summary>
    public void PrzelaczNaRig17(Rigidbody body, int layer) => StartRoutine(PrzelaczNaRig17E(body, layer));

    IEnumerator PrzelaczNaRig17E(Rigidbody body, int layer)
    {
        interactFilter = ContactFilter.WithMask(MaskaPlayera.Value == 0 ? GameLayers.Of(Host).Mask(GameLayers.Player) : MaskaPlayera, useTriggers: true);
        var buffer = new Collider[1];
        yield return Wait.Seconds(0.2f);
        var step = Wait.Seconds(0.1f);
        while (true)
        {
            yield return step;
            if (!body.IsAlive()) yield break;
            if (!Overlaps(body, buffer)) break;
        }
        body.SceneObject.Layer = layer;
    }

    bool Overlaps(Rigidbody body, Collider[] buffer)
    {
        foreach (var c in body.AttachedColliders)
            if (c.Enabled && c.Overlap(interactFilter, buffer) > 0) return true;
        return false;
    }

    /// <summary>An enemy rides a door: it goes in, the door opens, and half a second later it comes out at the door's spawn point.</summary>
    public void DorrKonroler(Transform obiekt, IDorrRide door) => StartRoutine(DorrKonrolerE(obiekt, door));

    IEnumerator DorrKonrolerE(Transform obiekt, IDorrRide door)
    {
        if (!obiekt.IsAlive()) yield break;
        obiekt.SceneObject.SetActive(false);
        door.OtworzDrzwi();
        yield return Wait.Seconds(0.5f);
        if (!obiekt.IsAlive()) yield break;
        if (door.SpamerPoz is { } at && at.IsAlive()) obiekt.Position = at.Position;
        obiekt.SceneObject.SetActive(true);
    }

    /// <summary>A cat to be freed in the current room.</summary>
    public void DodajKota(Transform kot) => Host.Services.Get<IRoomCats>()?.KotyDoUwolnienia.Add(kot);

    /// <summary>A cat was freed; freeing the last one readies the rescue car.</summary>
    public void UsunKota(Transform kot)
    {
        if (Host.Services.Get<IRoomCats>() is not { } room) return;
        if (room.KotyDoUwolnienia.Count == 1) room.CarGotowy();
        room.KotyDoUwolnienia.Remove(kot);
    }
}
