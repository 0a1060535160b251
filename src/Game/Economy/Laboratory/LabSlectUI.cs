using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Flow;

namespace Game.Economy.Laboratory;

/// <summary>
/// Turns taps in the laboratory into floor selection: a tap on a floor centres the camera on it and lights its
/// lamp; a tap on nothing switches the lamp off; dragging the view far from the selected floor lets it go.
/// </summary>
public sealed class LabSlectUI : Component
{
    public Floor? PietroSelected;
    public LayerMask Maska;
    /// <summary>Beyond this distance from the selected floor a drag deselects it.</summary>
    public const float Odpuszczenie = 10f;

    Master? _master;
    Master? Mst => _master.IsAlive() ? _master : _master = Master.instance;
    Laboratoirum? _hub;
    Laboratoirum? Hub => _hub.IsAlive() ? _hub : _hub = Laboratoirum.instance;

    protected override void OnEnable()
    {
        Host.Input.Tap += OnTap;
        Host.Input.Drag += OnSwipe;
    }

    protected override void OnDisable()
    {
        Host.Input.Tap -= OnTap;
        Host.Input.Drag -= OnSwipe;
    }

    void OnTap(Gesture g)
    {
        if (g.OverUi) return;
        var cam = Mst?.CamWodld ?? Host.Renderer.MainCamera;
        if (cam == null) return;
        var world = cam.ViewportToWorldPoint(new Vector3(g.Position.X / 1920f, 1f - g.Position.Y / 1080f, -cam.Transform.Position.Z));
        Wybierz(new Vector2(world.X, world.Y));
    }

    /// <summary>What a tap at a world point does.</summary>
    public void Wybierz(Vector2 world)
    {
        var hit = Physics2D.OverlapPoint(world, Maska.Value);
        if (hit?.GetComponent<KoliderTrigger>() is { } k)
        {
            ZoomToPietro(k);
            SprawdzamCzyStareZoomOut(k);
        }
        else if (hit == null && PietroSelected.IsAlive()) PietroSelected!.OnExit();
    }

    public void ZoomToPietro(KoliderTrigger k)
    {
        var hub = Hub;
        if (hub?.LabCamSkr is { } lc) lc.Stop = true;
        k.PietroSkr?.OnEnter();
        if (Mst?.Rig is { } rig) rig.HorizontalFollowSmoothness = rig.VerticalFollowSmoothness = 0.1f;
        var at = (k.PietroSkr?.Transform ?? k.Transform).Position;
        hub?.PrzesunCel(at + new Vector3(0, 3, 0));
        if (hub?.LabCamSkr is { } lc2) lc2.Stop = false;
    }

    public void SprawdzamCzyStareZoomOut(KoliderTrigger k)
    {
        if (ReferenceEquals(k.PietroSkr, PietroSelected)) return;
        if (PietroSelected.IsAlive()) PietroSelected!.OnExit();
        PietroSelected = k.PietroSkr;
    }

    void OnSwipe(Gesture g)
    {
        if (!PietroSelected.IsAlive() || Hub?.Cel is not { } cel) return;
        if (Vector3.Distance(cel.Transform.Position, PietroSelected!.Transform.Position) > Odpuszczenie)
        {
            PietroSelected.OnExit();
            PietroSelected = null;
        }
    }
}
