using Engine;

namespace Game.Foundation;

/// <summary>
/// The player's switches as the game reads them: music and sound effects (fields of the saved record),
/// vibration, inverted drag control and low graphics (bool keys of the record). Setting one changes the
/// record in memory and puts it into effect; the settings page saves afterwards.
/// </summary>
public static class GameSettings
{
    public const string VibrationOffKey = "WibracjeOff";
    public const string InvertedControlKey = "InvertedControl";
    public const string LowGraphicsKey = "GrafikaNiska";

    /// <summary>The vibration switch as the in-level manager reads it each time it would vibrate.</summary>
    public static bool WibracjeOff
    {
        get => SettingsFlags.Of(Engine.Host.Current).WibracjeOff;
        set => SettingsFlags.Of(Engine.Host.Current).WibracjeOff = value;
    }

    /// <summary>The low-graphics switch as the game flow and the level's objects read it.</summary>
    public static bool GrafikaNiska
    {
        get => SettingsFlags.Of(Engine.Host.Current).GrafikaNiska;
        set => SettingsFlags.Of(Engine.Host.Current).GrafikaNiska = value;
    }

    static DataVk? Data => DataVk.instance.IsAlive() ? DataVk.instance : null;

    public static bool MusicOff
    {
        get => Data?.InstDataKlas.MusicOff ?? false;
        set
        {
            if (Data is { } d) d.InstDataKlas.MusicOff = value;
            ApplyMusic(value);
        }
    }

    /// <summary>Sound effects off silence the listener; music has its own switch.</summary>
    public static bool AudioOff
    {
        get => Data?.InstDataKlas.AudioOff ?? false;
        set
        {
            if (Data is { } d) d.InstDataKlas.AudioOff = value;
            Engine.Host.Current.Audio.ListenerVolume = value ? 0 : 1;
        }
    }

    public static bool VibrationOff
    {
        get => WibracjeOff;
        set
        {
            WibracjeOff = value;
            Data?.SaveBool(VibrationOffKey, value);
        }
    }

    public static bool InvertedControl
    {
        get => Data?.LoadBool(InvertedControlKey) ?? false;
        set => Data?.SaveBool(InvertedControlKey, value);
    }

    public static bool LowGraphics
    {
        get => Data?.LoadBool(LowGraphicsKey) ?? GrafikaNiska;
        set
        {
            Data?.SaveBool(LowGraphicsKey, value);
            GrafikaNiska = value;
        }
    }

    /// <summary>Reads every switch from the record and puts it into effect; the start-up runs this once.</summary>
    public static void ApplyAll()
    {
        var d = Data;
        if (d == null) return;
        WibracjeOff = d.LoadBool(VibrationOffKey);
        GrafikaNiska = d.LoadBool(LowGraphicsKey);
        Engine.Host.Current.Audio.ListenerVolume = d.InstDataKlas.AudioOff ? 0 : 1;
        ApplyMusic(d.InstDataKlas.MusicOff);
    }

    /// <summary>Music through its owner, the game flow; without one, straight on the audio manager's sources.</summary>
    static void ApplyMusic(bool off)
    {
        if (Engine.Host.Current.Services.Get<IMusicSwitch>() is { } owner) owner.ApplyMusicOff(off);
        else PlainMusicOff(off);
    }

    /// <summary>Music off stops and mutes both music sources; on plays and unmutes them.</summary>
    public static void PlainMusicOff(bool off)
    {
        if (!AudioManager.instance.IsAlive()) return;
        foreach (var source in new[] { AudioManager.instance!.MusicSource, AudioManager.instance.MusicActionSource })
        {
            if (source == null) continue;
            source.Mute = off;
            if (off) source.Stop();
            else if (source.Clip != null && !source.IsPlaying) source.Play();
        }
    }
}
