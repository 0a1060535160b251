using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// Shakes the camera on top of where the rig puts it: one-off shakes that fade out and end exactly at rest,
/// and constant shakes (a rocket ride) that run until stopped. Several shakes add up.
/// </summary>
public sealed class CameraShake : Component
{
    public List<CameraShakePreset> Presets = new();

    sealed class Active
    {
        public Vector3[] Points = Array.Empty<Vector3>();
        public float Duration, Elapsed, Smoothness;
        public bool Constant, IgnoreTimeScale;
        public CameraShakePreset Preset = null!;
        public float Fade = 1, FadeRate;
        public float SegmentTime;
        public Vector3 From, To;
    }

    readonly List<Active> _active = new();

    public bool IsShaking => _active.Count > 0;
    public bool IsConstantShaking => _active.Exists(a => a.Constant);
    internal bool AnyIgnoresTimeScale => _active.Exists(a => a.IgnoreTimeScale);

    GameRandom Random => Host.Tweens.Random;

    public CameraShakePreset? FindPreset(string name) => Presets.Find(p => p.Name == name);

    /// <summary>Plays a preset by name; false (and one log line) when there is none.</summary>
    public bool Shake(string preset) => FindPreset(preset) is { } p ? Shake(p) : Missing(preset);

    /// <summary>Plays a preset with another strength (a hit shake sized by the blow).</summary>
    public bool Shake(string preset, Vector2 strength)
    {
        var p = FindPreset(preset);
        if (p == null) return Missing(preset);
        return Shake(new CameraShakePreset
        {
            Name = p.Name, Strength = strength, Duration = p.Duration, Vibrato = p.Vibrato, Randomness = p.Randomness,
            Smoothness = p.Smoothness, Rotation = p.Rotation, IgnoreTimeScale = p.IgnoreTimeScale,
        });
    }

    public bool Shake(CameraShakePreset p)
    {
        int segments = Math.Max(2, (int)MathF.Round(Math.Max(1, p.Vibrato) * Math.Max(0.05f, p.Duration)));
        var points = new Vector3[segments + 1];
        float angle = Random.Range(0f, 360f);
        for (int k = 1; k < segments; k++)
        {
            float fade = 1f - k / (float)segments;
            angle += 180f + Random.Range(-p.Randomness, p.Randomness);
            float rad = angle * MathUtil.Deg2Rad;
            float roll = p.Rotation * (k % 2 == 0 ? 1 : -1) * Random.Range(0.5f, 1f);
            points[k] = new Vector3(MathF.Cos(rad) * p.Strength.X * fade, MathF.Sin(rad) * p.Strength.Y * fade, roll * fade);
        }
        _active.Add(new Active { Points = points, Duration = Math.Max(0.01f, p.Duration), Smoothness = p.Smoothness, IgnoreTimeScale = p.IgnoreTimeScale, Preset = p });
        return true;
    }

    /// <summary>Starts shaking until <see cref="StopConstantShaking"/>, with a preset's strength and rate.</summary>
    public bool ConstantShake(string preset)
    {
        var p = FindPreset(preset);
        if (p == null) return Missing(preset);
        _active.Add(new Active { Constant = true, Preset = p, Smoothness = p.Smoothness, IgnoreTimeScale = p.IgnoreTimeScale, To = NextPoint(p, 1) });
        return true;
    }

    /// <summary>Fades every constant shake out over <paramref name="seconds"/>.</summary>
    public void StopConstantShaking(float seconds = 0.3f)
    {
        foreach (var a in _active)
            if (a.Constant) a.FadeRate = seconds <= 0 ? float.MaxValue : 1f / seconds;
    }

    /// <summary>Stops every shake at once; the camera is back at rest on the next frame.</summary>
    public void StopShaking() => _active.Clear();

    protected override void OnDisable() => _active.Clear();

    bool Missing(string preset)
    {
        Host.Log.Once($"CameraShake:{preset}", $"Camera shake preset '{preset}' not found on '{Name}'.");
        return false;
    }

    Vector3 NextPoint(CameraShakePreset p, float amplitude)
    {
        float rad = Random.Range(0f, MathF.PI * 2);
        return new Vector3(MathF.Cos(rad) * p.Strength.X, MathF.Sin(rad) * p.Strength.Y, p.Rotation * Random.Range(-1f, 1f)) * amplitude;
    }

    /// <summary>Advances the shakes; the offset (x, y, and roll in z) to add this frame.</summary>
    internal (Vector3 Offset, float Roll) Step(float dt)
    {
        var sum = Vector3.Zero;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var a = _active[i];
            if (a.Constant)
            {
                if (a.FadeRate > 0)
                {
                    a.Fade -= a.FadeRate == float.MaxValue ? 1 : a.FadeRate * dt;
                    if (a.Fade <= 0) { _active.RemoveAt(i); continue; }
                }
                float segment = 1f / Math.Max(1, a.Preset.Vibrato);
                a.SegmentTime += dt;
                while (a.SegmentTime >= segment)
                {
                    a.SegmentTime -= segment;
                    a.From = a.To;
                    a.To = NextPoint(a.Preset, 1);
                }
                sum += Blend(a.From, a.To, a.SegmentTime / segment, a.Smoothness) * a.Fade;
                continue;
            }
            a.Elapsed += dt;
            if (a.Elapsed >= a.Duration) { _active.RemoveAt(i); continue; }
            float f = a.Elapsed / a.Duration * (a.Points.Length - 1);
            int k = Math.Min((int)f, a.Points.Length - 2);
            sum += Blend(a.Points[k], a.Points[k + 1], f - k, a.Smoothness);
        }
        return (new Vector3(sum.X, sum.Y, 0), sum.Z);
    }

    static Vector3 Blend(Vector3 a, Vector3 b, float t, float smoothness)
    {
        float s = t * t * (3 - 2 * t);
        return Vector3.Lerp(a, b, MathUtil.Lerp(t, s, smoothness));
    }
}
