using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>The ray of the player-directed sight tests: from the first eye straight at the player point.</summary>
public static class PlayerSightRay
{
    /// <summary>Whether the first thing the ray meets is the hero. Needs at least one eye.</summary>
    public static bool SeesHero(SharedTransformList eyes, Shared_Vector3Var player, float length, int mask, int heroLayer)
    {
        if (eyes.Value.Count == 0 || !eyes.Value[0].IsAlive()) return false;
        var eye = eyes.Value[0].Position;
        var target = player.Value?.Value ?? eye;
        var dir = AiMath.Normalised(AiMath.Xy(target - eye));
        var hit = Sight.Cast(eye, dir, length, mask);
        return hit && hit.Collider!.SceneObject.Layer == heroLayer;
    }
}
