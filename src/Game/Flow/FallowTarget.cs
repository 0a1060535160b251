/*
 * Rewrites one transform's local z angle each frame from the two world positions, leaving its x
 * and y angles alone.
 */
using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Flow;

/// <summary>Turns a transform about z to face a target, mirrored when the transform is turned round.</summary>
public sealed class FallowTarget : Component
{
    public Transform? targ;
    public Transform? trans;
    public float Angle;
    public bool Lewa;

    protected override void OnUpdate()
    {
        if (!targ.IsAlive() || trans == null) return;
        var a = new Vector2(targ!.Position.X, targ.Position.Y);
        var b = new Vector2(trans.Position.X, trans.Position.Y);
        var e = trans.LocalEulerAngles;
        // Turned round means a y angle within half a degree of 180; -180 counts too, as it
        // normalises to 180.
        bool mirrored = MathF.Abs(NormaliseDegrees(e.Y) - 180f) < 0.5f;
        if (!mirrored)
        {
            Angle = 0f.AngleTo(a, b);
            Lewa = false;
        }
        else
        {
            // The half turn about y reverses the sense of z, hence the swapped points and the
            // subtraction.
            Angle = 360f - 0f.AngleTo(b, a);
            Lewa = true;
        }
        trans.LocalEulerAngles = new Vector3(e.X, e.Y, Angle);
    }

    static float NormaliseDegrees(float d)
    {
        d %= 360f;
        return d < 0 ? d + 360f : d;
    }
}
