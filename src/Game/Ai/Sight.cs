using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Ai;

/// <summary>What the sight tests share: the rays, the sight lines and the rule that only an enemy on screen sees.</summary>
public static class Sight
{
    /// <summary>
    /// The in-camera rule: the owner's own position strictly inside the world camera's view. Without a
    /// camera nothing is on screen, so nothing is seen.
    /// </summary>
    public static bool InCamera(Camera? camera, Vector3 position)
    {
        if (!camera.IsAlive()) return false;
        var v = camera!.WorldToViewportPoint(position);
        return v.X > 0 && v.X < 1 && v.Y > 0 && v.Y < 1;
    }

    /// <summary>The world camera of the in-camera rule: the in-level manager's, else the main camera.</summary>
    public static Camera? WorldCamera() => Master.instance is { } m && m.CamWodld.IsAlive() ? m.CamWodld : Camera.Main;

    /// <summary>One ray from a point; only the nearest collider counts.</summary>
    public static RaycastHit Cast(Vector3 from, Vector2 direction, float length, int mask) =>
        Physics2D.Raycast(AiMath.Xy(from), direction, length, mask);

    /// <summary>An eye looks along its own +x axis.</summary>
    public static Vector2 LookDirection(Transform eye) => AiMath.Normalised(AiMath.Xy(eye.Right));

    /// <summary>The sight lines of the eyes that carry one, in eye order.</summary>
    public static void GatherLines(List<Transform> eyes, List<LineRenderer> into)
    {
        into.Clear();
        foreach (var eye in eyes)
        {
            var line = eye.IsAlive() ? eye.SceneObject.GetComponent<LineRenderer>() : null;
            if (line != null) into.Add(line);
        }
    }

    public static void SwitchLines(List<LineRenderer> lines, bool on)
    {
        foreach (var l in lines)
            if (l.IsAlive()) l.Enabled = on;
    }

    /// <summary>A two-point line from the eye to where its ray ended.</summary>
    public static void PlaceLine(List<LineRenderer> lines, int eye, Vector3 from, Vector2 to)
    {
        if (eye >= lines.Count || !lines[eye].IsAlive()) return;
        var line = lines[eye];
        line.PositionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, new Vector3(to, 0));
    }

    /// <summary>The game-data container whose registries the brains read: the in-level manager's, else the shared asset.</summary>
    public static MojDataKont? Container() =>
        Master.instance is { MojDataKontener: { } k } ? k : Host.Current.Content.TryLoadAsset<MojDataKont>("data/MojDataKont");
}
