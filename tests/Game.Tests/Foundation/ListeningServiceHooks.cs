using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>The plain outer-service hooks, with the steps a test listens to replaced.</summary>
public sealed class ListeningServiceHooks : ServiceHooks
{
    public Func<bool>? Consent;
    public Action<bool>? MusicOff;

    public override bool ConsentWindowOpen() => Consent?.Invoke() ?? base.ConsentWindowOpen();

    public override void ApplyMusicOff(bool off)
    {
        if (MusicOff != null) MusicOff(off);
        else base.ApplyMusicOff(off);
    }
}
