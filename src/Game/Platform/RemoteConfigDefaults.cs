namespace Game.Platform;

/// <summary>The remote-configuration defaults read from content/data/platform/remote-config.json.</summary>
public sealed class RemoteConfigDefaults
{
    public Dictionary<string, string> Values = new();
}
