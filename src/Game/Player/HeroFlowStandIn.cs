using System.Collections;
using Engine;
using Engine.Physics;

namespace Game.Player;

/// <summary>
/// Stands in for the in-level manager's time and layer services where the hero runs without one (the
/// practice scene, tests). It lives in the persistent scene so an ease started by a hero outlives him.
/// </summary>
public sealed class HeroFlowStandIn : Component
{
    Routine? _ease;

    /// <summary>The stand-in of the running host, made on first use.</summary>
    public static HeroFlowStandIn Get()
    {
        var host = Engine.Host.Current;
        var found = host.Scenes.FindFirst<HeroFlowStandIn>();
        if (found.IsAlive()) return found!;
        var obj = new SceneObject("HeroFlowStandIn");
        SceneObject.KeepAcrossLoads(obj);
        return obj.AddComponent<HeroFlowStandIn>();
    }

    /// <summary>
    /// Eases the clock linearly to a target over game seconds, replacing an ease still running: the same
    /// ease the in-level manager runs, so the practice ground feels like a run.
    /// </summary>
    public void SlowMooo(float target, float duration)
    {
        StopRoutine(_ease);
        _ease = StartRoutine(Ease(target, duration));
    }

    IEnumerator Ease(float target, float duration)
    {
        float from = Time.Scale, t = 0;
        while (t < duration)
        {
            yield return null;
            t += Time.Delta;
            SetScale(from + (target - from) * Math.Min(1, t / duration));
        }
        if (Time.Scale != target) SetScale(target);
    }

    static void SetScale(float scale) => Game.Foundation.TimeScale.Set(scale);

    /// <summary>Gives a body its layer back once it no longer overlaps the hero, 0.2 s after the release.</summary>
    public void PrzelaczNaRig17E(Rigidbody body, int layer, Collider? hero) => StartRoutine(GiveBack(body, layer, hero));

    IEnumerator GiveBack(Rigidbody body, int layer, Collider? hero)
    {
        yield return Wait.Seconds(0.2f);
        while (body.IsAlive() && hero.IsAlive() && Touches(body, hero!)) yield return null;
        if (body.IsAlive()) body.SceneObject.Layer = layer;
    }

    // Bounds rather than an exact overlap: a small handle welded at the hero's centre lies wholly inside him,
    // and the exact query reads that as no contact, which would hand the layer back while he still holds it.
    static bool Touches(Rigidbody body, Collider hero)
    {
        var h = hero.Bounds;
        foreach (var c in body.AttachedColliders)
        {
            var b = c.Bounds;
            if (b.Min.X <= h.Max.X && b.Max.X >= h.Min.X && b.Min.Y <= h.Max.Y && b.Max.Y >= h.Min.Y) return true;
        }
        return false;
    }
}
