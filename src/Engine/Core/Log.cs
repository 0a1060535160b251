namespace Engine;

/// <summary>Debug lines are kept in memory for tests and tools but reach the console and file only when asked for.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The one log of a host. Lines the game promises go through here so tests can read them back;
/// the desktop build also mirrors every line to a text file in the data folder.
/// </summary>
public sealed class LogService
{
    const int MaxKept = 20000;
    /// <summary>Past this many bytes the file moves aside (one older file kept), so a long session cannot fill the disk.</summary>
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;
    readonly List<LogEntry> _entries = new();
    readonly HashSet<string> _onceKeys = new();
    readonly Lock _gate = new();
    readonly Func<int> _frame;
    TextWriter? _file;
    string? _filePath;
    long _fileBytes;
    /// <summary>The file's lines written while it is being opened behind (<see cref="OpenFileBehind"/>).</summary>
    List<string>? _backlog;
    bool _closed;

    internal LogService(Func<int> frame) => _frame = frame;

    public IReadOnlyList<LogEntry> Entries => _entries;
    public event Action<LogEntry>? Written;

    /// <summary>Also echo every line to standard error (the desktop build turns this on).</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>Let debug lines through to the console and the file (off by default: they are development chatter).</summary>
    public bool ShowDebug { get; set; }

    /// <summary>Size at which the log file is rotated.</summary>
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the line only the first time this key is seen.</summary>
    public void Once(string key, string message, LogLevel level = LogLevel.Warning)
    {
        bool first;
        lock (_gate) first = _onceKeys.Add(key);
        if (first) Write(level, message);
    }

    public void Write(LogLevel level, string message)
    {
        // The start-up builds its first scene on a worker while the window opens, and both may write a line.
        LogEntry entry;
        lock (_gate) entry = WriteLocked(level, message);
        Written?.Invoke(entry);
    }

    LogEntry WriteLocked(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        // The oldest lines go a few at a time, so a long session holds about as many lines, and as much
        // memory, at every moment once the log is full (a quarter at a time swung it by a megabyte and more).
        if (_entries.Count >= MaxKept) _entries.RemoveRange(0, MaxKept / 20);
        _entries.Add(entry);
        bool shown = level != LogLevel.Debug || ShowDebug;
        if (_file != null && shown) WriteToFile($"[{entry.Frame}] {level}: {message}");
        else if (_backlog != null && shown) _backlog.Add($"[{entry.Frame}] {level}: {message}");
        if (EchoToConsole && shown) Console.Error.WriteLine($"{level}: {message}");
        return entry;
    }

    public bool Contains(string text) => _entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));
    public int Count(string text) => _entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));
    public IEnumerable<LogEntry> Errors => _entries.Where(e => e.Level == LogLevel.Error);

    /// <summary>
    /// Mirrors the log to a file; failures to open it leave the log in memory only. The previous session's
    /// log (the one a crash leaves) moves to <see cref="RotatedPath"/> instead of being overwritten.
    /// </summary>
    public void OpenFile(string path) => OpenFile(path, behind: false);

    void OpenFile(string path, bool behind)
    {
        TextWriter? opened = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            bool append = false;
            if (File.Exists(path) && new FileInfo(path).Length > 0)
            {
                try { File.Move(path, RotatedPath(path), overwrite: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { append = true; }
            }
            var file = opened = new StreamWriter(path, append);
            long bytes = append ? new FileInfo(path).Length : 0;
            lock (_gate)
            {
                // A log closed while its file was being opened behind stays closed.
                if (behind && _closed)
                {
                    file.Dispose();
                    return;
                }
                _closed = false;
                _file = file;
                _filePath = path;
                _fileBytes = bytes;
                var backlog = _backlog;
                _backlog = null;
                if (backlog != null)
                    foreach (var line in backlog) WriteToFile(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            opened?.Dispose();
            lock (_gate) _backlog = null;
            Warning($"Log file {path} could not be opened: {e.Message}");
        }
    }

    /// <summary>
    /// <see cref="OpenFile"/> on a pooled thread: moving the last session's log aside and making the file took the
    /// start's worker 2-25 ms on a busy disk, before the first scene's build. Lines written meanwhile are kept and
    /// go to the file first, so it ends up as an <see cref="OpenFile"/> at this moment would have made it.
    /// </summary>
    public Task OpenFileBehind(string path)
    {
        lock (_gate) _backlog ??= new List<string>();
        return Task.Run(() => OpenFile(path, behind: true));
    }

    void WriteToFile(string line)
    {
        try
        {
            long bytes = System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            if (_fileBytes + bytes > MaxFileBytes && _fileBytes > 0) RotateFile();
            _file!.WriteLine(line);
            _file.Flush();
            _fileBytes += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _file = null; }
    }

    /// <summary>The older part of the log, beside the file (log.txt → log.1.txt).</summary>
    public static string RotatedPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    void RotateFile()
    {
        _file!.Dispose();
        _file = null;
        File.Move(_filePath!, RotatedPath(_filePath!), overwrite: true);
        _file = new StreamWriter(_filePath!, append: false);
        _fileBytes = 0;
    }

    internal void Close()
    {
        lock (_gate)
        {
            _closed = true;
            _backlog = null;
            _file?.Dispose();
            _file = null;
        }
    }
}

/// <summary>Static access to the current host's log.</summary>
public static class Log
{
    public static LogService Service => Host.Current.Log;
    public static void Debug(string message) => Host.Current.Log.Debug(message);
    public static void Info(string message) => Host.Current.Log.Info(message);
    public static void Warning(string message) => Host.Current.Log.Warning(message);
    public static void Error(string message) => Host.Current.Log.Error(message);
    public static void Once(string key, string message, LogLevel level = LogLevel.Warning) => Host.Current.Log.Once(key, message, level);
}
