using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Foundation;

/// <summary>
/// The save service: owns the one live player record for the life of the scene, lets every subsystem read
/// and change it by name, and alone writes it to the save file in the data folder.
/// </summary>
public sealed partial class DataVk : HostSingleton<DataVk>
{
    public const string DefaultFileName = "/Data_Cat.XML";
    /// <summary>How stored dates are written: month/day/year and 24-hour time to the second, invariant culture.</summary>
    public const string DateTextFormat = "MM/dd/yyyy HH:mm:ss";

    public string? PrintMy;
    public string? PrintMy2;
    public bool CheckAndSave;
    public bool NadpiszKlase;
    /// <summary>The record read from the cloud copy; null until one has been read.</summary>
    public PlayerData? Clouddata;
    /// <summary>The live record; every read and write of the game goes here.</summary>
    public PlayerData InstDataKlas = new();
    public string nazwaPlikuICloud = "DataICloud_";
    /// <summary>The save file's name inside the data folder. A bare file name; anything that would leave the folder is refused.</summary>
    public string SciezkaDoXml = DefaultFileName;
    /// <summary>The record the last save wrote; the cloud upload sends this one.</summary>
    public PlayerData PlayerDataHolder = new();
    public string? CloudMesage;
    public string? LocalMesage;
    public bool OtwieramOknowCloud;

    protected override void OnCreate()
    {
        InstDataKlas = new PlayerData();
        LoadZmienne();
        base.OnCreate();
        SaveBool("Update2020", true);
    }

    protected override void OnDestroy()
    {
        FinishWriting();
        base.OnDestroy();
    }

    // ---- the name-keyed dictionaries (memory only) ----

    public void SaveInt(string key, int value)
    {
        if (CanStore(InstDataKlas.IntDict, key, null, nameof(SaveInt))) InstDataKlas.IntDict[key] = value;
    }

    public int LoadInt(string key) => InstDataKlas.IntDict.TryGetValue(key, out var v) ? v : 0;
    public void SaveBool(string key, bool value)
    {
        if (CanStore(InstDataKlas.BoolDict, key, null, nameof(SaveBool))) InstDataKlas.BoolDict[key] = value;
    }

    public bool LoadBool(string key) => InstDataKlas.BoolDict.TryGetValue(key, out var v) && v;
    /// <summary>Stores the text; one the save could not hold (too long, a broken character) is refused with a log line and the old value kept.</summary>
    public void SaveString(string key, string value)
    {
        if (CanStore(InstDataKlas.StringDict, key, value, nameof(SaveString))) InstDataKlas.StringDict[key] = value;
    }

    public string LoadString(string key) => InstDataKlas.StringDict.TryGetValue(key, out var v) && v != null ? v : "";

    /// <summary>Stores the date as invariant text cut to the second, in UTC (a local time is converted first).</summary>
    public void SaveDateTime(string key, DateTime value)
    {
        if (value.Kind == DateTimeKind.Local) value = value.ToUniversalTime();
        string stored = FormatDate(value);
        Log.Debug("SaveDateTime");
        Log.Debug(value.ToString(CultureInfo.CurrentCulture));
        Log.Debug(stored);
        if (CanStore(InstDataKlas.DateTimeDict, key, stored, nameof(SaveDateTime))) InstDataKlas.DateTimeDict[key] = stored;
    }

    /// <summary>The stored date; now (UTC) when the key is absent, empty or not a date.</summary>
    public DateTime LoadDataTime(string key)
    {
        if (InstDataKlas.DateTimeDict.TryGetValue(key, out var text) && TryParseDate(text, out var date)) return date;
        return Clock.UtcNow;
    }

    public static string FormatDate(DateTime value) => value.ToString(DateTextFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored date as UTC. The game writes texts without a zone; a text that carries one ("Z" or an
    /// offset, from an edited file or the cloud) is converted to UTC, never to the machine's local time.
    /// </summary>
    public static bool TryParseDate(string? text, out DateTime date)
    {
        date = default;
        return !string.IsNullOrEmpty(text)
            && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out date);
    }

    /// <summary>The current UTC time cut to whole seconds.</summary>
    public DateTime UtcNow()
    {
        var now = Clock.UtcNow;
        string text = now.ToString("dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        Log.Debug("UtcNow " + text);
        if (DateTime.TryParseExact(text, "dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var cut))
            return DateTime.SpecifyKind(cut, DateTimeKind.Utc);
        return now;
    }

    /// <summary>Loads the first scene again after a short pause, so the new scene reads the file afresh.</summary>
    public IEnumerator ZresetujGre()
    {
        yield return Wait.Seconds(0.1f);
        var host = Host;
        host.Scenes.Restart();
    }
}
