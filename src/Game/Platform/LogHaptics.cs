using Engine;

namespace Game.Platform;

/// <summary>The desktop has nothing to vibrate; each impulse is a log line instead.</summary>
public sealed class LogHaptics(Host host) : IHaptics
{
    public bool Initialised { get; private set; }

    public void Initialise()
    {
        Initialised = true;
        host.Log.Info("Haptics: initialised");
    }

    public void Release()
    {
        Initialised = false;
        host.Log.Info("Haptics: released");
    }

    public void Impact(HapticStrength strength) => host.Log.Info($"Haptics: {strength}");
}
