using Engine;

namespace Game.Services;

/// <summary>Puts the saved switches into effect once the save service has read the record (the start-up does this).</summary>
public sealed class SettingsStartup : Component
{
    protected override void OnStart() => GameSettings.ApplyAll();
}
