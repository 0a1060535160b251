using Engine;

namespace Game.Foundation;

/// <summary>
/// Puts the saved switches into effect as the scene is created, after the save service (placed before it) has
/// read the record. Only for scenes without the game flow, whose start-up does this in the main scene.
/// </summary>
public sealed class SettingsStartup : Component
{
    protected override void OnCreate() => GameSettings.ApplyAll();
}
