namespace Game.Platform;

/// <summary>Remote configuration: string values by key, defaults first, replaced by what a fetch brings.</summary>
public interface IRemoteConfig
{
    /// <summary>Fetches and activates the remote values; the answer arrives on a later frame (true when values came).</summary>
    void Fetch(Action<bool> done);
    bool Fetched { get; }
    bool TryGetString(string key, out string value);
    /// <summary>The value, or the empty text when the key is unknown.</summary>
    string GetString(string key);
    IReadOnlyDictionary<string, string> Values { get; }
}
