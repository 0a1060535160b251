namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The one log of a host. Lines the game promises go through here so tests can read them back;
/// the desktop build also mirrors every line to a text file in the data folder.
/// </summary>
public sealed class LogService
{
    const int MaxKept = 20000;
    readonly List<LogEntry> _entries = new();
    readonly HashSet<string> _onceKeys = new();
    readonly Func<int> _frame;
    TextWriter? _file;

    internal LogService(Func<int> frame) => _frame = frame;

    public IReadOnlyList<LogEntry> Entries => _entries;
    public event Action<LogEntry>? Written;

    /// <summary>Also echo every line to standard error (the desktop build turns this on).</summary>
    public bool EchoToConsole { get; set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the line only the first time this key is seen.</summary>
    public void Once(string key, string message, LogLevel level = LogLevel.Warning)
    {
        if (_onceKeys.Add(key)) Write(level, message);
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        if (_entries.Count >= MaxKept) _entries.RemoveRange(0, MaxKept / 4);
        _entries.Add(entry);
        if (_file != null)
        {
            try { _file.WriteLine($"[{entry.Frame}] {level}: {message}"); _file.Flush(); }
            catch (IOException) { _file = null; }
        }
        if (EchoToConsole) Console.Error.WriteLine($"{level}: {message}");
        Written?.Invoke(entry);
    }

    public bool Contains(string text) => _entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));
    public int Count(string text) => _entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));
    public IEnumerable<LogEntry> Errors => _entries.Where(e => e.Level == LogLevel.Error);

    /// <summary>Mirrors the log to a file; failures to open it leave the log in memory only.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(path, append: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file {path} could not be opened: {e.Message}");
        }
    }

    internal void Close()
    {
        _file?.Dispose();
        _file = null;
    }
}

/// <summary>Static access to the current host's log.</summary>
public static class Log
{
    public static LogService Service => Host.Current.Log;
    public static void Info(string message) => Host.Current.Log.Info(message);
    public static void Warning(string message) => Host.Current.Log.Warning(message);
    public static void Error(string message) => Host.Current.Log.Error(message);
    public static void Once(string key, string message, LogLevel level = LogLevel.Warning) => Host.Current.Log.Once(key, message, level);
}
