using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Audio;

/// <summary>
/// Plays every clip of the audio registry in turn, showing its name, its waveform and how far it has got, so
/// recipes can be heard (and seen, where there is no sound device) one by one. Music plays an excerpt.
/// </summary>
public sealed class SoundGallery : Component
{
    /// <summary>Clip names to play; empty plays everything content/audio/registry.json lists.</summary>
    public List<string> Clips = new();
    /// <summary>Real seconds of silence between two entries.</summary>
    public float Gap = 0.6f;
    /// <summary>Longest excerpt of a clip, in real seconds; music fades out when it is reached.</summary>
    public float Excerpt = 8f;
    public int WaveBars = 96;
    public float WaveWidth = 28f;
    public float WaveHeight = 5f;
    public Color WaveColor = new(0.55f, 0.42f, 0.62f);
    public Color PlayedColor = new(1f, 0.49f, 0.71f);

    public TextRenderer? NameLabel;
    public TextRenderer? InfoLabel;
    public TextRenderer? NextLabel;
    /// <summary>A shape whose width grows with the playhead (its object is moved so it grows from the left).</summary>
    public ShapeRenderer? ProgressFill;
    /// <summary>Parent of the waveform's bars, built here.</summary>
    public Transform? Wave;

    readonly List<ShapeRenderer> _bars = new();
    AudioSource _source = null!;
    float _nameSize;

    public string? Current { get; private set; }
    public int Played { get; private set; }

    protected override void OnStart()
    {
        _source = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        _nameSize = NameLabel?.Size ?? 1f;
        BuildBars();
        StartRoutine(Run());
    }

    void BuildBars()
    {
        if (Wave == null) return;
        float width = WaveWidth / WaveBars;
        for (int i = 0; i < WaveBars; i++)
        {
            var bar = new SceneObject($"Bar{i}");
            bar.Transform.SetParent(Wave, false);
            bar.Transform.LocalPosition = new Vector3(-WaveWidth / 2 + (i + 0.5f) * width, 0, 0);
            var shape = bar.AddComponent<ShapeRenderer>();
            shape.Shape = ShapeKind.RoundedRectangle;
            shape.Size = new Vector2(width * 0.7f, 0.05f);
            shape.CornerRadius = width * 0.3f;
            shape.Color = WaveColor;
            shape.SortingLayer = "Overlay";
            _bars.Add(shape);
        }
    }

    IEnumerator Run()
    {
        var audio = Host.Audio;
        var names = Clips.Count > 0 ? Clips : audio.ClipNames.ToList();
        if (names.Count == 0)
        {
            SetText(NameLabel, "No clips in content/audio/registry.json");
            yield break;
        }
        // Start every long render now, so the music is ready by the time its turn comes.
        foreach (var n in names) audio.LoadClipAsync(n);

        for (int index = 0; ; )
        {
            var name = names[index];
            Current = name;
            SetText(NameLabel, name);
            // Long music paths would run off the panel at the authored size; letters are about 0.58 of their height wide.
            if (NameLabel != null) NameLabel.Size = Math.Min(_nameSize, WaveWidth / (0.58f * Math.Max(1, name.Length)));
            SetText(NextLabel, $"next: {names[(index + 1) % names.Count]}     (Left / Right: choose, Space: again)");
            SetText(InfoLabel, "rendering...");
            var load = audio.LoadClipAsync(name);
            yield return Wait.For(load);
            var clip = load.Clip;
            int step = 1;
            if (clip == null || clip.SampleCount == 0)
            {
                SetText(InfoLabel, "missing or broken (see the log)");
                ShowWave(null, 0);
                yield return Wait.RealSeconds(1f);
                index = (index + 1) % names.Count;
                continue;
            }

            bool music = clip.Length > Excerpt || clip.IsLoopingMusic;
            float length = Math.Min(clip.Length, Excerpt);
            SetText(InfoLabel, $"{(music ? "music" : "effect")}  -  {clip.Length:0.00} s  -  {index + 1} of {names.Count}");
            ShowWave(clip, length);
            _source.Stop();
            _source.Clip = clip;
            _source.Group = audio.Mixer.Group(music ? "Music" : "Fx");
            _source.Volume = 1f;
            _source.Loop = false;
            _source.Play();
            Played++;

            // Play the excerpt, then the gap; a key press cuts either short.
            float t = 0;
            bool chosen = false;
            while (t < length + Gap)
            {
                if (t < length)
                {
                    ShowProgress(t / length);
                    if (music && length - t < 0.5f) _source.Volume = Math.Max(0, (length - t) / 0.5f);
                }
                else if (_source.IsPlaying)
                {
                    ShowProgress(1);
                    _source.Stop();
                }
                yield return null;
                t += Time.UnscaledDelta;
                if (Engine.Input.Input.GetKeyDown(Key.Right)) { step = 1; chosen = true; }
                else if (Engine.Input.Input.GetKeyDown(Key.Left)) { step = -1; chosen = true; }
                else if (Engine.Input.Input.GetKeyDown(Key.Space)) { step = 0; chosen = true; }
                if (chosen) break;
            }
            ShowProgress(chosen ? 0 : 1);
            _source.Stop();
            index = (index + step + names.Count) % names.Count;
        }
    }

    void ShowWave(AudioClip? clip, float seconds)
    {
        if (_bars.Count == 0) return;
        ReadOnlySpan<float> data = clip != null ? clip.Samples : default;
        int span = clip == null ? 0 : Math.Min(data.Length, (int)(seconds * clip.SampleRate));
        float max = 1e-6f;
        var peaks = new float[_bars.Count];
        for (int b = 0; b < peaks.Length && span > 0; b++)
        {
            int from = (int)((long)span * b / peaks.Length), to = (int)((long)span * (b + 1) / peaks.Length);
            float p = 0;
            for (int i = from; i < to; i++) p = Math.Max(p, Math.Abs(data[i]));
            peaks[b] = p;
            max = Math.Max(max, p);
        }
        for (int b = 0; b < _bars.Count; b++)
        {
            _bars[b].Size = new Vector2(_bars[b].Size.X, Math.Max(0.08f, peaks[b] / max * WaveHeight));
            _bars[b].Color = WaveColor;
        }
    }

    void ShowProgress(float f)
    {
        f = Math.Clamp(f, 0, 1);
        for (int b = 0; b < _bars.Count; b++) _bars[b].Color = (b + 0.5f) / _bars.Count <= f ? PlayedColor : WaveColor;
        if (ProgressFill == null) return;
        var fill = ProgressFill;
        fill.Size = new Vector2(WaveWidth * f, fill.Size.Y);
        var p = fill.Transform.LocalPosition;
        fill.Transform.LocalPosition = new Vector3(-WaveWidth / 2 + WaveWidth * f / 2, p.Y, p.Z);
    }

    static void SetText(TextRenderer? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
