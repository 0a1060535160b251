using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Player;
using Game.Props;

namespace Game.Enemies.Shooters;

/// <summary>
/// What every enemy gun and enemy projectile does the same way: the aim from a muzzle to a point in front of
/// it, a shot taken from pool "P", a sound at the distance volume and a return to the pool.
/// </summary>
public static class Strzal
{
    /// <summary>Degrees of the direction from one point to another (atan2, so -180 to 180).</summary>
    public static float Kat(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI);

    public static Quaternion ObrotZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    /// <summary>A projectile from pool "P"; nothing without a template.</summary>
    public static SceneObject? Spawn(Host host, SceneObject? template, Vector3 at, Quaternion rot) =>
        template.IsAlive() ? host.Pools[Master.PoolP].Spawn(template!, at, rot) : null;

    /// <summary>The distance volume of a sound at a point (1 without the in-level manager).</summary>
    public static float Glosnosc(Vector3 at) => Master.instance is { } m && m.IsAlive() ? m.VelOdl(at) : 1f;

    public static void Graj(AudioEvent_? sound, int ring, Vector3 at, float add = 0) => HeroSound.Play(sound, ring, Glosnosc(at) + add);

    public static void Efekty(IEnumerable<EfektRozw> efekty, Vector3? at = null)
    {
        foreach (var e in efekty)
            if (e.IsAlive()) e.RozwalTo(at ?? e.Transform.Position);
    }

    /// <summary>Back to its pool, or switched off when it came from none; a switched-off object is left alone.</summary>
    public static void Usun(Host host, SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        if (host.Pools.PoolOf(obj) is { } pool) pool.Despawn(obj);
        else obj.SetActive(false);
    }
}
