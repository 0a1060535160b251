using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Props;

/// <summary>The flash of an explosion: up to its peak, down to dark, then back to its pool.</summary>
public sealed class LightExplo : Component
{
    public Light2D? Light2DSkr;
    public float StartIntensity;
    public float Intens;
    public float StartTime = 0.1f;
    public float ExitTime = 0.5f;

    float _t;
    bool _running;

    protected override void OnCreate()
    {
        Light2DSkr ??= GetComponentInChildren<Light2D>(true);
        if (Light2DSkr != null && StartIntensity <= 0) StartIntensity = Light2DSkr.Intensity;
    }

    protected override void OnEnable()
    {
        var l = Light2DSkr;
        if (l == null) return;
        if (myPart.instance is { } fx)
            l.Color = fx.ColorLightExplo;
        Intens = 0;
        Write();
        l.SceneObject.SetActive(true);
        l.Enabled = true;
        _t = 0;
        _running = true;
    }

    protected override void OnUpdate()
    {
        if (!_running) return;
        _t += Time.Delta;
        float peak = Math.Max(StartTime, 0);
        if (_t < peak) Intens = StartIntensity * (_t / peak);
        else if (_t < peak + ExitTime) Intens = StartIntensity * (1 - (_t - peak) / ExitTime);
        else
        {
            Intens = 0;
            Write();
            _running = false;
            // A finished flash goes back to its pool, or the explosions of a stage pile up until it unloads.
            var pool = Host.Pools.PoolOf(SceneObject);
            if (pool != null) pool.Despawn(SceneObject);
            else if (Light2DSkr != null) Light2DSkr.SceneObject.SetActive(false);
            return;
        }
        Write();
    }

    void Write()
    {
        var l = Light2DSkr;
        if (l == null) return;
        l.Intensity = Intens;
        l.Color = l.Color.WithAlpha(Math.Clamp(Intens, 0, 1));
    }
}
