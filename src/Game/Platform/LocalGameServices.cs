using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Input;

namespace Game.Platform;

/// <summary>
/// Game services kept in a local folder: a local account that always signs in, achievements and best scores
/// in two small JSON files, and each saved game as its raw bytes ("name.sav") with a note of its description
/// and save time ("name.meta"). Pointing the folder at a synced directory makes it a real cloud; copies a sync
/// tool leaves beside a save ("name (2).sav") are versions, and opening picks the most recently saved one.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    /// <summary>Saved games larger than this are refused; the record is a few tens of kilobytes.</summary>
    public const long MaxSavedGameBytes = 1 << 20;
    const long MaxSmallFileBytes = 256 * 1024;

    readonly Host _host;
    readonly List<AchievementState> _achievements = new();
    readonly List<LeaderboardState> _leaderboards = new();
    bool _debugLog;
    PlatformPanel? _panel;

    public LocalGameServices(Host host, string folder, bool commitsBehind = false)
    {
        _host = host;
        _commitsBehind = commitsBehind;
        _folderProblem = PlatformFiles.FolderProblem(folder);
        Folder = _folderProblem == null ? Path.GetFullPath(folder) : "";
    }

    /// <summary>The cloud folder; the empty text when the one given cannot be used (then sign-in fails).</summary>
    public string Folder { get; }
    readonly string? _folderProblem;
    string SavesFolder => Path.Combine(Folder, "saves");
    string AchievementsFile => Path.Combine(Folder, "achievements.json");
    string LeaderboardsFile => Path.Combine(Folder, "leaderboards.json");
    string AccountFile => Path.Combine(Folder, "account.json");

    public bool IsAuthenticated { get; private set; }
    public string? PlayerName { get; private set; }
    /// <summary>Tests and the debug tools can make the next sign-ins fail.</summary>
    public bool RefuseSignIn { get; set; }
    public IReadOnlyList<AchievementState> Achievements => _achievements;
    public IReadOnlyList<LeaderboardState> Leaderboards => _leaderboards;

    public void Activate(bool debugLog)
    {
        _debugLog = debugLog;
        Debug($"Local game services in {Folder}");
    }

    public void Authenticate(bool interactive, Action<SignInStatus> done)
    {
        Debug(interactive ? "Authenticate (interactive)" : "Authenticate (silent)");
        PlatformDispatch.NextFrame(_host, () =>
        {
            var status = SignIn();
            done(status);
        });
    }

    SignInStatus SignIn()
    {
        if (RefuseSignIn) return SignInStatus.Canceled;
        if (_folderProblem != null)
        {
            _host.Log.Warning($"Game services: no cloud folder ({_folderProblem.Replace("data folder", "cloud folder", StringComparison.Ordinal)}); sign-in fails.");
            return SignInStatus.InternalError;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            PlayerName = ReadAccountName() ?? CreateAccount();
            LoadAchievements();
            LoadLeaderboards();
            IsAuthenticated = true;
            return SignInStatus.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Warning($"Game services: the folder {Folder} cannot be used: {e.Message}");
            return SignInStatus.InternalError;
        }
    }

    string? ReadAccountName() =>
        ReadJson(AccountFile, keepDamaged: true, root =>
            root.ValueKind == JsonValueKind.Object && root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? n.GetString()!
                : throw new FormatException("it holds no account name"));

    string CreateAccount()
    {
        const string name = "Local player";
        // Not drawn from the shared generator: signing in must not shift the game's random sequence.
        var id = _host.Clock.UtcNow.Ticks.ToString("x", CultureInfo.InvariantCulture);
        PlatformFiles.WriteAtomic(AccountFile, JsonSerializer.Serialize(new Dictionary<string, string> { ["id"] = id, ["name"] = name }));
        return name;
    }

    // ---- achievements and leaderboards ----

    public void ReportProgress(string achievementId, double progress, Action<bool> done)
    {
        bool ok = IsAuthenticated && !string.IsNullOrEmpty(achievementId);
        if (ok)
        {
            int i = _achievements.FindIndex(a => a.Id == achievementId);
            var old = i >= 0 ? _achievements[i] : null;
            double p = Math.Clamp(Math.Max(progress, old?.Progress ?? 0), 0, 100);
            var unlocked = old?.UnlockedUtc ?? (p >= 100 ? _host.Clock.UtcNow : null);
            var state = new AchievementState(achievementId, p, unlocked);
            if (state != old)
            {
                if (i >= 0) _achievements[i] = state; else _achievements.Add(state);
                _achievementsUnwritten = true;
            }
            ok = WriteIfChanged(AchievementsFile, WriteAchievements, ref _achievementsUnwritten);
        }
        Debug($"ReportProgress {achievementId} {progress.ToString(CultureInfo.InvariantCulture)}: {ok}");
        PlatformDispatch.NextFrame(_host, () => done(ok));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        bool ok = IsAuthenticated && !string.IsNullOrEmpty(leaderboardId);
        if (ok)
        {
            int i = _leaderboards.FindIndex(l => l.Id == leaderboardId);
            if (i < 0 || score > _leaderboards[i].Best)
            {
                var best = new LeaderboardState(leaderboardId, score, _host.Clock.UtcNow);
                if (i < 0) _leaderboards.Add(best); else _leaderboards[i] = best;
                _leaderboardsUnwritten = true;
            }
            ok = WriteIfChanged(LeaderboardsFile, WriteLeaderboards, ref _leaderboardsUnwritten);
        }
        Debug($"ReportScore {leaderboardId} {score}: {ok}");
        PlatformDispatch.NextFrame(_host, () => done(ok));
    }

    public void ShowAchievementsUI()
    {
        if (GameScreen() is { } screen)
        {
            screen.ShowAchievements(_achievements);
            return;
        }
        var lines = _achievements.Count == 0
            ? new List<string> { "No achievements yet." }
            : _achievements.Select(a => a.UnlockedUtc is { } t
                ? $"{a.Id}   unlocked {t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}"
                : $"{a.Id}   {a.Progress.ToString("0", CultureInfo.InvariantCulture)}%").ToList();
        ShowList("Achievements", lines);
    }

    public void ShowLeaderboardUI()
    {
        if (GameScreen() is { } screen)
        {
            screen.ShowLeaderboards(_leaderboards, PlayerName ?? "");
            return;
        }
        var lines = _leaderboards.Count == 0
            ? new List<string> { "No scores yet." }
            : _leaderboards.Select(l => $"{l.Id}   best {l.Best.ToString(CultureInfo.InvariantCulture)}   ({PlayerName})").ToList();
        ShowList("Leaderboard", lines);
    }

    /// <summary>The game's window for a list, when signed in and the game has one; signed out nothing is shown.</summary>
    IGameServicesScreen? GameScreen() => IsAuthenticated ? _host.Services.Get<IGameServicesScreen>() : null;

    void ShowList(string title, List<string> lines)
    {
        if (!IsAuthenticated)
        {
            _host.Log.Info($"Game services: {title} asked for while signed out.");
            return;
        }
        _panel?.Close();
        var panel = new PlatformPanel(_host, title);
        panel.Lines.AddRange(lines.Take(12));
        if (lines.Count > 12) panel.Lines.Add($"... and {lines.Count - 12} more");
        panel.Buttons.Add(new PanelButton("Close", panel.Close, Key.Escape));
        _panel = panel;
        panel.Open();
    }

    /// <summary>The list window currently shown, if any.</summary>
    public PlatformPanel? OpenPanel => _panel is { IsOpen: true } p ? p : null;

    void LoadAchievements()
    {
        _achievements.Clear();
        var read = ReadJson(AchievementsFile, keepDamaged: true, root =>
        {
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not one object");
            var list = new List<AchievementState>();
            foreach (var p in root.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) continue;
                double progress = p.Value.TryGetProperty("progress", out var pr) && pr.TryGetDouble(out var d) ? Math.Clamp(d, 0, 100) : 0;
                DateTime? unlocked = p.Value.TryGetProperty("unlocked", out var u) && u.TryGetInt64(out var ms) ? FromMs(ms) : null;
                list.Add(new AchievementState(p.Name, progress, unlocked));
            }
            return list;
        });
        if (read != null) _achievements.AddRange(read);
    }

    void LoadLeaderboards()
    {
        _leaderboards.Clear();
        var read = ReadJson(LeaderboardsFile, keepDamaged: true, root =>
        {
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not one object");
            var list = new List<LeaderboardState>();
            foreach (var p in root.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object || !p.Value.TryGetProperty("best", out var b) || !b.TryGetInt64(out var best)) continue;
                DateTime? when = p.Value.TryGetProperty("time", out var t) && t.TryGetInt64(out var ms) ? FromMs(ms) : null;
                list.Add(new LeaderboardState(p.Name, best, when));
            }
            return list;
        });
        if (read != null) _leaderboards.AddRange(read);
    }

    void WriteAchievements(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var a in _achievements)
        {
            w.WriteStartObject(a.Id);
            w.WriteNumber("progress", a.Progress);
            if (a.UnlockedUtc is { } t) w.WriteNumber("unlocked", ToMs(t));
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    void WriteLeaderboards(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var l in _leaderboards)
        {
            w.WriteStartObject(l.Id);
            w.WriteNumber("best", l.Best);
            if (l.BestUtc is { } t) w.WriteNumber("time", ToMs(t));
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    // ---- saved games ----

    public void OpenSavedGame(string name, SavedGameConflictRule rule, Action<SavedGameStatus, SavedGame?> done)
    {
        _ = rule; // the only rule there is: the most recently saved version wins
        Debug($"OpenSavedGame {name}");
        SavedGameStatus status;
        SavedGame? game = null;
        if (!IsAuthenticated) status = SavedGameStatus.NotAuthenticated;
        else if (!PlatformFiles.IsPlainName(name)) status = SavedGameStatus.BadInput;
        else
        {
            FinishWriting(); // the newest version may be the one still being written
            game = NewestVersion(name) ?? new SavedGame(name, "", DateTime.MinValue, null);
            status = SavedGameStatus.Success;
        }
        PlatformDispatch.NextFrame(_host, () => done(status, game));
    }

    SavedGame? NewestVersion(string name)
    {
        if (!Directory.Exists(SavesFolder)) return null;
        SavedGame? best = null;
        foreach (var file in Directory.EnumerateFiles(SavesFolder, "*.sav"))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (stem != name && !(stem.StartsWith(name + " (", StringComparison.Ordinal) && stem.EndsWith(')'))) continue;
            var (description, saved) = ReadMeta(Path.ChangeExtension(file, ".meta"), file);
            var version = new SavedGame(name, description, saved, file);
            if (best == null || version.SavedUtc > best.SavedUtc) best = version;
        }
        return best;
    }

    (string, DateTime) ReadMeta(string metaFile, string dataFile)
    {
        // The note is only a description and a time: a damaged one is ignored (the next commit rewrites it).
        var note = ReadJson(metaFile, keepDamaged: false, root =>
        {
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not one object");
            string description = root.TryGetProperty("description", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString() ?? "" : "";
            DateTime? saved = root.TryGetProperty("savedAt", out var s) && s.TryGetInt64(out var ms) ? FromMs(ms) : null;
            return new Tuple<string, DateTime?>(description, saved);
        });
        return (note?.Item1 ?? "", note?.Item2 ?? File.GetLastWriteTimeUtc(dataFile));
    }

    public void ReadSavedGame(SavedGame game, Action<SavedGameStatus, byte[]?> done)
    {
        SavedGameStatus status;
        byte[]? data = null;
        if (!IsAuthenticated) status = SavedGameStatus.NotAuthenticated;
        else if (game.File == null) status = SavedGameStatus.NotFound;
        else
        {
            FinishWriting();
            data = PlatformFiles.ReadLimited(game.File, MaxSavedGameBytes, out var problem);
            if (problem != null) _host.Log.Warning($"Game services: saved game '{game.Name}' not read: {problem}");
            status = data != null ? SavedGameStatus.Success : problem != null ? SavedGameStatus.InternalError : SavedGameStatus.NotFound;
        }
        Debug($"ReadSavedGame {game.Name}: {status}");
        PlatformDispatch.NextFrame(_host, () => done(status, data));
    }

    public void CommitSavedGame(SavedGame game, string description, byte[] data, Action<SavedGameStatus, SavedGame?> done)
    {
        if (!IsAuthenticated || !PlatformFiles.IsPlainName(game.Name) || data.Length > MaxSavedGameBytes)
        {
            var refused = IsAuthenticated ? SavedGameStatus.BadInput : SavedGameStatus.NotAuthenticated;
            Debug($"CommitSavedGame {game.Name}: {refused}");
            PlatformDispatch.NextFrame(_host, () => done(refused, null));
            return;
        }
        var file = Path.Combine(SavesFolder, game.Name + ".sav");
        var now = _host.Clock.UtcNow;
        var meta = Serialize(w =>
        {
            w.WriteStartObject();
            w.WriteString("description", description);
            w.WriteNumber("savedAt", ToMs(now));
            w.WriteEndObject();
        });
        var written = new SavedGame(game.Name, description, now, file);
        if (!_commitsBehind)
        {
            var status = Answer(game.Name, WriteCommit(file, data, meta));
            PlatformDispatch.NextFrame(_host, () => done(status, status == SavedGameStatus.Success ? written : null));
            return;
        }
        // Behind the frame, in the order they were made: each flush waits on whatever else the machine writes,
        // and the upload at every results page and purchase held that frame for tens of milliseconds. The answer
        // comes on the first frame after the files are on disk, as a real service answers when its upload is done.
        Task<string?> write;
        var starting = CommitStarting;
        lock (_committing)
        {
            var before = _commits;
            write = Task.Run(() =>
            {
                starting?.Invoke();
                try { before?.Wait(); }
                catch (AggregateException) { } // the one before reports its own failure with its answer
                return WriteCommit(file, data, meta);
            });
            _commits = write;
        }
        _host.Routines.StartDetached(AnswerWhenWritten(write, game.Name, written, done));
    }

    System.Collections.IEnumerator AnswerWhenWritten(Task<string?> write, string name, SavedGame written, Action<SavedGameStatus, SavedGame?> done)
    {
        while (!write.IsCompleted) yield return null;
        _host.MakeCurrent();
        var status = Answer(name, write.Result);
        done(status, status == SavedGameStatus.Success ? written : null);
    }

    SavedGameStatus Answer(string name, string? problem)
    {
        if (problem != null) _host.Log.Warning($"Game services: saved game '{name}' not written: {problem}");
        var status = problem == null ? SavedGameStatus.Success : SavedGameStatus.InternalError;
        Debug($"CommitSavedGame {name}: {status}");
        return status;
    }

    /// <summary>The saved game's bytes, then its note; the problem met, or null when both are on disk.</summary>
    static string? WriteCommit(string file, byte[] data, byte[] meta)
    {
        try
        {
            PlatformFiles.WriteAtomic(file, data);
            PlatformFiles.WriteAtomic(Path.ChangeExtension(file, ".meta"), meta);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Waits for the saved games handed to the pooled thread to be on disk (before a read, and before the program ends).</summary>
    public void FinishWriting()
    {
        Task? last;
        lock (_committing) last = _commits;
        last?.Wait();
    }

    readonly bool _commitsBehind;
    /// <summary>Runs first on a commit's own thread; a test holds it there to stand for a slow disk.</summary>
    internal Action? CommitStarting;
    readonly object _committing = new();
    /// <summary>The last commit handed to the pooled thread; each waits for the one before it.</summary>
    Task? _commits;

    // ---- helpers ----

    // Set while the file on disk lags what is held here (a change not yet written, or a write that failed).
    bool _achievementsUnwritten, _leaderboardsUnwritten;

    /// <summary>
    /// Writes the file only when what it holds has changed: the results page reports four scores a run, most
    /// of them no better than the best, and each write is flushed to the disk, which on a busy machine held
    /// the results page's frame for most of a second. A failed write is tried again at the next report.
    /// </summary>
    bool WriteIfChanged(string file, Action<Utf8JsonWriter> write, ref bool unwritten)
    {
        if (!unwritten) return true;
        unwritten = !TrySave(file, write);
        return !unwritten;
    }

    bool TrySave(string file, Action<Utf8JsonWriter> write)
    {
        try
        {
            PlatformFiles.WriteAtomic(file, Serialize(write));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Warning($"Game services: {Path.GetFileName(file)} not written: {e.Message}");
            return false;
        }
    }

    static byte[] Serialize(Action<Utf8JsonWriter> write)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true })) write(w);
        return ms.ToArray();
    }

    /// <summary>
    /// Reads one of the folder's small JSON files and interprets it; null when it is missing or damaged. Every
    /// decoding failure (bad JSON, a wrong shape, a lone surrogate in a text) stops here with one log line. A
    /// damaged file the services would later rewrite is kept aside first, so nothing in it is lost.
    /// </summary>
    T? ReadJson<T>(string file, bool keepDamaged, Func<JsonElement, T> interpret) where T : class
    {
        var read = PlatformFiles.Read(file, MaxSmallFileBytes);
        string name = Path.GetFileName(file);
        if (read.Status == FileReadStatus.Missing) return null;
        string? problem = read.Problem;
        if (read.Ok)
        {
            try
            {
                using var doc = JsonDocument.Parse(read.Bytes);
                return interpret(doc.RootElement);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
            {
                problem = $"it is damaged ({e.Message})";
            }
        }
        if (read.Status == FileReadStatus.Failed || !keepDamaged)
        {
            _host.Log.Warning($"Game services: {name} not read: {problem}; ignored.");
            return null;
        }
        string? aside = PlatformFiles.MoveAside(file, _host.Clock.UtcNow);
        _host.Log.Warning($"Game services: {name} not read: {problem}; " + (aside != null ? $"kept as {Path.GetFileName(aside)} and started anew." : "ignored."));
        return null;
    }

    void Debug(string line)
    {
        if (_debugLog) _host.Log.Debug("[game services] " + line);
    }

    static long ToMs(DateTime t) => (long)(t - DateTime.UnixEpoch).TotalMilliseconds;
    static DateTime FromMs(long ms) => ms is > -62135596800000 and < 253402300799999 ? DateTime.UnixEpoch.AddMilliseconds(ms) : DateTime.UnixEpoch;
}
