namespace Game.Platform;

/// <summary>What a path names, as far as reading it safely cares.</summary>
public enum FileKind
{
    Missing,
    /// <summary>A plain file (or a link to one): safe to open and read.</summary>
    Regular,
    /// <summary>A folder, a pipe, a device or a socket: opening may block for ever or never end.</summary>
    Other,
}
