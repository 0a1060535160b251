using System.Numerics;
using Engine.Physics;

namespace Engine.Tweens;

/// <summary>
/// Tweens that move rigid bodies through the physics step (<see cref="Rigidbody.MovePosition"/> and
/// <see cref="Rigidbody.MoveRotation"/>), so what the body pushes reacts instead of being passed through.
/// </summary>
public static class BodyTweens
{
    static TweenSystem Sys(Rigidbody b) => b.SceneObject.Host.Tweens;

    public static ValueTween<Vector2> TweenMove(this Rigidbody body, Vector2 to, float duration) =>
        Sys(body).To(() => body.Position, body.MovePosition, to, duration).SetTarget(body);

    /// <summary>Turns the body to an angle in degrees.</summary>
    public static ValueTween<float> TweenRotate(this Rigidbody body, float toDegrees, float duration) =>
        Sys(body).To(() => body.Rotation, body.MoveRotation, toDegrees, duration).SetTarget(body);
}
