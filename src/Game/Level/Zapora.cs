using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Flow;

namespace Game.Level;

/// <summary>
/// A screen-edge barrier that keeps the hero inside the camera's bounds: the top one rides above the top
/// bound, the left and right ones stand on their bounds at the height of the view.
/// </summary>
public sealed class Zapora : Component
{
    public enum CzymJestem { gora = 0, bok = 1, dol = 2, lewa = 3, prawa = 4 }

    public SceneObject? Grafika;
    public CzymJestem CzymJ = CzymJestem.prawa;
    public Camera? MainCam;
    /// <summary>Content flag; the barrier does not read it.</summary>
    public bool Stop;
    public Vector3 Poz;
    public float XX = 1;
    public float YY = 0.5f;
    /// <summary>How far above the camera's top bound a top barrier rides.</summary>
    public float OffestGora;

    protected override void OnCreate()
    {
        Grafika?.SetActive(false);
        MainCam = Camera.Main;
    }

    protected override void OnEnable() => Ustaw();

    protected override void OnUpdate() => Ustaw();

    /// <summary>Moves the barrier to where its kind belongs for the camera's current bounds.</summary>
    public void Ustaw()
    {
        MainCam ??= Camera.Main;
        if (MainCam == null || Master.instance?.NumBCam is not { } b) return;
        var camZ = MainCam.Transform.Position.Z;
        switch (CzymJ)
        {
            case CzymJestem.gora:
                Poz = MainCam.ViewportToWorldPoint(new Vector3(XX, YY, -camZ));
                Poz = new Vector3(Poz.X, b.TopBoundary + OffestGora, 0);
                Transform.Position = Poz;
                break;
            case CzymJestem.lewa:
                if (!b.UseLeftBoundary) return;
                Poz = MainCam.ViewportToWorldPoint(new Vector3(XX, YY, -camZ));
                Transform.Position = new Vector3(b.LeftBoundary, Poz.Y, 0);
                break;
            case CzymJestem.prawa:
                Poz = MainCam.ViewportToWorldPoint(new Vector3(XX, YY, -camZ));
                Transform.Position = new Vector3(b.RightBoundary, Poz.Y, 0);
                break;
        }
    }
}
