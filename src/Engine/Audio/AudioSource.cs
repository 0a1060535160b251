using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Plays clips on its object: one main clip (play, pause, stop, loop, seek) and any number of overlapping
/// one-shots that follow the source's volume and pitch. Sources are not spatialised: the object's position is
/// there for the game to measure distances with, and the game scales the volume itself.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    Voice? _main;
    AudioSystem? _system;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip starts from its beginning on the next Play, as a tape change would.
            if (_main != null) Stop();
            _clip = value;
        }
    }

    /// <summary>0 to 1; larger values are held at 1 and NaN counts as silence.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together (1 is normal; the mixer plays 0 to 4).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : value;
    }

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Plays the clip each time the source is switched on (an alarm that sounds when its object is shown, an engine hum).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The mixer output it plays through (content names it, "Group": "Fx"); null plays at full level.</summary>
    public AudioMixerGroup? Group { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    AudioSystem System => _system ??= Host.Audio;

    /// <summary>True while the main clip is playing (not paused, not finished).</summary>
    public bool IsPlaying
    {
        get
        {
            var m = _main;
            return m != null && !m.Finished && !m.Paused;
        }
    }

    public bool IsPaused => _main is { Finished: false, Paused: true };

    /// <summary>Seconds into the main clip.</summary>
    public new float Time
    {
        get
        {
            var m = _main;
            if (m == null || _clip == null || m.Finished) return 0;
            return (float)(m.Position / _clip.SampleRate);
        }
        set
        {
            if (_clip == null || _main == null || float.IsNaN(value)) return;
            lock (System.Gate)
                if (_main is { Finished: false }) _main.Position = Math.Clamp(value * (double)_clip.SampleRate, 0, Math.Max(0, _clip.SampleCount - 1));
        }
    }

    public int TimeSamples => (int)(Time * (_clip?.SampleRate ?? 0));

    /// <summary>Plays the clip from the start, or resumes it when paused.</summary>
    public void Play()
    {
        if (_clip == null || !CanPlay()) return;
        var sys = System;
        lock (sys.Gate)
        {
            if (_main is { Finished: false, Paused: true }) _main.Paused = false;
            else
            {
                if (_main != null) sys.Voices.Release(_main);
                _main = sys.Voices.Start(this, _clip, oneShot: false, 1f);
            }
        }
        sys.Report(this, _clip, 1f, oneShot: false);
    }

    /// <summary>Plays a clip over whatever else this source is playing, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay()) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        var sys = System;
        lock (sys.Gate) sys.Voices.Start(this, clip, oneShot: true, scale);
        sys.Report(this, clip, scale, oneShot: true);
    }

    public void Pause()
    {
        if (_main == null) return;
        lock (System.Gate) if (!_main.Finished) _main.Paused = true;
    }

    public void UnPause()
    {
        if (_main == null) return;
        lock (System.Gate) if (!_main.Finished) _main.Paused = false;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (_system == null) return;
        lock (_system.Gate)
        {
            if (_main != null) _system.Voices.Release(_main);
            _main = null;
            _system.Voices.ReleaseOneShots(this);
        }
    }

    bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Host.Log.Once($"audio-inactive:{SceneObject.Name}", $"AudioSource on '{SceneObject.Name}' cannot play while it is switched off.");
        return false;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable && _clip != null) Play();
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();
}
