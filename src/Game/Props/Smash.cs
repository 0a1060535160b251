using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>The few moves every breaking prop makes: playing its effects, leaving the scene, hurting itself.</summary>
public static class Smash
{
    /// <summary>Every effect of the list at one point, in list order (gone or missing entries are skipped).</summary>
    public static void PlayAt(IEnumerable<EfektRozw?>? effects, Vector3 at)
    {
        if (effects == null) return;
        foreach (var e in effects.ToList())
            if (e.IsAlive()) e!.RozwalTo(at);
    }

    /// <summary>Every effect of the list where the effect itself stands.</summary>
    public static void PlayWhereTheyAre(IEnumerable<EfektRozw?>? effects)
    {
        if (effects == null) return;
        foreach (var e in effects.ToList())
            if (e.IsAlive()) e!.RozwalTo(e.Transform.Position);
    }

    /// <summary>Back to pool "P" while still active; an object "P" never spawned stays as it is, with the pool's log line.</summary>
    public static void ToPoolP(Host host, SceneObject obj)
    {
        if (obj.IsAlive() && obj.ActiveInHierarchy) host.Pools["P"].Despawn(obj);
    }

    /// <summary>Back to the pool that spawned it, or simply switched off when it was placed by hand.</summary>
    public static void ReturnOrOff(Host host, SceneObject obj)
    {
        if (!obj.IsAlive()) return;
        if (host.Pools.PoolOf(obj) is { } pool) pool.Despawn(obj);
        else obj.SetActive(false);
    }

    public static void Show(IEnumerable<SceneObject?>? objects, bool on)
    {
        if (objects == null) return;
        foreach (var o in objects)
            if (o.IsAlive()) o!.SetActive(on);
    }

    public static void Show(IEnumerable<Transform?>? objects, bool on)
    {
        if (objects == null) return;
        foreach (var t in objects)
            if (t.IsAlive()) t!.SceneObject.SetActive(on);
    }

    /// <summary>The object's own damage handler takes the damage (the props that end through their own life).</summary>
    public static void HurtSelf(SceneObject obj, Vector3 from, int damage)
    {
        foreach (var d in obj.GetComponents<ITakeDamage>()) d.TakeDamage(from, damage, false);
    }

    public static bool Passes(LayerMask mask, SceneObject other) => mask.Contains(other.Layer);

    public static Vector3 FirstContact(Collision c, Vector3 fallback)
    {
        if (c.ContactCount == 0) return fallback;
        var p = c.GetContact(0).Point;
        return new Vector3(p.X, p.Y, 0);
    }

    /// <summary>A template from pool "P" at each place of the list, entry i at place i (places without a template are skipped).</summary>
    public static IEnumerable<(SceneObject spawned, int index)> SpawnAtPlaces(Host host, IReadOnlyList<SceneObject?> templates, IReadOnlyList<Transform?> places)
    {
        var result = new List<(SceneObject, int)>();
        for (int i = 0; i < places.Count; i++)
        {
            var at = places[i];
            if (!at.IsAlive() || i >= templates.Count || templates[i] is not { } t) continue;
            if (host.Pools["P"].Spawn(t, at!.Position, at.Rotation) is { } o) result.Add((o, i));
        }
        return result;
    }

    /// <summary>
    /// One of the in-level manager's loose coins from pool "P", moved sideways by up to the spread: it pops up and
    /// flies on into the coin counter, where it is counted once. Nothing without a manager.
    /// </summary>
    public static void LooseCoin(Host host, Vector3 at, float spread)
    {
        if (Master.instance is not { } m || !m.IsAlive() || m.Coin == null) return;
        host.Pools["P"].Spawn(m.Coin, at + new Vector3(Rng.Range(-spread, spread), 0, 0), Quaternion.Identity);
    }
}
