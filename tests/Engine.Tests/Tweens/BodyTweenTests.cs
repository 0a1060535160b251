/*
 * Checks that move and rotate tweens on a kinematic rigidbody reach their targets and that the
 * object's transform follows the body.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

[Collection("host")]
public sealed class BodyTweenTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_kinematic_body_is_moved_and_turned_through_the_physics_step()
    {
        var obj = new SceneObject("Lift");
        var body = obj.AddComponent<Rigidbody>();
        body.BodyType = BodyType.Kinematic;
        _host.Step();
        body.TweenMove(new Vector2(0, 6), 1f).SetEase(Ease.Linear);
        body.TweenRotate(30, 1f).SetEase(Ease.Linear);
        _host.RunSeconds(0.5f);
        // Exactly half of the linear move would be 3; the range allows for the body trailing the
        // tween, since it only moves on physics steps.
        Assert.InRange(body.Position.Y, 2.5f, 3.2f);
        _host.RunSeconds(0.6f);
        Near.Equal(new Vector2(0, 6), body.Position, 0.01f);
        Assert.Equal(30f, body.Rotation, 1);
        Near.Equal(new Vector3(0, 6, 0), obj.Transform.Position, 0.01f);
    }
}
