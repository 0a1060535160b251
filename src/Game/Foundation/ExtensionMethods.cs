using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Foundation;

/// <summary>Shortcuts that change one coordinate of an object's placement, plus angle, scale, layer and visibility helpers.</summary>
public static class ExtensionMethods
{
    const float RadToDeg = 57.29578f;

    public static void locScalX(this Transform t, float x) { var s = t.LocalScale; t.LocalScale = new Vector3(x, s.Y, s.Z); }
    public static void locPosX(this Transform t, float x) { var p = t.LocalPosition; t.LocalPosition = new Vector3(x, p.Y, p.Z); }
    public static void locPosY(this Transform t, float y) { var p = t.LocalPosition; t.LocalPosition = new Vector3(p.X, y, p.Z); }
    public static void locPosZ(this Transform t, float z) { var p = t.LocalPosition; t.LocalPosition = new Vector3(p.X, p.Y, z); }
    public static void PosX(this Transform t, float x) { var p = t.Position; t.Position = new Vector3(x, p.Y, p.Z); }
    public static void PosY(this Transform t, float y) { var p = t.Position; t.Position = new Vector3(p.X, y, p.Z); }
    public static void RotEulZ(this Transform t, float z) { var e = t.EulerAngles; t.EulerAngles = new Vector3(e.X, e.Y, z); }
    public static void locRotEulZ(this Transform t, float z) { var e = t.LocalEulerAngles; t.LocalEulerAngles = new Vector3(e.X, e.Y, z); }
    public static void locRotEulY(this Transform t, float y) { var e = t.LocalEulerAngles; t.LocalEulerAngles = new Vector3(e.X, y, e.Z); }

    /// <summary>The direction from one point to another in degrees, 0 ≤ angle &lt; 360.</summary>
    public static float AngleTo(this float _, Vector2 from, Vector2 to)
    {
        float angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * RadToDeg;
        if (angle < 0) angle += 360f;
        return angle >= 360f ? 0f : angle;
    }

    /// <summary>The value at a percentage of the way from min to max.</summary>
    public static float ObliczPozZProc(this float _, float min, float max, float percent) => (max - min) / 100f * percent + min;

    /// <summary>Where a value lies between min (0) and max (1); 0 when the range is empty rather than a division by zero.</summary>
    public static float ObslSkala(this float _, float min, float max, float value) => max == min ? 0f : (value - min) / (max - min);

    /// <summary>Turns the object about z by the angle between the start point and the direction from end to start.</summary>
    public static void ObliczKatZ(this Transform t, Vector3 start, Vector3 end)
    {
        var d = start - end;
        float len = d.Length();
        d = len > 1e-5f ? d / len : Vector3.Zero;
        float root = MathF.Sqrt(start.LengthSquared() * d.LengthSquared());
        float angle = root < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(start, d) / root, -1f, 1f)) * RadToDeg;
        if (start.X * end.Y - start.Y * end.X > 0) angle = 360f - angle;
        t.locRotEulZ(angle);
        Log.Debug("sss" + angle);
    }

    /// <summary>Sets the layer of the object and, depth first, of everything below it.</summary>
    public static void SetLayerRecursively(this SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children.ToArray()) child.SceneObject.SetLayerRecursively(layer);
    }

    /// <summary>Switches every descendant on or off, depth first; the object itself keeps its state.</summary>
    public static void SetAktywnyRecursively(this SceneObject obj, bool active)
    {
        foreach (var child in obj.Transform.Children.ToArray())
        {
            child.SceneObject.SetActive(active);
            child.SceneObject.SetAktywnyRecursively(active);
        }
    }

    /// <summary>True when the point projects inside the screen through the main camera, edges included; depth is not tested.</summary>
    public static bool IsInView(this Vector3 world)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var s = cam.WorldToScreenPoint(world);
        var r = Host.Current.Renderer;
        return s.X >= 0 && s.X <= r.ScreenWidth && s.Y >= 0 && s.Y <= r.ScreenHeight;
    }
}
