using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>
/// Stands in for the owners of the consent windows and the music switch (the game flow) in scenes without
/// one, with the steps a test listens to replaced. Register it with <see cref="On"/>.
/// </summary>
public sealed class ListeningServiceHooks : IConsentWindows, IMusicSwitch
{
    public Func<bool>? Consent;
    public Action<bool>? MusicOff;

    public bool ConsentWindowOpen => Consent?.Invoke() ?? false;

    public void ApplyMusicOff(bool off)
    {
        if (MusicOff != null) MusicOff(off);
        else GameSettings.PlainMusicOff(off);
    }

    /// <summary>Registers these as the host's consent-window owner and music switch.</summary>
    public ListeningServiceHooks On(Engine.Host host)
    {
        host.Services.Set<IConsentWindows>(this);
        host.Services.Set<IMusicSwitch>(this);
        return this;
    }
}
