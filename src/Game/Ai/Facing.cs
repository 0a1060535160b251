using System.Numerics;
using Engine;

namespace Game.Ai;

/// <summary>
/// How a brain shows its facing: the art faces -x at rest, so facing +1 turns the container to yaw 180 and
/// facing -1 to yaw 0. Each task keeps the way of writing the yaw it was authored with.
/// </summary>
public static class Facing
{
    public static float Yaw(int kierunek) => kierunek == 1 ? 180f : 0f;

    /// <summary>World yaw set, the other two world angles kept.</summary>
    public static void KeepAngles(Transform? container, int kierunek)
    {
        if (!container.IsAlive()) return;
        var e = container!.EulerAngles;
        container.EulerAngles = new Vector3(e.X, Yaw(kierunek), e.Z);
    }

    /// <summary>Local yaw set, the other two local angles kept.</summary>
    public static void KeepLocalAngles(Transform? container, int kierunek)
    {
        if (!container.IsAlive()) return;
        var e = container!.LocalEulerAngles;
        container.LocalEulerAngles = new Vector3(e.X, Yaw(kierunek), e.Z);
    }

    /// <summary>World rotation set whole to (0, yaw, 0).</summary>
    public static void Whole(Transform? container, int kierunek)
    {
        if (container.IsAlive()) container!.EulerAngles = new Vector3(0, Yaw(kierunek), 0);
    }

    /// <summary>World rotation set to (0, yaw, the z it had).</summary>
    public static void KeepZ(Transform? container, int kierunek)
    {
        if (!container.IsAlive()) return;
        container!.EulerAngles = new Vector3(0, Yaw(kierunek), container.EulerAngles.Z);
    }

    /// <summary>The other facing: -1 becomes +1, anything else -1.</summary>
    public static int Flipped(int kierunek) => kierunek == -1 ? 1 : -1;
}
