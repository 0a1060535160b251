namespace Game.Platform;

/// <summary>The outcome of reading a file under a size limit.</summary>
public readonly record struct FileRead(FileReadStatus Status, byte[]? Bytes, string? Problem)
{
    public bool Ok => Status == FileReadStatus.Read;
}
