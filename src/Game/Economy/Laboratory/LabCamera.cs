using System.Numerics;
using Engine;
using Engine.Input;
using Game.Flow;

namespace Game.Economy.Laboratory;

/// <summary>
/// Moves the view of the laboratory: a one-finger drag moves the camera's focus point with the finger, and
/// after the finger lifts the view glides on, slowing each frame; a pinch stops any glide. The point is held
/// inside the camera's bounds less a margin that grows with the camera's distance.
/// </summary>
public sealed class LabCamera : Component
{
    public float SpeedMoveT;
    public Vector2 LastPoz, LastPozOld;
    public Vector2 Dircetion;
    public bool Drag;
    public bool Pich;
    /// <summary>The drag is locked while the plane lands workers, a pointer holds the camera or a floor is being selected.</summary>
    public bool Stop;

    /// <summary>Each frame without a finger the glide keeps this share of its speed.</summary>
    public const float Glide = 0.94f;
    public const float MaxSpeed = 100f;

    Master? _master;
    Laboratoirum? _hub;
    Master? Mst => _master.IsAlive() ? _master : _master = Master.instance;
    Laboratoirum? Hub => _hub.IsAlive() ? _hub : _hub = Laboratoirum.instance;

    protected override void OnEnable()
    {
        Host.Input.TouchStart += OnTouchStart;
        Host.Input.TouchUp += OnTouchUp;
        Host.Input.Drag += OnSwipe;
        Host.Input.Pinch += OnPinch;
        Host.Input.PinchEnd += OnPinchEnd;
    }

    protected override void OnDisable()
    {
        Host.Input.TouchStart -= OnTouchStart;
        Host.Input.TouchUp -= OnTouchUp;
        Host.Input.Drag -= OnSwipe;
        Host.Input.Pinch -= OnPinch;
        Host.Input.PinchEnd -= OnPinchEnd;
        Drag = Pich = false;
        SpeedMoveT = 0;
    }

    void OnTouchStart(Gesture g)
    {
        SpeedMoveT = 0;
        LastPoz = LastPozOld = g.Position;
        Drag = true;
    }

    void OnSwipe(Gesture g)
    {
        if (Mst?.Rig is { } rig) rig.HorizontalFollowSmoothness = rig.VerticalFollowSmoothness = 0;
        // Reference pixels run downwards, the world upwards: the scene moves with the finger.
        var v = new Vector2(g.Delta.X, -g.Delta.Y);
        Dircetion = v.Length() <= 0.00001f ? Vector2.Zero : -Vector2.Normalize(v);
        LastPozOld = LastPoz;
        LastPoz = g.Position;
        float dt = Math.Max(Time.UnscaledDelta, 0.0001f);
        SpeedMoveT = Math.Clamp(Vector2.Distance(LastPoz, LastPozOld) / dt / 30f, 0, MaxSpeed);
    }

    void OnTouchUp(Gesture g)
    {
        Drag = false;
        SpeedMoveT *= 0.5f;
        if (Pich)
        {
            Pich = false;
            SpeedMoveT = 0;
        }
    }

    // A pinch ends any glide at once; on the desktop the wheel's pinch ends without a finger lifting.
    void OnPinch(float amount)
    {
        Pich = true;
        SpeedMoveT = 0;
    }

    void OnPinchEnd() => Pich = false;

    public void ZoomToPietro() => Hub?.Zoom(0.7f, Mst?.ZoomToFit?.ZoomInSmoothness ?? 0.5f);

    public void ZoomOutToPietro() => Hub?.Zoom(3f, Mst?.ZoomToFit?.ZoomInSmoothness ?? 0.5f);

    protected override void OnUpdate()
    {
        if (Pich || Stop || Hub?.Cel is not { } cel) return;
        if (!Drag && SpeedMoveT > 0.001f) SpeedMoveT *= Glide;
        float dt = Time.UnscaledDelta;
        var p = cel.Transform.Position;
        p += new Vector3(Dircetion.X, Dircetion.Y, 0) * SpeedMoveT * dt;
        float z = Mst?.CamWodld?.Transform.Position.Z ?? -26f;
        if (Mst?.NumBCam is { } b)
        {
            var held = Trzymaj(new Vector2(p.X, p.Y), b.LeftBoundary, b.RightBoundary, b.TopBoundary, b.BottomBoundary, z);
            p = new Vector3(held.X, held.Y, p.Z);
        }
        cel.Transform.Position = p;
    }

    /// <summary>Holds a focus point inside the bounds less the margins: z / -1.7 across and z / -3 up and down.</summary>
    public static Vector2 Trzymaj(Vector2 p, float left, float right, float top, float bottom, float z)
    {
        float m = z / -1.7f, n = z / -3f;
        if (p.X < left + m) p.X = left + m;
        else if (p.X > right - m) p.X = right - m;
        if (p.Y < bottom + n) p.Y = bottom + n;
        else if (p.Y > top - n) p.Y = top - n;
        return p;
    }
}
