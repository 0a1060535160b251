using System.Numerics;
using Engine.Rendering;
using Engine.Tweens;

namespace Engine.CameraRig;

/// <summary>
/// Moves the world camera after everything else has moved (late update): it follows weighted targets with
/// per-axis smoothing, then lets the extensions on the same object adjust the result in a fixed order —
/// cinematics, forward focus, camera window, zoom-to-fit, boundaries, shake. "Size" is the half height the
/// camera shows on the plane z = 0; a perspective camera moves along z to show it.
/// </summary>
public sealed partial class CameraRig : Component
{
    readonly List<CameraTarget> _targets = new();
    Vector2 _position;
    Vector2 _velocity;
    bool _started;
    float _size;

    /// <summary>Seconds to catch up horizontally and vertically; 0 follows rigidly.</summary>
    public float HorizontalFollowSmoothness = 0.15f;
    public float VerticalFollowSmoothness = 0.15f;
    public bool FollowHorizontal = true;
    public bool FollowVertical = true;
    /// <summary>Added to the targets' weighted point.</summary>
    public Vector2 Offset;
    /// <summary>Follow on real time (keeps moving while the game is paused).</summary>
    public bool UseUnscaledTime;

    public IReadOnlyList<CameraTarget> Targets => _targets;

    /// <summary>The size when the rig started (<see cref="ResetSize"/> returns to it).</summary>
    public float StartSize { get; private set; }
    /// <summary>The size the rig aims for before zoom-to-fit and cinematics; zooms and size tweens change it.</summary>
    public float BaseSize { get; set; }
    /// <summary>The size shown now.</summary>
    public float Size => _size;
    /// <summary>Where the camera looks, before shake.</summary>
    public Vector2 Position => _position;

    public Camera? Camera => GetComponent<Camera>();

    float Delta => UseUnscaledTime ? Host.Time.UnscaledDelta : Host.Time.Delta;

    protected override void OnStart() => EnsureStarted();

    void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        var p = Transform.Position;
        _position = new Vector2(p.X, p.Y);
        StartSize = BaseSize = _size = ReadSize();
    }

    // ---- targets ----

    /// <summary>Follows a transform with these influences, blending them in over <paramref name="blendSeconds"/>.</summary>
    public CameraTarget AddTarget(Transform target, float influenceX = 1, float influenceY = 1, float blendSeconds = 0, Vector2 offset = default)
    {
        var t = Find(target);
        if (t == null)
        {
            t = new CameraTarget { Transform = target };
            _targets.Add(t);
        }
        t.Leaving = false;
        t.Offset = offset;
        Anchor();
        t.BlendTo(influenceX, influenceY, blendSeconds);
        if (blendSeconds <= 0) t.Step(0);
        return t;
    }

    /// <summary>Blends a target out over the time, then forgets it.</summary>
    public void RemoveTarget(Transform target, float blendSeconds = 0)
    {
        var t = Find(target);
        if (t == null) return;
        t.Leaving = true;
        t.BlendTo(0, 0, blendSeconds);
        if (blendSeconds <= 0) _targets.Remove(t);
    }

    public void RemoveAllTargets(float blendSeconds = 0)
    {
        foreach (var t in _targets.ToArray()) RemoveTarget(t.Transform, blendSeconds);
    }

    public void AdjustInfluence(Transform target, float influenceX, float influenceY, float blendSeconds = 0)
    {
        var t = Find(target);
        if (t == null) return;
        Anchor();
        t.BlendTo(influenceX, influenceY, blendSeconds);
    }

    // While a target blends in, the share it does not yet pull stays with where the camera was when the
    // blend began, so the camera crosses over evenly in the blend time; otherwise the share stays with the
    // camera itself, so a target blending out leaves the camera where it last looked.
    Vector2 _anchor;

    void Anchor()
    {
        EnsureStarted();
        _anchor = _position - Offset;
    }

    public bool IsTarget(Transform target) => Find(target) is { Leaving: false };

    CameraTarget? Find(Transform target) => _targets.Find(t => t.Transform == target);

    /// <summary>Jumps to the targets' weighted point now, without smoothing.</summary>
    public void CenterOnTargets()
    {
        EnsureStarted();
        _position = FollowPoint(_position);
        _velocity = Vector2.Zero;
        Apply(_position, _size, Vector3.Zero, 0);
    }

    /// <summary>Puts the camera here at once (the targets pull it again from the next frame).</summary>
    public void MoveCameraInstantly(Vector2 position)
    {
        EnsureStarted();
        _position = position;
        _velocity = Vector2.Zero;
        Apply(_position, _size, Vector3.Zero, 0);
    }

    public void ResetSize()
    {
        EnsureStarted();
        Host.Tweens.Kill(this);
        BaseSize = _size = StartSize;
        Apply(_position, _size, Vector3.Zero, 0);
    }

    /// <summary>Changes the base size by <paramref name="amount"/> (positive zooms out) over a time.</summary>
    public Tween Zoom(float amount, float duration = 1f, Ease ease = Ease.InOutQuad) => SetSize(BaseSize + amount, duration, ease);

    /// <summary>Eases the base size to a value (the screen size).</summary>
    public Tween SetSize(float size, float duration = 1f, Ease ease = Ease.InOutQuad)
    {
        EnsureStarted();
        size = Math.Max(0.1f, size);
        return Host.Tweens.To(() => BaseSize, v => BaseSize = v, size, duration).SetEase(ease).SetUpdate(UseUnscaledTime).SetTarget(this);
    }

    /// <summary>The targets' weighted point; with less than full influence the camera's own point makes up the rest.</summary>
    internal Vector2 FollowPoint(Vector2 current)
    {
        float sx = 0, sy = 0, wx = 0, wy = 0;
        foreach (var t in _targets)
        {
            if (!t.Transform.IsAlive()) continue;
            var p = t.Position;
            sx += p.X * t.InfluenceX;
            sy += p.Y * t.InfluenceY;
            wx += t.InfluenceX;
            wy += t.InfluenceY;
        }
        bool risingX = _targets.Exists(t => t.InfluenceX < t.WantX), risingY = _targets.Exists(t => t.InfluenceY < t.WantY);
        float x = wx >= 1 ? sx / wx : sx + (risingX ? _anchor.X : current.X) * (1 - wx);
        float y = wy >= 1 ? sy / wy : sy + (risingY ? _anchor.Y : current.Y) * (1 - wy);
        return new Vector2(x, y) + Offset;
    }

    protected override void OnLateUpdate()
    {
        EnsureStarted();
        float dt = Delta;
        _targets.RemoveAll(t => !t.Transform.IsAlive());
        foreach (var t in _targets) t.Step(dt);
        _targets.RemoveAll(t => t.Leaving && t.InfluenceX <= 0 && t.InfluenceY <= 0);

        var goal = FollowPoint(_position - Offset);
        var cinematics = GetComponent<CameraCinematics>();
        float size = BaseSize;
        bool cinematic = cinematics != null && cinematics.Enabled && cinematics.Drive(ref goal, ref size, _position, dt);
        if (!cinematic)
        {
            if (GetComponent<CameraRail>() is { Enabled: true } rail) goal = rail.Follow(goal);
            if (GetComponent<CameraForwardFocus>() is { Enabled: true } focus) goal += focus.Lead(goal, dt, _size, Aspect);
            if (GetComponent<CameraWindow>() is { Enabled: true } window) goal = window.Hold(goal, _position, _size, Aspect);
        }
        float x = FollowHorizontal ? Damping.SmoothDamp(_position.X, goal.X, ref _velocity.X, cinematic ? 0 : HorizontalFollowSmoothness, dt) : _position.X;
        float y = FollowVertical ? Damping.SmoothDamp(_position.Y, goal.Y, ref _velocity.Y, cinematic ? 0 : VerticalFollowSmoothness, dt) : _position.Y;
        _position = new Vector2(x, y);

        if (!cinematic && GetComponent<CameraZoomToFit>() is { Enabled: true } zoom) size = zoom.Fit(this, _position, _size, BaseSize, dt);
        else if (!cinematic) size = BaseSize;
        _size = size;

        if (GetComponent<CameraBoundaries>() is { Enabled: true } bounds) _position = bounds.Clamp(_position, _size, Aspect);

        var shake = Vector3.Zero;
        float roll = 0;
        if (GetComponent<CameraShake>() is { Enabled: true } shaker) (shake, roll) = shaker.Step(UseUnscaledTime || shaker.AnyIgnoresTimeScale ? Host.Time.UnscaledDelta : dt);
        Apply(_position, _size, shake, roll);
    }

    float Aspect => Camera?.Aspect ?? 16f / 9f;

    float TanHalfFov => MathF.Tan((Camera?.FieldOfView ?? 40.6f) * 0.5f * MathUtil.Deg2Rad);

    float ReadSize()
    {
        var cam = Camera;
        if (cam != null && cam.Orthographic) return cam.OrthographicSize;
        float z = Transform.Position.Z;
        return MathF.Abs(z) * TanHalfFov;
    }

    void Apply(Vector2 position, float size, Vector3 shake, float roll)
    {
        var cam = Camera;
        float z = Transform.Position.Z;
        if (cam != null && cam.Orthographic) cam.OrthographicSize = size;
        else z = -size / Math.Max(1e-4f, TanHalfFov);
        Transform.Position = new Vector3(position.X + shake.X, position.Y + shake.Y, z + shake.Z);
        if (roll != 0 || Transform.LocalEulerAngles.Z != 0) Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = roll };
    }
}
