using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Flow;

/// <summary>
/// A marker that keeps over its target (1.3 units above it), drawn on a screen-space canvas of its own, and
/// goes back to its pool when its showing time is over or its target is gone.
/// </summary>
public sealed class guiFallow : Component
{
    public const float NadCelem = 1.3f;

    public Transform? Target;
    /// <summary>The marker's rectangle, anchored at the point over the target.</summary>
    public RectTransform? trans;
    public Camera? worldCamera;
    /// <summary>How long the marker shows (game seconds); 0 keeps it until its target goes or <see cref="Wylacz"/>.</summary>
    public float Czas = 1.5f;

    double _koniec;

    protected override void OnEnable()
    {
        worldCamera ??= Master.instance?.CamWodld ?? Camera.Main;
        _koniec = Czas > 0 ? Time.Now + Czas : double.MaxValue;
    }

    protected override void OnSpawned() => Target = null;

    protected override void OnLateUpdate()
    {
        if (Time.Now >= _koniec || (Target != null && !Target.IsAlive()))
        {
            Wylacz();
            return;
        }
        if (Target == null || trans == null) return;
        var cam = worldCamera.IsAlive() ? worldCamera! : (worldCamera = Master.instance?.CamWodld ?? Camera.Main);
        if (cam == null) return;
        var v = cam.WorldToViewportPoint(Target.Position + new Vector3(0, NadCelem, 0));
        trans.AnchorMin = trans.AnchorMax = new Vector2(v.X, v.Y);
        trans.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Back to the pool (or just off, when it did not come from one).</summary>
    public void Wylacz()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
