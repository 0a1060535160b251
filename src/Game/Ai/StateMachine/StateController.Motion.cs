/*
 * Moves and tilts the body around the state machine. OnUpdate calls GroundAndTilt before the
 * state's actions, while OnFixedUpdate calls GroundContactAndSpeed, which sets the IsGrouded flag
 * that the tilt reads.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Ai.StateMachine;

public sealed partial class StateController
{
    static readonly Vector2 Down = new(0, -1);

    /// <summary>Tilts the body along the slope under it while on the ground, back to level in the air.</summary>
    void GroundAndTilt()
    {
        if (NieObracaj) return;
        var p = AiMath.Xy(Transform.Position);
        // Both rays start 1 unit above the position, OffsetRayG to each side. With 0.3, hits 0.6
        // apart and the right one 0.6 higher give atan2(0.6, 0.6) = 45 degrees; if either ray
        // misses, the angle is 0.
        var left = Physics2D.Raycast(new Vector2(p.X - OffsetRayG, p.Y + 1), Down, 400f, GroundAndWall);
        var right = Physics2D.Raycast(new Vector2(p.X + OffsetRayG, p.Y + 1), Down, 400f, GroundAndWall);
        Angle1 = left && right
            ? MathF.Atan2(right.Point.Y - left.Point.Y, right.Point.X - left.Point.X) * (180f / MathF.PI)
            : 0f;
        float target = Angle1;
        if (!IsGrouded)
        {
            Angle1 = 0;
            target = 0;
        }
        AngleSmoth1 = AiMath.SmoothDampAngle(AngleSmoth1, target, ref Vel1, 0.1f, Time.Delta);
        if (Rig != null) Rig.Rotation = AngleSmoth1;
    }

    void GroundContactAndSpeed()
    {
        WynikRay = Physics2D.Raycast(AiMath.Xy(Transform.Position), Down, 0.5f, GroundAndWall);
        bool grounded = WynikRay;
        if (grounded != IsGrouded) IsGrouded = grounded;
        // Only the horizontal speed is replaced, so falling goes on; while WlaczFizyke is set, the
        // velocity is left to physics.
        if (!WlaczFizyke && Rig != null) Rig.Velocity = new Vector2(Speed, Rig.Velocity.Y);
    }
}
