using System.Numerics;
using Engine;

namespace Game.Player.Powers;

/// <summary>Plays the destruction effect an effect template names at a point (the effect's <see cref="IRozwal"/> parts).</summary>
public static class PowerEffects
{
    public static void Play(SceneObject? effect, Vector3 at)
    {
        if (!effect.IsAlive()) return;
        foreach (var r in effect!.GetComponents<IRozwal>()) r.RozwalTo(at);
    }

    public static void Play(IEnumerable<SceneObject> effects, Vector3? at = null)
    {
        foreach (var e in effects)
            if (e.IsAlive()) Play(e, at ?? e.Transform.Position);
    }
}
