namespace Game.Platform;

public enum FileReadStatus
{
    Read,
    Missing,
    /// <summary>Not a plain file (a pipe, a device, a folder): never opened.</summary>
    NotRegular,
    /// <summary>More bytes than the limit, whatever the file's length claimed.</summary>
    TooLarge,
    /// <summary>The file is there but could not be opened or read (locked, permissions, a disk error).</summary>
    Failed,
}
