using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// Moves every registered plane object by its plane's share of the camera's sideways motion: share 0 stays
/// in the world, −1 stays on the screen, between them scrolls slower than the world, above 0 faster.
/// </summary>
public sealed class Paralaxa : HostSingleton<Paralaxa>
{
    public const int PlaneCount = 7;

    public List<Transform> Plan0 = new(), Plan1 = new(), Plan2 = new(), Plan3 = new(), Plan4 = new(), Plan5 = new(), Plan6 = new();
    public List<float> PalaxaScaleTabl = new();
    public Transform? cam;
    public Camera? camMain;
    public Vector3 preciusCamPos;

    protected override void OnCreate()
    {
        base.OnCreate();
        camMain = Engine.Rendering.Camera.Main;
        cam = camMain?.Transform;
    }

    protected override void OnStart()
    {
        FindCamera();
        if (cam != null) preciusCamPos = cam.Position;
    }

    public List<Transform>? PlanList(int plan) => plan switch
    {
        0 => Plan0, 1 => Plan1, 2 => Plan2, 3 => Plan3, 4 => Plan4, 5 => Plan5, 6 => Plan6, _ => null,
    };

    /// <summary>The share of a plane; a plane the table leaves out stays in the world.</summary>
    public float Share(int plan) => plan >= 0 && plan < PalaxaScaleTabl.Count ? PalaxaScaleTabl[plan] : 0f;

    // The world camera can be replaced (a run's rig, a test's fixture); follow whichever is main.
    Transform? FindCamera()
    {
        if (!cam.IsAlive() || !camMain.IsAlive() || !camMain!.Enabled)
        {
            camMain = Engine.Rendering.Camera.Main;
            var now = camMain?.Transform;
            if (now != null && !ReferenceEquals(now, cam)) preciusCamPos = now.Position;
            cam = now;
        }
        return cam;
    }

    protected override void OnLateUpdate() => Przesun();

    /// <summary>One parallax step; runs after the camera has moved this frame.</summary>
    public void Przesun()
    {
        var c = FindCamera();
        if (c == null) return;
        var now = c.Position;
        float dx = preciusCamPos.X - now.X;
        if (dx != 0)
            for (int p = 0; p < PlaneCount; p++)
            {
                var list = PlanList(p)!;
                if (list.Count == 0) continue;
                float s = Share(p) * dx;
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    var t = list[i];
                    if (!t.IsAlive()) { list.RemoveAt(i); continue; }
                    var pos = t.Position;
                    pos.X += s;
                    t.Position = pos;
                }
            }
        preciusCamPos = now;
    }
}
