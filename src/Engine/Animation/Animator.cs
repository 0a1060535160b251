namespace Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: slow motion slows it, a time scale of 0 stops it.</summary>
    Normal,
    /// <summary>Real time: it keeps playing in slow motion and while the game is paused.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/>: parameters, layers of states with weights, transitions on
/// conditions and cross-fades. States play skeleton animations on the skeleton it drives (on this object or
/// below it) or transform keyframe clips. It advances in the update phase; clip events call the public
/// method named by the event on every component of this object. Switching it off freezes the pose; switching
/// it on again carries on from the same states.
/// </summary>
/// <remarks>
/// The current state of a layer is the one it last entered: right after <see cref="CrossFade"/> or a
/// transition it is the destination, while <see cref="IsInTransition"/> tells that the fade is still running.
/// Events of a state being faded out stay quiet, so a hand-over never fires them twice.
/// </remarks>
public sealed partial class Animator : Component
{
    /// <summary>Changing the controller starts over from its defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            if (!Built) return;
            _layers = null;
            EnsureBuilt();
        }
    }
    /// <summary>The skeleton it poses; found on this object or its children when unset.</summary>
    public Skeleton? Skeleton;
    public AnimatorUpdateMode UpdateMode;
    public float Speed = 1;

    AnimatorController? _controller;
    float[]? _values;
    Layer[]? _layers;
    List<ClipEvent> _pending = new();
    // Names already complained about, so a bad name used every frame costs nothing after the first line.
    HashSet<string> _reported = new(StringComparer.Ordinal);
    HashSet<string> _unheard = new(StringComparer.Ordinal);
    Dictionary<TransformTrack, Transform?> _targets = new(ReferenceEqualityComparer.Instance);

    sealed class Layer(Animator owner, AnimatorLayerData data, int index) : IClipEventSink
    {
        public readonly AnimatorLayerData Data = data;
        public readonly int Index = index;
        public float Weight = data.Weight;
        public int Current = -1;
        public double Time;
        public int From = -1;
        public double FromTime;
        public float MixTime, MixDuration;
        public BoundClip?[] Clips = Array.Empty<BoundClip?>();
        public bool InTransition => From >= 0;
        public float MixAlpha => MixDuration <= 0 ? 1 : Math.Clamp(MixTime / MixDuration, 0f, 1f);
        public void OnClipEvent(ClipEvent e) => owner._pending.Add(e);
        public void OnClipComplete() { }
    }

    bool Built => _layers != null;
    internal bool DrivesSkeleton => Skeleton != null;

    protected override void OnCreate() => EnsureBuilt();

    protected override void OnEnable()
    {
        EnsureBuilt();
        if (Skeleton == null)
        {
            // The skeleton may have been added after the animator.
            Skeleton = GetComponent<Skeleton>() ?? GetComponentInChildren<Skeleton>(includeInactive: true);
            if (Skeleton != null) RebindClips();
        }
        if (Skeleton != null) Skeleton.Driver = this;
    }

    /// <summary>Looks the states' animations up again in the skeleton's rig (after it changed).</summary>
    internal void RebindClips()
    {
        if (!Built) return;
        foreach (var l in _layers!) BindClips(l);
    }

    protected override void OnCopied()
    {
        // Run-time state is the copy's own; the original's collections must not be touched here.
        _values = null;
        _layers = null;
        _pending = new();
        _targets = new(ReferenceEqualityComparer.Instance);
        _reported = new(StringComparer.Ordinal);
        _unheard = new(StringComparer.Ordinal);
    }

    void EnsureBuilt()
    {
        if (Built) return;
        Skeleton ??= GetComponent<Skeleton>() ?? GetComponentInChildren<Skeleton>(includeInactive: true);
        var c = Controller;
        if (c != null && !c.IsBuilt) c.Build();
        _values = new float[c?.Parameters.Count ?? 0];
        _layers = new Layer[c?.Layers.Count ?? 0];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new Layer(this, c!.Layers[i], i);
        Rebind();
    }

    /// <summary>Puts every parameter to its default and every layer to its default state at time 0.</summary>
    public void Rebind()
    {
        if (!Built) { EnsureBuilt(); return; }
        var c = Controller;
        for (int i = 0; i < _values!.Length; i++) _values[i] = c!.Parameters[i].Default;
        foreach (var l in _layers!)
        {
            l.Weight = l.Index == 0 ? 1 : l.Data.Weight;
            l.From = -1;
            l.Time = 0;
            l.Current = l.Data.DefaultState != null ? l.Data.StateIndex[l.Data.DefaultState] : l.Data.States.Count > 0 ? 0 : -1;
            BindClips(l);
        }
    }

    void BindClips(Layer l)
    {
        l.Clips = new BoundClip?[l.Data.States.Count];
        for (int i = 0; i < l.Clips.Length; i++)
        {
            var s = l.Data.States[i];
            if (s.Animation == null) continue;
            var clip = Skeleton?.Data?.FindAnimation(s.Animation);
            // Broken content: the state stays still, and the content lint fails on the error.
            if (clip == null)
                LogOnce($"clip:{s.Name}", $"{this}: state '{s.Name}' plays animation '{s.Animation}', which {(Skeleton == null ? "has no skeleton to play on" : $"'{Skeleton.Data?.AssetPath}' lacks")}", LogLevel.Error);
            l.Clips[i] = clip;
        }
    }

    // ---- parameters ----

    int Param(string name)
    {
        EnsureBuilt();
        if (Controller != null && Controller.ParameterIndex.TryGetValue(name, out int i)) return i;
        if (_reported.Add(name)) LogOnce($"param:{name}", $"{this}: no parameter '{name}'");
        return -1;
    }

    public bool HasParameter(string name) => Controller?.ParameterIndex.ContainsKey(name) == true;
    public void SetBool(string name, bool value) { int i = Param(name); if (i >= 0) _values![i] = value ? 1 : 0; }
    public bool GetBool(string name) { int i = Param(name); return i >= 0 && _values![i] != 0; }
    public void SetFloat(string name, float value) { int i = Param(name); if (i >= 0) _values![i] = value; }
    public float GetFloat(string name) { int i = Param(name); return i >= 0 ? _values![i] : 0; }
    public void SetInteger(string name, int value) { int i = Param(name); if (i >= 0) _values![i] = value; }
    public int GetInteger(string name) { int i = Param(name); return i >= 0 ? (int)_values![i] : 0; }
    /// <summary>Sets a trigger; it stays set until a transition testing it is taken.</summary>
    public void SetTrigger(string name) { int i = Param(name); if (i >= 0) _values![i] = 1; }
    public void ResetTrigger(string name) { int i = Param(name); if (i >= 0) _values![i] = 0; }

    // ---- layers and states ----

    public int LayerCount { get { EnsureBuilt(); return _layers!.Length; } }

    public int GetLayerIndex(string name)
    {
        EnsureBuilt();
        foreach (var l in _layers!) if (l.Data.Name == name) return l.Index;
        return -1;
    }

    public float GetLayerWeight(int layer) => LayerAt(layer)?.Weight ?? 0;

    /// <summary>Sets how strongly a layer lies over the ones below it (the base layer always counts fully).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        var l = LayerAt(layer);
        if (l != null && layer > 0) l.Weight = Math.Clamp(weight, 0f, 1f);
    }

    public string? GetCurrentStateName(int layer = 0)
    {
        var l = LayerAt(layer);
        return l == null || l.Current < 0 ? null : l.Data.States[l.Current].Name;
    }

    public bool IsInState(string state, int layer = 0) => GetCurrentStateName(layer) == state;

    /// <summary>Time of the current state as a fraction of its length; it keeps growing while the state loops.</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        var l = LayerAt(layer);
        if (l == null || l.Current < 0) return 0;
        double len = Length(l, l.Current);
        return len <= 0 ? 1 : (float)(l.Time / len);
    }

    public bool IsInTransition(int layer = 0) => LayerAt(layer)?.InTransition == true;

    public bool HasState(int layer, string state) => LayerAt(layer)?.Data.StateIndex.ContainsKey(state) == true;

    Layer? LayerAt(int layer)
    {
        EnsureBuilt();
        return layer >= 0 && layer < _layers!.Length ? _layers[layer] : null;
    }

    bool Resolve(string state, int layer, out Layer l, out int index)
    {
        EnsureBuilt();
        l = null!;
        index = -1;
        if (layer >= 0)
        {
            var at = LayerAt(layer);
            if (at != null && at.Data.StateIndex.TryGetValue(state, out index)) { l = at; return true; }
        }
        else
        {
            foreach (var candidate in _layers!)
                if (candidate.Data.StateIndex.TryGetValue(state, out index)) { l = candidate; return true; }
        }
        LogOnce($"state:{layer}:{state}", $"{this}: no state '{state}'{(layer >= 0 ? $" in layer {layer}" : "")}");
        return false;
    }

    /// <summary>
    /// Jumps to a state (layer -1: the first layer that has it) at a normalized time. Without a time, a state
    /// that is already playing carries on, and another one starts from its beginning.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Resolve(state, layer, out var l, out int index)) return;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.Current == index && !l.InTransition) return;
            normalizedTime = 0;
        }
        l.Current = index;
        l.Time = normalizedTime * Length(l, index);
        l.From = -1;
    }

    /// <summary>Fades to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string state, float normalizedDuration, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Resolve(state, layer, out var l, out int index)) return;
        double seconds = normalizedDuration * (l.Current >= 0 ? Length(l, l.Current) : 0);
        FadeTo(l, index, (float)seconds, normalizedTime);
    }

    /// <summary>Fades to a state over seconds.</summary>
    public void CrossFadeInFixedTime(string state, float seconds, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Resolve(state, layer, out var l, out int index)) return;
        FadeTo(l, index, seconds, normalizedTime);
    }

    void FadeTo(Layer l, int index, float seconds, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.Current == index && !l.InTransition) return;
            normalizedTime = 0;
        }
        if (seconds <= 0 || l.Current < 0)
        {
            l.Current = index;
            l.Time = normalizedTime * Length(l, index);
            l.From = -1;
            return;
        }
        // Interrupting a fade that has barely begun keeps its source, so the pose does not jump.
        if (!l.InTransition || l.MixAlpha >= 0.5f)
        {
            l.From = l.Current;
            l.FromTime = l.Time;
        }
        l.Current = index;
        l.Time = normalizedTime * Length(l, index);
        l.MixTime = 0;
        l.MixDuration = seconds;
    }

    double Length(Layer l, int state)
    {
        var s = l.Data.States[state];
        if (s.Clip != null) return s.Clip.Duration;
        return l.Clips.Length > state && l.Clips[state] is { } c ? c.Duration : 0;
    }

    float StateSpeed(Layer l, int state)
    {
        var s = l.Data.States[state];
        float speed = s.Speed;
        if (s.SpeedParameter != null && Controller!.ParameterIndex.TryGetValue(s.SpeedParameter, out int p)) speed *= _values![p];
        return speed;
    }

    internal void LogOnce(string key, string message, LogLevel level = LogLevel.Warning) =>
        (SceneObject?.Host ?? Engine.Host.Current).Log.Once($"animator:{Controller?.AssetPath}:{key}", message, level);

    public override string ToString() => $"Animator({(SceneObject == null ? "?" : Name)})";
}
