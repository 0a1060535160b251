using System.Collections.Concurrent;
using Engine.Audio.Synthesis;
using Engine.Content;

namespace Engine.Audio;

/// <summary>
/// Sound output of a host: clips made from recipes (cached by path), the mixer with its groups and snapshots,
/// the listener volume, and the backend that plays (or, headless, records) the mix.
/// </summary>
/// <remarks>
/// Short recipes render on the spot the first time they are asked for. Long ones (music) render on a worker;
/// <see cref="LoadClipAsync"/> completes once the samples are in, and <see cref="LoadClip"/> waits for them.
/// </remarks>
public sealed class AudioSystem : IDisposable
{
    const string Folder = "audio";
    const int PumpBlock = 1024;

    readonly Host _host;
    readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip?> _byFile = new(StringComparer.Ordinal);
    readonly List<Render> _renders = new();
    readonly float[] _scratch = new float[PumpBlock];
    IAudioBackend _backend;
    AudioMixer? _mixer;
    bool _devicePulls;
    bool _openPending;
    double _pumpCarry;
    float _listener = 1f;
    string[]? _names;

    sealed class Render(AudioClip clip, Task<float[]> task)
    {
        public readonly AudioClip Clip = clip;
        public readonly Task<float[]> Task = task;
        public readonly List<AudioClipLoad> Waiting = new();
    }

    internal AudioSystem(Host host)
    {
        _host = host;
        Random = new GameRandom(unchecked(host.Options.Seed * 31 + 0x50D));
        Voices = new VoiceMixer(Synth.SampleRate);
        Output = new AudioOutput(Voices);
        _backend = new AudioRecorder();
        _devicePulls = _backend.Open(Output);
        host.Content.AssetLoaders[typeof(AudioClip)] = path => Find(path, wait: false, logMissing: false, background: true);
        host.Content.Converters[typeof(AudioMixerGroup)] = ReadGroup;
        host.Content.Converters[typeof(AudioMixerSnapshot)] = ReadSnapshot;
    }

    internal VoiceMixer Voices { get; }

    /// <summary>
    /// The generator for the variations of sounds (which take of a sound plays, at what pitch and volume). It is
    /// seeded from the host's seed but apart from the game's shared generator, so adding, removing or replaying a
    /// sound never moves the game's other random choices (levels, drops, enemies' decisions).
    /// </summary>
    public GameRandom Random { get; }
    internal object Gate => Voices.Gate;

    public AudioOutput Output { get; }
    public IAudioBackend Backend => _backend;
    /// <summary>The headless recorder, when that is the backend.</summary>
    public AudioRecorder? Recorder => _backend as AudioRecorder;
    /// <summary>True when a sound device is pulling the mix.</summary>
    public bool HasDevice => _devicePulls;

    /// <summary>Global volume of everything heard, 0 to 1; 0 silences every source.</summary>
    public float ListenerVolume
    {
        get => _listener;
        set
        {
            _listener = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Voices.Listener = _listener;
        }
    }

    /// <summary>Largest absolute sample of the last block mixed.</summary>
    public float OutputPeak => Voices.LastPeak;
    public int PlayingVoices => Voices.ActiveCount;

    public AudioMixer Mixer => _mixer ??= LoadMixer();

    /// <summary>
    /// Replaces the output (the desktop host installs its device here); the old one is closed. The new one opens
    /// at the next frame, once the log has its file and console, so a missing device is reported where it is seen.
    /// </summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var old = _backend;
        _backend = backend;
        _devicePulls = false;
        if (!ReferenceEquals(old, backend)) old.Dispose();
        _openPending = true;
    }

    // ---- clips ----

    /// <summary>Every clip name the audio registry lists, in file order.</summary>
    public IReadOnlyList<string> ClipNames => _names ??= ReadNames();

    /// <summary>A clip by resource path, rendered now if need be (waiting for a long render); null with a log line when the path names nothing.</summary>
    public AudioClip? LoadClip(string path) => Find(path, wait: true, logMissing: true);

    /// <summary>A clip by resource path that completes once rendered; its clip is null (with a log line) when the path names nothing.</summary>
    public AudioClipLoad LoadClipAsync(string path)
    {
        var load = new AudioClipLoad(path);
        var clip = Find(path, wait: false, logMissing: true);
        if (clip == null || clip.IsReady) load.Finish(clip);
        else _renders.Find(r => r.Clip == clip)?.Waiting.Add(load);
        return load;
    }

    /// <summary>True when the path names a clip recipe (without rendering it).</summary>
    public bool ClipExists(string path) => _clips.TryGetValue(path, out var c) ? c != null : _host.Content.Exists(FileOf(path));

    string FileOf(string path)
    {
        try { return _host.Content.Resolve(Folder, path); }
        catch (ContentException e)
        {
            _host.Log.Once("audio-registry", $"Audio registry is broken; clips are looked up by file name only: {e.Message}", LogLevel.Error);
            return $"{Folder}/{path}";
        }
    }

    AudioClip? Find(string path, bool wait, bool logMissing, bool background = false)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!_clips.TryGetValue(path, out var clip))
        {
            clip = Make(path, background);
            _clips[path] = clip;
        }
        if (clip == null)
        {
            if (logMissing) _host.Log.Once($"audio-missing:{path}", $"Audio clip '{path}' not found under content/{Folder}; nothing plays.");
            return null;
        }
        if (wait && !clip.IsReady) FinishRender(_renders.Find(r => r.Clip == clip), block: true);
        return clip;
    }

    AudioClip? Make(string path, bool background)
    {
        var file = FileOf(path);
        // Aliases of one recipe share its clip, so it renders once.
        if (_byFile.TryGetValue(file, out var shared)) return shared;
        var clip = MakeFromFile(path, file, background);
        _byFile[file] = clip;
        return clip;
    }

    AudioClip? MakeFromFile(string path, string file, bool background)
    {
        if (!_host.Content.Exists(file)) return null;
        ClipRecipe recipe;
        try
        {
            recipe = _host.Content.LoadAsset<ClipRecipe>(file);
        }
        catch (ContentException e)
        {
            // Takes the place of the "not found" line, so a broken recipe is reported once, as what it is.
            _host.Log.Once($"audio-missing:{path}", $"Audio clip '{path}' ({file}.json) is broken; nothing plays: {e.Message}", LogLevel.Error);
            return null;
        }
        var clip = new AudioClip(path, Synth.SampleRate, null) { IsLoopingMusic = recipe is MusicRecipe { Loop: true } };
        var render = Rendered(file, recipe, background);
        if (render.IsCompletedSuccessfully) clip.SetSamples(render.Result);
        else
        {
            var pending = new Render(clip, render);
            if (render.IsCompleted) FinishRender(pending, block: true); // failed: logged, plays as silence
            else _renders.Add(pending);
        }
        return clip;
    }

    /// <summary>
    /// Rendering depends on nothing but the recipe's text, so every host in the process shares one render per
    /// text (test runs boot the game hundreds of times). The samples are never written after rendering.
    /// </summary>
    static readonly ConcurrentDictionary<string, Lazy<Task<float[]>>> SharedRenders = new(StringComparer.Ordinal);

    /// <summary>Clips rendered so far in this process and the bytes their samples take (kept for the process's life).</summary>
    public static (int Clips, long Bytes) RenderedInProcess
    {
        get
        {
            int clips = 0;
            long bytes = 0;
            foreach (var lazy in SharedRenders.Values)
            {
                if (!lazy.IsValueCreated || !lazy.Value.IsCompletedSuccessfully) continue;
                clips++;
                bytes += lazy.Value.Result.Length * (long)sizeof(float);
            }
            return (clips, bytes);
        }
    }

    Task<float[]> Rendered(string file, ClipRecipe recipe, bool background)
    {
        if (_held != null && (recipe.IsLong || background))
        {
            // Kept out of the shared renders: a held one starts only when this host lets it.
            var later = new Task<float[]>(() => Synth.Render(recipe));
            _held.Add(later);
            return later;
        }
        string key;
        try { key = File.ReadAllText(_host.Content.FullPath(file)); }
        catch (IOException) { key = ""; }
        if (key.Length == 0) return Start(recipe, background);
        var lazy = SharedRenders.GetOrAdd(key, _ => new Lazy<Task<float[]>>(() => Start(recipe, background)));
        var task = lazy.Value;
        if (task.IsFaulted) SharedRenders.TryRemove(new KeyValuePair<string, Lazy<Task<float[]>>>(key, lazy));
        return task;
    }

    /// <summary>
    /// Long recipes, and the clips content names (the sound banks a scene binds, which nothing waits for),
    /// render on workers: the main scene's banks alone were a tenth of the start-up. A voice of a clip still
    /// rendering waits at its start, so a sound asked for that early plays a moment late, not never.
    /// </summary>
    static Task<float[]> Start(ClipRecipe recipe, bool background)
    {
        if (recipe.IsLong || background) return Task.Run(() => Synth.Render(recipe));
        try { return Task.FromResult(Synth.Render(recipe)); }
        catch (Exception e) when (e is ArithmeticException or ArgumentException or IndexOutOfRangeException or OutOfMemoryException)
        {
            return Task.FromException<float[]>(e);
        }
    }

    // Renders that would go to workers, kept until ReleaseRenders (see HoldRenders).
    List<Task<float[]>>? _held;

    /// <summary>
    /// Keeps the renders that would go to workers (long recipes and the clips content names) from starting until
    /// <see cref="ReleaseRenders"/>: the desktop start holds them until its first frame is on screen, since the
    /// first scene's sound banks (about a hundred clips) took pooled threads, and so cores, that the scene's
    /// build and the window were waiting for. A clip asked for with a wait renders at once all the same.
    /// </summary>
    public void HoldRenders() => _held ??= new List<Task<float[]>>();

    /// <summary>Starts the renders held since <see cref="HoldRenders"/>, in the order they were asked for.</summary>
    public void ReleaseRenders()
    {
        var held = _held;
        _held = null;
        if (held == null) return;
        foreach (var task in held) task.Start(TaskScheduler.Default);
    }

    void FinishRender(Render? render, bool block)
    {
        if (render == null) return;
        if (block && _held != null && _held.Remove(render.Task)) render.Task.Start(TaskScheduler.Default);
        if (!block && !render.Task.IsCompleted) return;
        try
        {
            render.Clip.SetSamples(render.Task.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            _host.Log.Error($"Audio clip '{render.Clip.Name}' failed to render: {e.Message}");
            render.Clip.SetSamples([]);
        }
        _renders.Remove(render);
        foreach (var load in render.Waiting) load.Finish(render.Clip);
    }

    string[] ReadNames()
    {
        try
        {
            var node = _host.Content.TryReadJson($"{Folder}/registry");
            if (node is not { Kind: JsonKind.Object }) return [];
            return node.Members!.Select(m => m.Key).ToArray();
        }
        catch (ContentException e)
        {
            _host.Log.Error($"Audio registry is broken: {e.Message}");
            return [];
        }
    }

    // ---- mixer ----

    AudioMixer LoadMixer()
    {
        var mixer = new AudioMixer();
        MixerDefinition? def = null;
        var file = $"{Folder}/mixer";
        if (_host.Content.Exists(file))
        {
            try { def = _host.Content.LoadAsset<MixerDefinition>(file); }
            catch (ContentException e) { _host.Log.Error($"Mixer file is broken, using plain groups: {e.Message}"); }
        }
        if (def == null || def.Groups.Count == 0)
        {
            foreach (var name in DefaultGroups) mixer.AddGroup(name, 1f);
            return mixer;
        }
        foreach (var (name, volume) in def.Groups) mixer.AddGroup(name, volume);
        foreach (var (name, volumes) in def.Snapshots)
        {
            foreach (var g in volumes.Keys)
                if (mixer.Group(g) == null) _host.Log.Warning($"Mixer snapshot '{name}' names unknown group '{g}'.");
            mixer.AddSnapshot(name, volumes);
        }
        if (def.Start != null)
        {
            if (mixer.Snapshot(def.Start) is { } start) mixer.TransitionTo(start, 0);
            else _host.Log.Warning($"Mixer start snapshot '{def.Start}' does not exist.");
        }
        return mixer;
    }

    static readonly string[] DefaultGroups = ["Fx", "Music", "MusicAction", "Jingle"];

    object? ReadGroup(JsonNode node, Binder binder)
    {
        if (node.Kind == JsonKind.Null) return null;
        var name = node.AsString("Group");
        return Mixer.Group(name) ?? throw new ContentException(node,
            $"unknown mixer group '{name}' (there are {string.Join(", ", Mixer.Groups.Select(g => g.Name))})");
    }

    object? ReadSnapshot(JsonNode node, Binder binder)
    {
        if (node.Kind == JsonKind.Null) return null;
        var name = node.AsString("snapshot");
        return Mixer.Snapshot(name) ?? throw new ContentException(node,
            $"unknown mixer snapshot '{name}' (there are {string.Join(", ", Mixer.Snapshots.Select(g => g.Name))})");
    }

    // ---- frame ----

    internal void Report(AudioSource source, AudioClip clip, float scale, bool oneShot)
    {
        float volume = source.Volume * scale;
        float gain = (source.Mute ? 0f : volume) * (source.Group?.Volume ?? 1f) * _listener;
        _backend.Played(new AudioPlay(_host.Time.FrameCount, clip.Name, source.SceneObject.Name, source.Group?.Name,
            volume, source.Pitch, oneShot, !oneShot && source.Loop, gain));
    }

    internal void Update(float unscaledDelta)
    {
        if (_openPending)
        {
            _openPending = false;
            _devicePulls = _backend.Open(Output);
        }
        _mixer?.Advance(unscaledDelta);
        for (int i = _renders.Count - 1; i >= 0; i--)
            if (_renders[i].Task.IsCompleted) FinishRender(_renders[i], block: false);
        if (_devicePulls) return;
        // Nothing pulls the mix, so pull it here: clips still end on time and tests can read the level.
        _pumpCarry += Math.Max(0, unscaledDelta) * Voices.OutputRate;
        int frames = (int)_pumpCarry;
        _pumpCarry -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, PumpBlock);
            Voices.Mix(_scratch.AsSpan(0, n));
            frames -= n;
        }
    }

    public void Dispose()
    {
        _backend.Dispose();
        _devicePulls = false;
        _openPending = false;
    }
}
