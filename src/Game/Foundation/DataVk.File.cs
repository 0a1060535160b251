using Engine;
using Game.Platform;

namespace Game.Foundation;

public sealed partial class DataVk
{
    const string BackupSuffix = ".bak";
    const string TempSuffix = ".tmp";
    /// <summary>A file that could not be read back as a record.</summary>
    public const string DamagedSuffix = ".damaged";
    /// <summary>A readable file whose record said it had never been saved, kept before the reset replaced it.</summary>
    public const string ResetSuffix = ".reset";
    /// <summary>A file that could not even be opened, kept before this session's first save took its place.</summary>
    public const string UnreadSuffix = ".unread";

    /// <summary>The data folder the save lives in: its own host's, given on the command line with --data-dir.</summary>
    public string DataFolder => Host.Options.DataDir;

    /// <summary>
    /// The full path of the save file, or the empty text when the data folder cannot hold one (empty, or the
    /// root of the disk). The configured name must be a plain file name (a leading slash is allowed, as the
    /// default has one); a name with separators or ".." would reach outside the data folder and is refused in
    /// favour of the default name.
    /// </summary>
    public string SavePath
    {
        get
        {
            var problem = PlatformFiles.FolderProblem(DataFolder);
            if (problem != null)
            {
                if (_refusedFolder != DataFolder)
                {
                    _refusedFolder = DataFolder;
                    Log.Warning($"Save: {problem}; the record is kept in memory only and nothing is written.");
                }
                return "";
            }
            string folder = Path.GetFullPath(DataFolder);
            string name = SafeFileName(SciezkaDoXml) ?? SafeFileName(DefaultFileName)!;
            if (name != SafeFileName(SciezkaDoXml) && _refusedName != SciezkaDoXml)
            {
                _refusedName = SciezkaDoXml;
                Log.Warning($"Save file name '{SciezkaDoXml}' is not a plain file name; using '{name}' instead.");
            }
            return Path.Combine(folder, name);
        }
    }

    string? _refusedName;
    string? _refusedFolder;
    /// <summary>A save that was there at start but could not be opened; it is read again before anything is written over it.</summary>
    string? _unreadSave;
    /// <summary>Tests stand in for a file another program holds locked; null reads the disk.</summary>
    internal Func<string, FileRead?>? ReadFileOverride;

    /// <summary>The bare file name, or null when the name could lead outside the folder.</summary>
    internal static string? SafeFileName(string? configured)
    {
        if (string.IsNullOrWhiteSpace(configured)) return null;
        string name = configured.TrimStart('/', '\\');
        if (name.Length == 0 || name == "." || name.Contains("..", StringComparison.Ordinal)) return null;
        if (name.IndexOfAny(new[] { '/', '\\', ':' }) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return null;
        if (Path.IsPathRooted(name) || Path.GetFileName(name) != name) return null;
        return name;
    }

    /// <summary>
    /// Reads the save file into the live record, or starts a fresh one. A file that cannot be read as our
    /// record is moved aside under a time-stamped name (never overwritten) and the previous save, kept as the
    /// backup, is tried before falling back to a fresh record. A file that cannot be opened at all is left
    /// alone and tried again before the first save.
    /// </summary>
    public void LoadZmienne()
    {
        FinishWriting();
        _unreadSave = null;
        string path = SavePath;
        try
        {
            if (path.Length == 0)
            {
                RestujDane();
                SaveZmienne(); // in memory only, as a first start would
                return;
            }
            if (LoadFrom(path)) SaveZmienne();
        }
        catch (SaveUnreadableException e)
        {
            // Not damaged, just out of reach (another program holds it, a permission): the progress in it is
            // real, so nothing may be written over it until it has been read or kept aside.
            Log.Warning($"Save file {path} could not be opened ({e.Message}); playing on a fresh record, and the file is read again before the first save.");
            RestujDane();
            _unreadSave = path;
        }
        finally
        {
            NadpiszKlase = false;
        }
    }

    /// <summary>
    /// Makes the live record from the file at the path (or its backup, or a reset). True when the result must
    /// be saved at once. Throws <see cref="SaveUnreadableException"/>, before changing anything, when the file is
    /// there but cannot be opened.
    /// </summary>
    bool LoadFrom(string path)
    {
        var read = ReadRecord(path, out string? reason);
        if (read.Status == FileReadStatus.Failed) throw new SaveUnreadableException(reason ?? "unknown");
        if (read.Status == FileReadStatus.Missing)
        {
            // A save that was interrupted between its two renames still has its backup.
            var fromBackup = ReadBackup(path);
            if (fromBackup != null)
            {
                Log.Warning($"Save file {path} is missing; restored the previous save from {path + BackupSuffix}.");
                return Adopt(fromBackup, path + BackupSuffix);
            }
            RestujDane();
            return true;
        }
        if (read.Record != null) return Adopt(read.Record, path);

        string? aside = MoveAside(path, DamagedSuffix);
        var backup = ReadBackup(path);
        string where = aside != null ? $"moved to {aside}" : "left in place (it could not be moved)";
        if (backup != null)
        {
            Log.Warning($"Save file {path} could not be read ({reason}); {where}; restored the previous save from the backup.");
            return Adopt(backup, path + BackupSuffix);
        }
        Log.Warning($"Save file {path} could not be read ({reason}); {where}; starting with a fresh record.");
        RestujDane();
        return aside != null;
    }

    PlayerData? ReadBackup(string path) => ReadRecord(path + BackupSuffix, out _).Record;

    /// <summary>Takes a record read from a file as the live one. True when it must be saved at once.</summary>
    bool Adopt(PlayerData loaded, string from)
    {
        var changes = Normalise(loaded);
        if (changes.Count > 0) Log.Warning("Save record repaired: " + string.Join(", ", changes) + ".");
        InstDataKlas = loaded;
        if (InstDataKlas.Kroki != 0) return false;
        // A record that says it was never saved is reset; the file goes aside first, so that what it held
        // (and the backup, which the next save would otherwise replace) survives the reset.
        bool main = from == SavePath;
        string? aside = main ? MoveAside(from, ResetSuffix) : null;
        string kept = aside != null ? $", and the file was kept as {aside}" : "";
        // A backup that reads and was saved is the last save this game finished: a player who has one
        // keeps its progress rather than starting over.
        if (main && ReadBackup(from) is { Kroki: not 0 } backup)
        {
            Log.Warning($"Save file {from} has save counter 0{kept}; restored the previous save from {from + BackupSuffix}.");
            Adopt(backup, from + BackupSuffix);
            return aside != null;
        }
        Log.Warning($"Save file {from} has save counter 0; it is reset{kept}.");
        RestujDane();
        return aside != null || !main;
    }

    /// <summary>The outcome of reading one file as a record.</summary>
    readonly record struct RecordRead(FileReadStatus Status, PlayerData? Record);

    /// <summary>Reads the file and decodes it; a record, or a status with the reason it is not one.</summary>
    RecordRead ReadRecord(string path, out string? reason)
    {
        var file = ReadFileOverride?.Invoke(path) ?? PlatformFiles.Read(path, SaveLimits.MaxFileBytes);
        reason = file.Problem;
        switch (file.Status)
        {
            case FileReadStatus.Missing:
            case FileReadStatus.Failed:
                return new RecordRead(file.Status, null);
            case FileReadStatus.TooLarge:
                reason = $"the file is larger than {SaveLimits.MaxFileBytes} bytes";
                return new RecordRead(file.Status, null);
            case FileReadStatus.NotRegular:
                return new RecordRead(file.Status, null);
        }
        try
        {
            return new RecordRead(FileReadStatus.Read, PlayerDataFile.Read(new MemoryStream(file.Bytes!, writable: false)));
        }
        catch (SaveFormatException e)
        {
            reason = e.Message;
            return new RecordRead(FileReadStatus.Read, null);
        }
    }

    /// <summary>Renames a file so it is kept for inspection and the next save cannot overwrite it.</summary>
    static string? MoveAside(string path, string suffix) => PlatformFiles.MoveAside(path, Clock.UtcNow, suffix);

    /// <summary>
    /// Writes the whole live record. The new file is written and flushed beside the save; the current save is
    /// renamed to the backup and the new file renamed into its place, so at every moment the disk holds the
    /// old save or the new one whole, and the backup is never half written.
    /// </summary>
    public void SaveZmienne() => Save(behind: false);

    /// <summary>
    /// As <see cref="SaveZmienne"/>, with the record encoded now and the file written on a pooled thread: the
    /// disk's flush waits on everything else the machine has written, which held a results page's frame for
    /// most of a second on a busy disk (and a thread of its own would hold it for its start, several
    /// milliseconds on a busy machine). A save made while the writer is still busy does not wait for it either:
    /// its record is written next, and a newer one queued meanwhile takes its place, so the records reach the
    /// disk in the order they were made and the newest is the last written. Every later touch of the save file
    /// waits for it first, and so must a program before it ends (<see cref="FinishWriting"/>).
    /// </summary>
    public void SaveZmienneBehind() => Save(behind: true);

    /// <summary>Waits for the saves handed to the pooled thread to be on disk.</summary>
    public void FinishWriting()
    {
        Task? writer;
        lock (_writing) writer = _writer;
        if (writer == null) return;
        try { writer.GetAwaiter().GetResult(); }
        finally
        {
            lock (_writing) if (_writer == writer) _writer = null;
        }
    }

    /// <summary>True while a save handed to the pooled thread is still being written.</summary>
    bool WriterBusy
    {
        get { lock (_writing) return _writer is { IsCompleted: false }; }
    }

    /// <summary>Guards the writer and the record queued for it.</summary>
    readonly object _writing = new();
    /// <summary>The writer while it has records to write; it clears itself when done, and stays when it failed.</summary>
    Task? _writer;
    (string Path, byte[] Bytes)? _queued;
    /// <summary>Runs first on the save's own thread; a test holds it there to stand for a slow disk.</summary>
    internal Action? WriterStarting;

    void Save(bool behind)
    {
        // A writer that has ended and is still here failed: it is met now, as a save made at once would meet it.
        if (!behind || _unreadSave != null || _writer is { IsCompleted: true }) FinishWriting();
        string path = SavePath;
        if (_unreadSave != null && !RetryUnreadSave()) return;
        InstDataKlas.Kroki++;
        if (path.Length == 0)
        {
            PlayerDataHolder = InstDataKlas;
            return;
        }
        var fitted = FitToLimits(InstDataKlas);
        if (fitted.Count > 0) Log.Warning("Save: cut to what a save can hold: " + string.Join("; ", fitted) + ".");
        var bytes = Encode(InstDataKlas);
        if (bytes.Length > SaveLimits.MaxFileBytes)
        {
            Log.Warning($"Save: the record is {bytes.Length} bytes, more than the {SaveLimits.MaxFileBytes} a save file holds; the file on disk is kept and the record stays in memory.");
            return;
        }
        // The pooled thread runs no host of its own (or another's): the write reports to this one's log.
        var log = Host.Log;
        if (!behind)
        {
            Write(path, bytes, log);
            return;
        }
        lock (_writing)
        {
            if (_writer != null)
            {
                _queued = (path, bytes);
                return;
            }
            var starting = WriterStarting;
            _writer = Task.Run(() =>
            {
                starting?.Invoke();
                var next = (Path: path, Bytes: bytes);
                while (true)
                {
                    try { Write(next.Path, next.Bytes, log); }
                    catch
                    {
                        lock (_writing) _queued = null;
                        throw;
                    }
                    lock (_writing)
                    {
                        if (_queued is not { } queued)
                        {
                            _writer = null;
                            return;
                        }
                        next = queued;
                        _queued = null;
                    }
                }
            });
        }
    }

    void Write(string path, byte[] bytes, LogService log)
    {
        string temp = path + TempSuffix;
        try
        {
            string folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            PlatformFiles.ClearTemp(temp);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Move(path, path + BackupSuffix, overwrite: true);
            File.Move(temp, path, overwrite: true);
            PlatformFiles.FlushFolder(folder);
            PlayerDataHolder = InstDataKlas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Save file {path} could not be written ({e.Message}); the record stays in memory.");
            // A leftover temp file is harmless: the next save writes it anew.
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    static byte[] Encode(PlayerData record)
    {
        using var ms = new MemoryStream();
        PlayerDataFile.Write(ms, record);
        return ms.ToArray();
    }

    /// <summary>
    /// The save that could not be opened at start is read again before this session writes. True when saving
    /// may go on: the file has been read (and its record is now the live one), or kept aside.
    /// </summary>
    bool RetryUnreadSave()
    {
        string path = _unreadSave!;
        _unreadSave = null;
        try
        {
            Log.Warning($"Save file {path} is read again before the first save.");
            _ = LoadFrom(path); // whatever it found, the save this retry runs in writes it
            return true;
        }
        catch (SaveUnreadableException e)
        {
            string? aside = MoveAside(path, UnreadSuffix);
            if (aside != null)
            {
                Log.Warning($"Save file {path} still could not be opened ({e.Message}); it was kept as {aside} and this session's record is saved in its place.");
                return true;
            }
            Log.Warning($"Save file {path} still could not be opened or moved ({e.Message}); nothing is written over it, and the record stays in memory.");
            _unreadSave = path;
            return false;
        }
    }

    /// <summary>Resets the live record in place; the file is untouched until the next save.</summary>
    public void RestujDane() => Reset(InstDataKlas);

    /// <summary>Clears the saved progress: always resets the live record, then saves it.</summary>
    public void Delete()
    {
        RestujDane();
        SaveZmienne();
    }

    internal static void Reset(PlayerData d)
    {
        bool rezerwa2 = d.Rezerwa2;
        int jakiJezyk = d.JakiJezyk;
        var fresh = new PlayerData();
        foreach (var m in PlayerDataSchema.Members) m.Field.SetValue(d, m.Field.GetValue(fresh));
        d.KupionePostacie = new Dictionary<string, int> { ["Hipster"] = 0 };
        d.EquipWeapon = "";
        d.WybranaPostac = "Hipster";
        d.DataCloud = "";
        d.LevelUnlock[0] = true;
        d.LevelUnlock[1] = true;
        d.UnlockSwiat[0] = true;
        d.DayUnlock[0] = 1;
        for (int i = 0; i < d.DayWybrany.Count; i++) d.DayWybrany[i] = 1;
        d.Rezerwa2 = rezerwa2;
        d.JakiJezyk = jakiJezyk;
    }
}
