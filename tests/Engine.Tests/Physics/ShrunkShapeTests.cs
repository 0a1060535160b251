using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A collider of real size on an object scaled down to nothing (an effect growing in from scale 0) has no
/// shape until it grows, and that is no fault; a collider authored with no size is broken content and says so.
/// </summary>
public sealed class ShrunkShapeTests
{
    public enum Kind { Circle, Box, Capsule }

    static Collider Add(SceneObject o, Kind kind, float size)
    {
        switch (kind)
        {
            case Kind.Circle: { var c = o.AddComponent<CircleCollider>(); c.Radius = size / 2; return c; }
            case Kind.Box: { var c = o.AddComponent<BoxCollider>(); c.Size = new Vector2(size, size); return c; }
            default: { var c = o.AddComponent<CapsuleCollider>(); c.Size = new Vector2(size, size * 2); return c; }
        }
    }

    [Theory]
    [InlineData(Kind.Circle)]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Capsule)]
    public void A_trigger_grown_from_scale_0_is_left_out_quietly_until_it_has_size_then_touches_what_it_reaches(Kind kind)
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        var target = Kit.Ball("Target", new Vector2(0.6f, 0), 0.2f);
        var burst = new SceneObject("Burst");
        burst.Transform.LocalScale = Vector3.Zero;
        var trigger = Add(burst, kind, 2);
        trigger.IsTrigger = true;
        var seen = burst.AddComponent<Recorder>();

        // Asked about while it has no size: its shapes are built now, at nothing.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        host.Step(3);
        Assert.Empty(seen.Log);

        burst.Transform.LocalScale = new Vector3(0.2f);
        host.Step(2);
        Assert.Empty(seen.Log);                       // 0.2 across: short of the target
        burst.Transform.LocalScale = Vector3.One;
        host.Step(2);

        Assert.Equal(new[] { "TriggerEnter:Target" }, seen.Log);
        Assert.True(trigger.OverlapPoint(new Vector2(0.5f, 0)));
        Assert.False(host.Log.Contains("Collider on 'Burst'"), "a shape the game shrank was reported as broken content");
    }

    [Theory]
    [InlineData(Kind.Circle, "has a circle too small to simulate")]
    [InlineData(Kind.Box, "has no area")]
    [InlineData(Kind.Capsule, "has a circle too small to simulate")]
    public void A_collider_authored_with_no_size_warns_once_however_often_it_is_shaped(Kind kind, string warning)
    {
        using var host = Kit.Host();
        var broken = new SceneObject("Broken");
        var body = broken.AddComponent<Rigidbody>();
        body.GravityScale = 0;
        Add(broken, kind, 0);
        host.Step(1);
        for (int i = 1; i <= 3; i++)
        {
            broken.Transform.LocalScale = new Vector3(i);
            host.Step(1);
        }

        Assert.Equal(1, host.Log.Count($"Collider on 'Broken' {warning}; that part is left out."));
    }
}
