using System.Collections;
using System.Globalization;
using Engine;
using Engine.Localisation;
using Game.Platform;

namespace Game.Foundation;

// The cloud copy of the record: upload, download, the conflict rule and taking the cloud copy.
public sealed partial class DataVk
{
    public const string CloudSaveName = "vidaze2";
    public const string CloudSaveDescription = "The description of the data";
    /// <summary>The local save as it was just before a cloud copy replaced it.</summary>
    public const string BeforeCloudSuffix = ".before-cloud";

    static bool SignedIn => MyGooglePlayServices.instance.IsAlive() && MyGooglePlayServices.instance!.isSignedIn();

    public void SendDataToCloud()
    {
        Log.Debug("SendDataToCloud");
        if (!SignedIn) return;
        // The upload sends what the last save wrote. A save still on its way to the disk is waited for over the
        // next frames rather than in this one: its flush held the results page's and the store's frame for tens
        // of milliseconds. Uploads asked for meanwhile are one upload, of the newest record.
        if (WriterBusy)
        {
            if (!_uploadDue)
            {
                _uploadDue = true;
                Host.Routines.StartDetached(UploadWhenWritten());
            }
            return;
        }
        FinishWriting(); // meets a writer that failed, as a save would
        byte[] bytes;
        try { bytes = PlayerDataJson.Encode(PlayerDataHolder); }
        catch (ArgumentException e)
        {
            // A text the JSON writer cannot hold (a broken character written straight into the record).
            Log.Warning($"SendDataToCloud: the record cannot be written as the cloud copy ({e.Message}); nothing is uploaded.");
            return;
        }
        if (bytes.Length > PlayerDataJson.MaxPayloadBytes)
        {
            // The cloud would keep it, but the next download would refuse it: upload nothing rather than that.
            Log.Warning($"SendDataToCloud: the cloud copy would be {bytes.Length} bytes, more than the {PlayerDataJson.MaxPayloadBytes} it may hold; nothing is uploaded.");
            return;
        }
        MyGooglePlayServices.instance!.saveSnapshot(CloudSaveName, true, bytes, CloudSaveDescription, 0, TimeSpan.Zero, 0);
        Log.Debug("Wyslane" + PlayerDataHolder.ExtToalCoin.ToString(CultureInfo.InvariantCulture));
    }

    bool _uploadDue;

    IEnumerator UploadWhenWritten()
    {
        while (WriterBusy) yield return null;
        _uploadDue = false;
        if (this.IsAlive()) SendDataToCloud();
    }

    public void LoadDataFromCloud()
    {
        Log.Debug("LoadDataFromCloud");
        if (SignedIn) MyGooglePlayServices.instance!.loadSnapshot(CloudSaveName);
    }

    public void SprawdzChmure() => LoadDataFromCloud();

    public void authenticationSucceededEvent()
    {
        Log.Debug("authenticationSucceededEvent: ");
        LoadDataFromCloud();
    }

    /// <summary>The downloaded copy: decoded with every check a loaded file gets; a copy ahead of ours asks the player.</summary>
    public void loadSnapshotSucceededEvent(byte[] data)
    {
        Log.Debug("loadSnapshotSucceededEvent");
        Log.Debug("1111111");
        var cloud = PlayerDataJson.TryDecode(data, out var error);
        Log.Debug("444444");
        if (cloud == null)
        {
            // A copy we cannot trust never reaches the save file; the local record stays as it is.
            Log.Warning($"The cloud copy could not be read ({error}); it is ignored and the local save is kept.");
            Clouddata = null;
            return;
        }
        Clouddata = cloud;
        var local = InstDataKlas;
        Log.Debug("Tu1" + cloud.ExtToalCoin.ToString(CultureInfo.InvariantCulture));
        Log.Debug("Tu12Local" + local.ExtToalCoin.ToString(CultureInfo.InvariantCulture) + "      |Cloud" + cloud.ExtToalCoin.ToString(CultureInfo.InvariantCulture));
        if (cloud.Kroki <= 0)
        {
            // Taking it would reset the record at once (a record never saved starts fresh), so it is not offered.
            Log.Warning($"The cloud copy has no save counter ({cloud.Kroki.ToString(CultureInfo.InvariantCulture)}); it is not offered and the local save is kept.");
            return;
        }
        if (CloudIsAhead(local, cloud)) ZapytakCzyNadpisac();
    }

    /// <summary>
    /// The cloud copy is offered when it has earned more coins or more gems over its lifetime than the local
    /// record, and it has been saved at least once (a copy without a save counter would be reset when taken).
    /// </summary>
    public static bool CloudIsAhead(PlayerData local, PlayerData cloud) =>
        cloud.Kroki > 0 && (local.ExtToalCoin < cloud.ExtToalCoin || local.ExtToalGems < cloud.ExtToalGems);

    public void ZapytakCzyNadpisac()
    {
        Log.Debug("ZapytakCzyNadpisac");
        if (Clouddata == null) return;
        var c = Clouddata;
        var l = InstDataKlas;
        CloudMesage = Loc.T("CLOUD") + ":<size=50%>\n" + Loc.T("Chapter") + ": " + Num(c.Chapter) + "\n" + Loc.T("COINS") + ":  <sprite=0>" + Num(c.TotalCoin) + "\n" + Loc.T("GEMS") + ": <sprite=1>" + Num(c.TotalGem);
        LocalMesage = Loc.T("LOCAL") + ":<size=50%>\n " + Loc.T("Chapter") + ": " + Num(l.Chapter) + "\n" + Loc.T("COINS") + ":  <sprite=0>" + Num(l.TotalCoin) + "\n" + Loc.T("GEMS") + ": <sprite=1>" + Num(l.TotalGem);
        StartRoutine(OpenCloudWindowRoutine());
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    IEnumerator OpenCloudWindowRoutine()
    {
        if (OtwieramOknowCloud) yield break;
        OtwieramOknowCloud = true;
        Log.Debug("OtwieramOknowWinCoud");
        yield return Wait.RealSeconds(0.5f);
        Log.Debug("OtwieramOknowWinCoud2");
        while (Host.Services.Get<IConsentWindows>()?.ConsentWindowOpen == true) yield return null;
        ServiceHooks.Of(Host).OpenCloudWindow();
    }

    /// <summary>
    /// Keeps the cloud copy: the local save is copied aside first, the cloud record is written as the save
    /// (its save counter unchanged), read back as the live record, and the first scene starts again on it.
    /// </summary>
    public void NadpiszLocalDate()
    {
        if (Clouddata == null)
        {
            Log.Warning("NadpiszLocalDate without a cloud copy; nothing changed.");
            return;
        }
        FinishWriting();
        string path = SavePath;
        if (path.Length == 0)
        {
            Log.Warning("NadpiszLocalDate: there is no save file to write the cloud copy to; nothing changed.");
            return;
        }
        try
        {
            if (File.Exists(path))
            {
                // Copied beside and renamed, so a kill half way never leaves a half copy under the kept name.
                PlatformFiles.ClearTemp(path + BeforeCloudSuffix + ".tmp");
                File.Copy(path, path + BeforeCloudSuffix + ".tmp", overwrite: true);
                File.Move(path + BeforeCloudSuffix + ".tmp", path + BeforeCloudSuffix, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The local save could not be backed up ({e.Message}); the cloud copy is not taken.");
            return;
        }
        InstDataKlas = Clouddata;
        // The save raises the counter; the cloud copy is written with the counter it came with.
        InstDataKlas.Kroki--;
        SaveZmienne();
        LoadZmienne();
        Log.Debug("NadpiszLocalDate  totalCoins-" + Num(InstDataKlas.TotalCoin));
        Host.Scenes.Restart();
    }

    public void SkasujCloudDate()
    {
        if (SignedIn) MyGooglePlayServices.instance!.deleteSnapshot(CloudSaveName);
    }

    public void loadSnapshotFailedEvent(string error) => Log.Debug("loadSnapshotFailedEvent: " + error);
    public void saveSnapshotFailedEvent(string error) => Log.Debug("saveSnapshotFailedEvent: " + error);
    public void saveSnapshotSucceededEvent() => Log.Debug("saveSnapshotSucceededEvent");
}
