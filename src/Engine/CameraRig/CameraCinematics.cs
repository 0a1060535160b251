using System.Numerics;
using Engine.Tweens;
using Engine.Ui;

namespace Engine.CameraRig;

/// <summary>
/// Takes the camera along a list of targets (ease in, hold, zoom) and then eases it back to the rig's own
/// follow point. While it plays, the follow extensions rest. A letterbox (black bars, a fraction of the
/// screen height) can frame it.
/// </summary>
public sealed class CameraCinematics : Component
{
    public List<CinematicTarget> Targets = new();
    public float EndDuration = 1f;
    public Ease EndEaseType = Ease.InOutQuad;
    /// <summary>Share of the screen height the two bars cover together while playing (0 for none).</summary>
    public float LetterboxAmount;
    /// <summary>Plays on real time (cut-scenes during a pause).</summary>
    public bool UseUnscaledTime;

    int _index = -1;
    float _time;
    bool _ending;
    Vector2 _fromPosition, _lastGoal;
    float _fromSize, _lastSize;
    float _bars;
    SceneObject? _letterbox;
    RectTransform? _top, _bottom;

    public bool IsPlaying { get; private set; }
    public UiEvent OnStarted { get; } = new();
    public UiEvent<int> OnTargetReached { get; } = new();
    public UiEvent OnFinished { get; } = new();

    public void AddCinematicTarget(Transform target, float easeInDuration = 1f, float holdDuration = 1f, float zoom = 1f, Ease ease = Ease.InOutQuad) =>
        Targets.Add(new CinematicTarget { Target = target, EaseInDuration = easeInDuration, HoldDuration = holdDuration, Zoom = zoom, EaseType = ease });

    public void Clear()
    {
        Stop();
        Targets.Clear();
    }

    public void Play()
    {
        if (Targets.Count == 0) return;
        var rig = GetComponent<CameraRig>();
        IsPlaying = true;
        _index = -1;
        _ending = false;
        _fromPosition = _lastGoal = rig?.Position ?? Vector2.Zero;
        _fromSize = _lastSize = rig?.Size ?? 1;
        Next();
        OnStarted.Invoke();
    }

    /// <summary>Ends at once; the rig follows its targets again (with its smoothing) from the next frame.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _index = -1;
        OnFinished.Invoke();
    }

    void Next()
    {
        _index++;
        _time = 0;
        _fromPosition = _lastGoal;
        _fromSize = _lastSize;
        if (_index >= Targets.Count) _ending = true;
    }

    /// <summary>Overrides the rig's goal and size while playing; false when idle.</summary>
    internal bool Drive(ref Vector2 goal, ref float size, Vector2 current, float dt)
    {
        UpdateLetterbox(UseUnscaledTime ? Host.Time.UnscaledDelta : dt);
        if (!IsPlaying) return false;
        float step = UseUnscaledTime ? Host.Time.UnscaledDelta : dt;
        _time += step;
        if (_ending)
        {
            float e = EndDuration <= 0 ? 1 : Easing.Evaluate(EndEaseType, Math.Min(1, _time / EndDuration));
            goal = Vector2.Lerp(_fromPosition, goal, e);
            size = MathUtil.LerpUnclamped(_fromSize, size, e);
            if (_time >= EndDuration) Stop();
            return true;
        }
        var target = Targets[_index];
        var at = target.Target.IsAlive() ? new Vector2(target.Target!.Position.X, target.Target.Position.Y) : _fromPosition;
        float want = size / Math.Max(0.01f, target.Zoom);
        bool arrived = _time >= target.EaseInDuration;
        float k = target.EaseInDuration <= 0 ? 1 : Easing.Evaluate(target.EaseType, Math.Min(1, _time / target.EaseInDuration));
        goal = Vector2.Lerp(_fromPosition, at, k);
        size = MathUtil.LerpUnclamped(_fromSize, want, k);
        _lastGoal = goal;
        _lastSize = size;
        if (arrived && _time - step < target.EaseInDuration) OnTargetReached.Invoke(_index);
        if (_time >= target.EaseInDuration + target.HoldDuration) Next();
        return true;
    }

    void UpdateLetterbox(float dt)
    {
        float want = IsPlaying ? Math.Clamp(LetterboxAmount, 0, 1) : 0;
        _bars = MathUtil.MoveTowards(_bars, want, dt * 2.5f);
        if (_bars <= 0 && _letterbox == null) return;
        if (_letterbox == null) BuildLetterbox();
        _letterbox!.SetActive(_bars > 0);
        float h = _bars * 0.5f * 1080f;
        _top!.SizeDelta = new Vector2(0, h);
        _bottom!.SizeDelta = new Vector2(0, h);
    }

    void BuildLetterbox()
    {
        _letterbox = new SceneObject("Letterbox");
        _letterbox.Transform.SetParent(Transform, false);
        // Under every other canvas: the bars frame the world, not the menus.
        var canvas = _letterbox.AddComponent<Canvas>();
        canvas.SortOrder = -1000;
        canvas.MatchWidthOrHeight = 1;
        _top = Bar("Top", 1);
        _bottom = Bar("Bottom", 0);
    }

    RectTransform Bar(string name, float edge)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(_letterbox!.Transform, false);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0, edge);
        rt.AnchorMax = new Vector2(1, edge);
        rt.Pivot = new Vector2(0.5f, edge);
        rt.SizeDelta = Vector2.Zero;
        var img = obj.AddComponent<Image>();
        img.Color = Color.Black;
        img.RaycastTarget = false;
        return rt;
    }
}
