/*
 * Checks the small props that push or turn things, each set up in code with just the parts it
 * needs. The trampoline and the righting torque are judged by the speed they give a rigid body,
 * the spinners and the glancing shot by the angle they end at. Gravity is switched off on the test
 * bodies, so the prop's own effect can be read without a fall mixed in.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Props.Movers;

namespace Game.Tests.Props;

/// <summary>Bounce pads, spinners, righting torque and the glancing shot.</summary>
public sealed class MoverTests
{
    static SceneObject Pad(PropsFixture f, out Trampolina pad)
    {
        var o = new SceneObject("Pad") { Layer = f.Layer(GameLayers.Ground) };
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector2(3, 0.4f);
        // No friction, so the landing keeps the run the pad reads.
        c.Material = new PhysicsMaterial { Friction = 0 };
        pad = o.AddComponent<Trampolina>();
        return o;
    }

    [Theory]
    [InlineData(30f, 20f)]
    [InlineData(-5f, -5f)]
    [InlineData(0f, 0f)]
    public void A_trampoline_throws_a_body_up_at_its_force_keeping_its_run_up_to_the_force(float runX, float expectedPushX)
    {
        using var f = new PropsFixture();
        Pad(f, out var pad);
        var body = new SceneObject("Body") { Layer = f.Layer(GameLayers.Player) };
        // The body's underside is at 0.9 and the pad's top at 0.2. At a fall of 20 units a second
        // the 0.7 between them takes about 0.035 s, so 30 steps leave plenty of room for the
        // landing.
        body.Transform.Position = new Vector3(0, 1.5f, 0);
        var rig = body.AddComponent<Rigidbody>();
        rig.GravityScale = 0;
        rig.FreezeRotation = true;
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.6f, 1.2f);
        box.Material = new PhysicsMaterial { Friction = 0 };
        rig.Mass = 1;
        f.Host.Step();
        rig.Velocity = new Vector2(runX, -20);
        float? vy = null;
        for (int i = 0; i < 30 && vy is null; i++)
        {
            f.Host.Step();
            // Takes the speed at the first step on which the body is clearly going up. If the pad
            // does not throw it, vy stays null and the check below fails.
            if (rig.Velocity.Y > 5) vy = rig.Velocity.Y;
        }
        Assert.NotNull(vy);
        // One impulse of the pad's force on a body of mass 1 (the landing itself takes the fall away).
        Assert.InRange(vy!.Value, pad.Force - 1, pad.Force + 1);
        // The pad adds the body's own run once more, up to its force. A run of -5 gets -5 and ends
        // at -10; a run of 30 gets just 20 and ends at 50.
        Assert.InRange(rig.Velocity.X, runX + expectedPushX - 0.5f, runX + expectedPushX + 0.5f);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(90f, -1)]
    [InlineData(181f, 1)]
    [InlineData(-90f, 1)]
    public void The_righting_torque_turns_a_tipped_body_back_and_rests_within_a_degree(float tilt, int sign)
    {
        using var f = new PropsFixture();
        var o = new SceneObject("Tipped");
        var rig = o.AddComponent<Rigidbody>();
        rig.GravityScale = 0;
        o.AddComponent<BoxCollider>().Size = Vector2.One;
        // The turn goes the short way round: 181 degrees is the same as -179, so it is righted
        // with a positive turn, while 90 needs a negative one.
        o.Transform.EulerAngles = new Vector3(0, 0, tilt);
        o.AddComponent<RotTEst>().Rig = rig;
        f.Host.Step(3);
        // Math.Sign gives 0 for exact zero alone, so the half-degree cases demand that no torque
        // at all was applied.
        Assert.Equal(sign, Math.Sign(rig.AngularVelocity));
    }

    [Fact]
    public void A_spinner_on_the_real_clock_keeps_full_speed_in_slow_motion_and_the_other_slows()
    {
        using var f = new PropsFixture();
        var real = new SceneObject("Real").AddComponent<RotZ>();
        real.UpdateTimeNoScale = true;
        real.Speed = 90;
        var scaled = new SceneObject("Scaled").AddComponent<RotZ>();
        scaled.Speed = 90;
        TimeScale.Set(0.1f);
        f.Host.RunSeconds(1);
        // RunSeconds counts real seconds: at 90 degrees a second the unscaled spinner makes about
        // 90, and the scaled one a tenth of that, about 9.
        Assert.InRange(MathUtil.Wrap360(real.Transform.EulerAngles.Z), 85, 95);
        Assert.InRange(MathUtil.Wrap360(scaled.Transform.EulerAngles.Z), 7, 11);
    }

    [Fact]
    public void A_shot_hitting_a_wall_head_on_turns_back_give_or_take_twenty_degrees()
    {
        using var f = new PropsFixture();
        var wall = new SceneObject("Wall") { Layer = f.Layer(GameLayers.Ground) };
        wall.Transform.Position = new Vector3(1, 0, 0);
        // The wall's near face is at x 0.5, which is 0.3 ahead of a shot starting at 0.2 and
        // facing right.
        wall.AddComponent<BoxCollider>().Size = new Vector2(1, 4);
        f.Host.Step(2);
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            var shot = new SceneObject("Shot");
            shot.Transform.Position = new Vector3(0.2f, 0, 0);
            var ray = shot.AddComponent<PociskRay>();
            ray.MaskaScian = LayerMask.GetMask(GameLayers.Ground);
            f.Host.Step(2);
            float z = MathUtil.Wrap360(shot.Transform.EulerAngles.Z);
            // Straight back is 180 degrees. The glance takes off at most 20 and adds at most 19,
            // and the 0.01 allows for float error.
            Assert.InRange(z, 160 - 0.01f, 199 + 0.01f);
            seen.Add((int)MathF.Round(z));
            SceneObject.Destroy(shot);
        }
        // A fixed glance would pass the range check on every shot, so the 40 shots must also give
        // more than five different whole degrees.
        Assert.True(seen.Count > 5, "the glance should vary");
    }
}
