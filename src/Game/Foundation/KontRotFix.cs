using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Foundation;

/// <summary>
/// Keeps an upside-down container the right way round: when its own world turn about z lies strictly
/// between 200 and 300 degrees, <see cref="Kont"/> is mirrored with a half turn about y. It only ever flips
/// while well off screen, so the player never sees it happen.
/// </summary>
public sealed class KontRotFix : Component
{
    const float Margin = 0.2f;

    public Transform? Kont;
    public Transform? tra;
    public Camera? myCamera;

    protected override void OnStart()
    {
        tra = Transform;
        myCamera = Camera.Main;
    }

    protected override void OnUpdate()
    {
        if (Kont == null || myCamera == null || !myCamera.IsAlive()) return;
        var t = tra ?? Transform;
        var v = myCamera.WorldToViewportPoint(t.Position);
        bool inside = v.X > -Margin && v.X < 1 + Margin && v.Y > -Margin && v.Y < 1 + Margin;
        if (inside) return;
        // Angles read back from the rotation carry float noise; an authored 200 or 300 must count as the edge.
        float z = t.EulerAngles.Z;
        const float eps = 1e-3f;
        Kont.LocalEulerAngles = z > 200 + eps && z < 300 - eps ? new Vector3(0, 180, 0) : Vector3.Zero;
    }
}
