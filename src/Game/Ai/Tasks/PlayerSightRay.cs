using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>The ray of the player-directed sight tests: from the first eye straight at the player point.</summary>
public static class PlayerSightRay
{
    /// <summary>
    /// How far the hero's body reaches from his point, with room to spare: a ray that ends further than this short
    /// of the point cannot meet him, so it is not cast. Most enemies of a stage are out of sight range at any time,
    /// and each of them asks every frame.
    /// </summary>
    const float HeroReach = 4;

    /// <summary>Whether the first thing the ray meets is the hero. Needs at least one eye.</summary>
    public static bool SeesHero(SharedTransformList eyes, Shared_Vector3Var player, float length, int mask, int heroLayer)
    {
        if (eyes.Value.Count == 0 || !eyes.Value[0].IsAlive()) return false;
        var eye = eyes.Value[0].Position;
        var target = player.Value?.Value ?? eye;
        var toTarget = AiMath.Xy(target - eye);
        if (toTarget.LengthSquared() > (length + HeroReach) * (length + HeroReach)) return false;
        var dir = AiMath.Normalised(toTarget);
        var hit = Sight.Cast(eye, dir, length, mask);
        return hit && hit.Collider!.SceneObject.Layer == heroLayer;
    }
}
