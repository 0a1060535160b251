namespace Engine.Content;

/// <summary>
/// The content files the last start read before its first frame, in the order it read them, kept in the data
/// folder so the next start's prefetch parses those first. In the folders' own order the three parsing threads
/// reached the sound and effect files the first scene's build asks for early only after it had asked, and the
/// build parsed 10-150 of them itself (8-30 ms of a start on a busy machine).
/// </summary>
/// <remarks>
/// A missing file only leaves the folders' order. The list comes from the data folder, so every line must be a
/// plain content path before anything opens it: other lines are left out, said in one warning once the first
/// frame is drawn, and the list is written anew then. It is written on a pooled thread into a copy that replaces it only
/// when whole (<see cref="KeptFile"/>).
/// </remarks>
internal sealed class KeptReads
{
    public const string FileName = "content.order";
    // More lines than the content has files is no list a start wrote.
    const int MaxLines = 20_000;

    readonly string _path;
    readonly LogService _log;
    Task? _writing;
    // What was wrong with the list read: said when the new list is kept, after the first frame, when the log
    // reaches the console and the file (at the host's making, where the list is read, it reaches neither yet).
    string? _problem;

    public KeptReads(string dataDir, LogService log)
    {
        _path = Path.Combine(dataDir, FileName);
        _log = log;
    }

    /// <summary>The kept list's plain content paths, in order; empty when there is none or it cannot be read.</summary>
    public IReadOnlyList<string> Read()
    {
        string[] lines;
        try
        {
            if (!File.Exists(_path)) return [];
            lines = File.ReadAllLines(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problem = $"The kept order of content reads ({_path}) could not be read ({e.Message}); content was parsed in folder order.";
            return [];
        }
        var paths = new List<string>(Math.Min(lines.Length, MaxLines));
        int refused = 0;
        foreach (var line in lines)
        {
            if (ContentStore.IsPlainPath(line) && paths.Count < MaxLines) paths.Add(line);
            else refused++;
        }
        if (refused > 0)
            _problem = $"The kept order of content reads ({_path}) had {refused} line(s) that are not content paths; they were left out and the list is written anew.";
        return paths;
    }

    /// <summary>Keeps this start's reads for the next one, written on a pooled thread; says first what was wrong with the list read.</summary>
    public void KeepBehind(IReadOnlyList<string> reads)
    {
        if (_problem != null) _log.Warning(_problem);
        _problem = null;
        if (reads.Count == 0 || _writing != null) return;
        _writing = KeptFile.WriteBehind(_path, working => File.WriteAllLines(working, reads), _log, "The order of content reads");
    }

    /// <summary>Waits for a write under way (the program is about to end, and a pooled thread would not outlive it).</summary>
    public void FinishWriting() => _writing?.Wait();
}
