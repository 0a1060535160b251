using Engine;
using Engine.Ai;
using Engine.Animation;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>The ground tests' downward rays and the animator they report to.</summary>
public static class GroundProbe
{
    /// <summary>Whether any probe finds ground within the length; stops at the first that does.</summary>
    public static bool AnyHits(List<Transform> probes, float length, int mask)
    {
        foreach (var p in probes)
            if (p.IsAlive() && Physics2D.Raycast(AiMath.Xy(p.Position), new System.Numerics.Vector2(0, -1), length, mask))
                return true;
        return false;
    }

    /// <summary>The body of the tree's body object (or of the owner when the tree names none).</summary>
    public static Rigidbody? BodyOf(SharedSceneObject obj, SceneObject owner) =>
        (obj.Value.IsAlive() ? obj.Value! : owner).GetComponent<Rigidbody>();

    /// <summary>A leap: one impulse whose forward part follows the facing.</summary>
    public static void Leap(Rigidbody? body, int facing, System.Numerics.Vector2 force) =>
        body?.AddForce(new System.Numerics.Vector2(force.X * facing, force.Y), ForceMode.Impulse);

    /// <summary>The animator of the tree's animated object (or of the owner when the tree names none).</summary>
    public static Animator? AnimatorOf(SharedSceneObject obj, SceneObject owner) =>
        (obj.Value.IsAlive() ? obj.Value! : owner).GetComponent<Animator>();
}
