namespace Game.Foundation;

/// <summary>A save file that is there but could not be opened or read (locked, permissions, a disk error).</summary>
internal sealed class SaveUnreadableException : Exception
{
    public SaveUnreadableException(string message) : base(message) { }
}
