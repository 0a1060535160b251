namespace Engine.Audio;

/// <summary>An output that sources play into; its volume is set by the mixer's snapshots.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, float volume)
    {
        Name = name;
        DefaultVolume = volume;
        Volume = volume;
    }

    public string Name { get; }
    /// <summary>The level in the mixer file, used by snapshots that do not name this group.</summary>
    public float DefaultVolume { get; }
    /// <summary>The current level, 0 to 1 (moves during a snapshot transition).</summary>
    public float Volume { get; internal set; }

    public override string ToString() => Name;
}

/// <summary>A stored set of group volumes; <see cref="TransitionTo"/> cross-fades the mixer to it.</summary>
public sealed class AudioMixerSnapshot
{
    readonly AudioMixer _mixer;

    internal AudioMixerSnapshot(AudioMixer mixer, string name, float[] volumes)
    {
        _mixer = mixer;
        Name = name;
        Volumes = volumes;
    }

    public string Name { get; }
    /// <summary>One volume per group, in the mixer's group order.</summary>
    internal float[] Volumes { get; }

    public float VolumeOf(AudioMixerGroup group) => Volumes[_mixer.IndexOf(group)];

    /// <summary>Moves every group's volume linearly from where it is now to this snapshot over real seconds.</summary>
    public void TransitionTo(float seconds) => _mixer.TransitionTo(this, seconds);

    public override string ToString() => Name;
}

/// <summary>
/// Groups and snapshots from content/audio/mixer.json. Transitions run on real time, so they carry on while
/// the game is paused or slowed; a new transition starts from the volumes reached so far.
/// </summary>
public sealed class AudioMixer
{
    readonly List<AudioMixerGroup> _groups = new();
    readonly List<AudioMixerSnapshot> _snapshots = new();
    float[] _from = [];
    float[] _to = [];
    float _elapsed, _duration;
    bool _fading;

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;
    /// <summary>The snapshot most recently transitioned to (null before the first).</summary>
    public AudioMixerSnapshot? Current { get; private set; }
    public bool IsTransitioning => _fading;

    public AudioMixerGroup? Group(string name) => _groups.Find(g => g.Name == name);
    public AudioMixerSnapshot? Snapshot(string name) => _snapshots.Find(s => s.Name == name);

    internal int IndexOf(AudioMixerGroup group) => _groups.IndexOf(group);

    internal AudioMixerGroup AddGroup(string name, float volume)
    {
        var g = new AudioMixerGroup(name, Math.Clamp(volume, 0f, 1f));
        _groups.Add(g);
        return g;
    }

    internal AudioMixerSnapshot AddSnapshot(string name, IReadOnlyDictionary<string, float> volumes)
    {
        var v = new float[_groups.Count];
        for (int i = 0; i < v.Length; i++)
            v[i] = volumes.TryGetValue(_groups[i].Name, out var x) ? Math.Clamp(x, 0f, 1f) : _groups[i].DefaultVolume;
        var s = new AudioMixerSnapshot(this, name, v);
        _snapshots.Add(s);
        return s;
    }

    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        Current = snapshot;
        _from = _groups.Select(g => g.Volume).ToArray();
        _to = snapshot.Volumes;
        _elapsed = 0;
        _duration = float.IsNaN(seconds) ? 0 : Math.Max(0, seconds);
        _fading = true;
        if (_duration == 0) Advance(0);
    }

    internal void Advance(float realDelta)
    {
        if (!_fading) return;
        _elapsed += Math.Max(0, realDelta);
        float t = _duration <= 0 ? 1 : Math.Min(1, _elapsed / _duration);
        for (int i = 0; i < _groups.Count; i++) _groups[i].Volume = _from[i] + (_to[i] - _from[i]) * t;
        if (t >= 1) _fading = false;
    }
}

/// <summary>The mixer file: group default volumes, snapshots naming group volumes, and the snapshot to start in.</summary>
public sealed class MixerDefinition
{
    public Dictionary<string, float> Groups = new();
    public Dictionary<string, Dictionary<string, float>> Snapshots = new();
    public string? Start;
}
