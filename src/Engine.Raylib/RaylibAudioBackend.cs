using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Plays the engine's mix through Raylib: one mono float stream whose callback, on the device's thread, asks the
/// engine mixer for the next samples. Every voice, pitch and fade is the engine's own, so the desktop hears
/// exactly what the headless recorder describes. Without a sound device it stays silent and says so once.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Raylib calls back into a static function; the one open output is reached from here.
    static AudioOutput? _active;
    static int _callbackFailures;

    readonly LogService _log;
    AudioStream _stream;
    bool _deviceOpen;
    bool _streamOpen;

    public RaylibAudioBackend(LogService log) => _log = log;

    public bool Open(AudioOutput output)
    {
        try
        {
            // Raylib's own warnings about a missing device would repeat our one line several times over.
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
            bool quietAlsa = SetAlsaErrorsQuiet(true);
            try { Raylib_cs.Raylib.InitAudioDevice(); }
            finally { Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
            bool ready = Raylib_cs.Raylib.IsAudioDeviceReady();
            // With a device, later ALSA trouble is worth seeing again; without one it is only noise.
            if (ready && quietAlsa) SetAlsaErrorsQuiet(false);
            if (!ready)
            {
                _log.Warning("No sound device; the game runs silent.");
                return false;
            }
            _deviceOpen = true;
            // Small device buffers keep the delay between a tap and its click short.
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(1024);
            _stream = Raylib_cs.Raylib.LoadAudioStream((uint)output.SampleRate, 32, 1);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(_stream))
            {
                _log.Warning("The sound device refused the game's stream; the game runs silent.");
                Close();
                return false;
            }
            _streamOpen = true;
            _active = output;
            Raylib_cs.Raylib.SetAudioStreamCallback(_stream, &Fill);
            Raylib_cs.Raylib.PlayAudioStream(_stream);
            _log.Info($"Sound device open ({output.SampleRate} Hz).");
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            _log.Warning($"Sound could not start ({e.GetType().Name}); the game runs silent.");
            Close();
            return false;
        }
    }

    public void Played(in AudioPlay play) { }

    /// <summary>
    /// ALSA prints a screenful to the console while it looks for a card that is not there (CI, containers);
    /// a no-op error handler keeps the one line of our own. False where there is no ALSA.
    /// </summary>
    static bool SetAlsaErrorsQuiet(bool quiet)
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var fn)) return false;
        var set = (delegate* unmanaged[Cdecl]<nint, int>)fn;
        set(quiet ? (nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&IgnoreAlsaError : 0);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void IgnoreAlsaError(nint file, int line, nint function, int err, nint format) { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames);
        try
        {
            var output = _active;
            if (output == null) span.Clear();
            else output.Mix(span);
        }
        catch (Exception)
        {
            // An exception must never cross into the device's thread; play silence instead.
            span.Clear();
            Interlocked.Increment(ref _callbackFailures);
        }
    }

    void Close()
    {
        _active = null;
        if (_streamOpen)
        {
            Raylib_cs.Raylib.StopAudioStream(_stream);
            Raylib_cs.Raylib.UnloadAudioStream(_stream);
            _streamOpen = false;
        }
        if (_deviceOpen)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
    }

    public void Dispose()
    {
        Close();
        if (_callbackFailures > 0) _log.Error($"The audio mix failed {_callbackFailures} times on the device thread and played silence.");
    }
}
