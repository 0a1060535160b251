using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Game.Foundation;

namespace Game.Flow;

/// <summary>
/// A pointer at something of interest in the world. While the target is on screen it shows its marker over
/// the target; off screen it rides the screen's edge as an arrow turned towards the target. The pointer sits
/// on a screen-space canvas of its own, so it is placed by viewport fractions at any window size.
/// </summary>
public sealed class Window_Pointer : Component
{
    public const float Brzeg = 0.05f;

    public Camera? WorldCamera;
    public Vector3 targPosition;
    public bool Obracaj = true;
    /// <summary>The pointer's own rectangle, anchored at the point it shows.</summary>
    public RectTransform? pointerRecTrans;
    public Transform? Target;
    public Vector3 Offset;
    public bool isOffScreen;
    public Vector3 targPositionScrrenPoint2;
    public Vector2 pointerWordlPos;
    public SceneObject? PointerGdyNaEkr;
    public SceneObject? PinterPozaEkr;
    public bool WylaczGdyNaEkranie;
    public bool WylaczGdyZaEkranem;

    Vector3 _arrowScale = Vector3.One;

    protected override void OnCreate()
    {
        WorldCamera = Master.instance?.CamWodld ?? Camera.Main;
        if (PinterPozaEkr != null) _arrowScale = PinterPozaEkr.Transform.LocalScale;
        SizeArrow();
    }

    /// <summary>
    /// The first chapter shows bigger arrows, while the player is still learning to follow them. Sized on every
    /// spawn, as a pointer back from the pool has its template's size again and one made in a later chapter may
    /// be shown in the first.
    /// </summary>
    void SizeArrow()
    {
        if (PinterPozaEkr == null) return;
        PinterPozaEkr.Transform.LocalScale = (DataVk.instance?.InstDataKlas.Chapter ?? 1) < 2 ? _arrowScale * 2 : _arrowScale;
    }

    protected override void OnSpawned()
    {
        SizeArrow();
        Target = null;
        Offset = Vector3.Zero;
        WylaczGdyNaEkranie = WylaczGdyZaEkranem = false;
    }

    // An idle pointer in its pool would otherwise hold the enemy, key or door it last pointed at, dead or unloaded.
    protected override void OnDespawned() => Target = null;

    protected override void OnLateUpdate() => Place();

    /// <summary>One frame's placement; public so a caller that just set the target can place it at once.</summary>
    public void Place()
    {
        if (!Target.IsAlive() || !Target!.SceneObject.ActiveInHierarchy)
        {
            Master.instance?.Pointers.Remove(this);
            var pool = Host.Pools.PoolOf(SceneObject);
            if (pool != null) pool.Despawn(SceneObject);
            else SceneObject.SetActive(false);
            return;
        }
        var cam = WorldCamera.IsAlive() ? WorldCamera! : (WorldCamera = Master.instance?.CamWodld ?? Camera.Main);
        if (cam == null) return;
        targPosition = Target.Position + Offset;
        var rot = pointerRecTrans != null ? pointerRecTrans.Transform : Transform;
        if (Obracaj)
        {
            var c = cam.Transform.Position;
            rot.locRotEulZ(0f.AngleTo(new Vector2(c.X, c.Y), new Vector2(targPosition.X, targPosition.Y)));
        }
        var v = cam.WorldToViewportPoint(targPosition);
        targPositionScrrenPoint2 = v;
        var (point, off) = Clamp(new Vector2(v.X, v.Y));
        if (off && Host.Services.Get<IPointerKeepOut>() is { } keep) point = KeepClear(point, keep, ArrowRadius());
        isOffScreen = off;
        if (off)
        {
            PointerGdyNaEkr?.SetActive(false);
            PinterPozaEkr?.SetActive(!WylaczGdyZaEkranem);
        }
        else
        {
            PinterPozaEkr?.SetActive(false);
            PointerGdyNaEkr?.SetActive(!WylaczGdyNaEkranie);
            rot.locRotEulZ(0);
        }
        pointerWordlPos = point;
        if (pointerRecTrans != null)
        {
            pointerRecTrans.AnchorMin = pointerRecTrans.AnchorMax = point;
            pointerRecTrans.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// A viewport point and whether it is off screen: on the border or beyond counts as off, and such a point
    /// is held a little inside the edge so the arrow stays whole on screen.
    /// </summary>
    public static (Vector2 Point, bool OffScreen) Clamp(Vector2 v)
    {
        bool off = v.X <= 0 || v.X >= 1 || v.Y <= 0 || v.Y >= 1;
        if (!off) return (v, false);
        return (new Vector2(Edge(v.X), Edge(v.Y)), true);
    }

    static float Edge(float f) => f <= 0 ? Brzeg : f >= 1 ? 1 - Brzeg : f;

    /// <summary>Half the off-screen arrow's size in reference pixels, as it is drawn (bigger in the first chapter).</summary>
    float ArrowRadius()
    {
        var r = PinterPozaEkr?.GetComponent<RectTransform>();
        if (r == null) return 30;
        var s = PinterPozaEkr!.Transform.LocalScale;
        return MathF.Max(r.SizeDelta.X * s.X, r.SizeDelta.Y * s.Y) / 2;
    }

    /// <summary>
    /// An edge point moved along its edge, towards the middle of the screen, until an arrow of the radius there
    /// no longer lies on a kept-clear place; the point itself when it is free already or no free place is found.
    /// </summary>
    public static Vector2 KeepClear(Vector2 point, IPointerKeepOut keep, float radius)
    {
        static Vector2 Reference(Vector2 p) => new(p.X * Engine.Input.InputSystem.ReferenceWidth, (1 - p.Y) * Engine.Input.InputSystem.ReferenceHeight);
        if (!keep.Zaslania(Reference(point), radius)) return point;
        bool side = point.X <= Brzeg || point.X >= 1 - Brzeg;
        for (int i = 1; i <= 45; i++)
        {
            float d = i * 0.02f;
            var p = side ? point with { Y = Towards(point.Y, d) } : point with { X = Towards(point.X, d) };
            if (!keep.Zaslania(Reference(p), radius)) return p;
        }
        return point;
    }

    static float Towards(float f, float d) => f < 0.5f ? MathF.Min(0.5f, f + d) : MathF.Max(0.5f, f - d);
}
