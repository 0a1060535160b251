namespace Game.Foundation;

/// <summary>The save file is not a record this game wrote: damaged, cut short, foreign or over a limit.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
