using System.Globalization;
using Engine;

namespace Game.Foundation;

public sealed partial class DataVk
{
    const string BackupSuffix = ".bak";
    const string TempSuffix = ".tmp";

    /// <summary>The data folder the save lives in: the host's, given on the command line with --data-dir.</summary>
    public static string DataFolder => Engine.Host.Current.Options.DataDir;

    /// <summary>
    /// The full path of the save file. The configured name must be a plain file name (a leading slash is
    /// allowed, as the default has one); a name with separators or ".." would reach outside the data folder
    /// and is refused in favour of the default name.
    /// </summary>
    public string SavePath
    {
        get
        {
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
    /// backup, is tried before falling back to a fresh record.
    /// </summary>
    public void LoadZmienne()
    {
        string path = SavePath;
        try
        {
            if (!File.Exists(path))
            {
                // A save that was interrupted between backup and replace still has its backup.
                var fromBackup = File.Exists(path + BackupSuffix) ? TryRead(path + BackupSuffix, out _) : null;
                if (fromBackup != null)
                {
                    Log.Warning($"Save file {path} is missing; restored the previous save from {path + BackupSuffix}.");
                    AdoptLoaded(fromBackup);
                }
                else
                {
                    RestujDane();
                    SaveZmienne();
                }
                return;
            }

            var loaded = TryRead(path, out string? reason);
            if (loaded != null)
            {
                AdoptLoaded(loaded);
                return;
            }

            string? aside = MoveAside(path);
            var backup = File.Exists(path + BackupSuffix) ? TryRead(path + BackupSuffix, out _) : null;
            string where = aside != null ? $"moved to {aside}" : "left in place (it could not be moved)";
            if (backup != null)
            {
                Log.Warning($"Save file {path} could not be read ({reason}); {where}; restored the previous save from the backup.");
                AdoptLoaded(backup);
            }
            else
            {
                Log.Warning($"Save file {path} could not be read ({reason}); {where}; starting with a fresh record.");
                RestujDane();
                if (aside != null) SaveZmienne();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The disk failed us; keep playing on a valid record and leave whatever is on disk alone.
            Log.Warning($"Save file {path} could not be opened ({e.Message}); playing on a fresh record.");
            RestujDane();
        }
        finally
        {
            NadpiszKlase = false;
        }
    }

    void AdoptLoaded(PlayerData loaded)
    {
        var changes = Normalise(loaded);
        if (changes.Count > 0) Log.Warning("Save record repaired: " + string.Join(", ", changes) + ".");
        InstDataKlas = loaded;
        if (InstDataKlas.Kroki == 0)
        {
            RestujDane();
            SaveZmienne();
        }
    }

    /// <summary>The record in the file, or null with the reason when it is not one of ours.</summary>
    static PlayerData? TryRead(string path, out string? reason)
    {
        reason = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return PlayerDataFile.Read(stream);
        }
        catch (SaveFormatException e)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>Renames an unreadable file so it is kept for inspection and the next save cannot overwrite it.</summary>
    static string? MoveAside(string path)
    {
        string stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes the whole live record. The new file is written and flushed beside the save, the current save is
    /// copied to the backup, and the new file is then renamed over the save, so at every moment the save on
    /// disk is either the old one or the new one, whole.
    /// </summary>
    public void SaveZmienne()
    {
        InstDataKlas.Kroki++;
        string path = SavePath;
        string temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PlayerDataFile.Write(stream, InstDataKlas);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Copy(path, path + BackupSuffix, overwrite: true);
            File.Move(temp, path, overwrite: true);
            PlayerDataHolder = InstDataKlas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save file {path} could not be written ({e.Message}); the record stays in memory.");
            // A leftover temp file is harmless: the next save writes it anew.
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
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
