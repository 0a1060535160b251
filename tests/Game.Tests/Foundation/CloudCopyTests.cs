/*
 * Follows the cloud copy of the save from upload, through the decision whether to offer it, to the
 * player's choice in the window. Tests prepare a temporary directory with WriteLocal and
 * WriteCloud, then start a ServicesHost on it, which loads the local save and reads the cloud copy
 * over the following frames. The order matters: both copies must be on disk before that host
 * starts. ClaudWindow.instance is the shared state that shows whether an offer is open.
 */
using System.Text;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Platform;
using Game.Tests.Platform;

namespace Game.Tests.Foundation;

public sealed class CloudCopyTests
{
    [Theory]
    [InlineData(10, 5, 20, 5, true)] // fewer coins than the cloud
    [InlineData(10, 5, 10, 6, true)] // fewer gems than the cloud
    [InlineData(10, 5, 10, 5, false)] // equal
    [InlineData(30, 9, 20, 5, false)] // ahead of the cloud
    [InlineData(30, 1, 20, 5, true)] // more coins but fewer gems still asks
    public void The_cloud_copy_is_offered_when_its_lifetime_coins_or_gems_are_higher(int localCoins, int localGems, int cloudCoins, int cloudGems, bool offered)
    {
        var local = new DataVk.PlayerData { ExtToalCoin = localCoins, ExtToalGems = localGems };
        // Kroki is positive here so that only the coin and gem totals decide; a counter of zero or
        // less would rule the cloud copy out.
        var cloud = new DataVk.PlayerData { ExtToalCoin = cloudCoins, ExtToalGems = cloudGems, Kroki = 7 };
        Assert.Equal(offered, DataVk.CloudIsAhead(local, cloud));
    }

    [Theory]
    [InlineData(0)] // a payload without the counter decodes to 0
    [InlineData(-3)]
    public void A_cloud_copy_that_was_never_saved_is_never_ahead_however_rich(int counter)
    {
        var local = new DataVk.PlayerData { ExtToalCoin = 10, ExtToalGems = 5, Kroki = 30 };
        // Both totals are far above the local ones, so the counter is the only reason left for the
        // refusal.
        var cloud = new DataVk.PlayerData { ExtToalCoin = 99_999, ExtToalGems = 999, Kroki = counter };
        Assert.False(DataVk.CloudIsAhead(local, cloud));
    }

    /// <summary>
    /// Saves through a complete game session that is disposed on return, so the file has the real
    /// format and the next host on the same directory can load it.
    /// </summary>
    internal static void WriteLocal(TempDataDir dir, int lifetimeCoins, int coins)
    {
        using var game = new ServicesHost(dir);
        game.Record.ExtToalCoin = lifetimeCoins;
        game.Record.TotalCoin = coins;
        game.Data.SaveZmienne();
    }

    /// <summary>
    /// Takes raw bytes rather than a record, which lets the same helper plant payloads that do not
    /// decode.
    /// </summary>
    internal static void WriteCloud(TempDataDir dir, byte[] payload)
    {
        var saves = Path.Combine(dir.Cloud, "saves");
        Directory.CreateDirectory(saves);
        File.WriteAllBytes(Path.Combine(saves, DataVk.CloudSaveName + ".sav"), payload);
    }

    /// <summary>
    /// Starts from Reset so that lists and texts hold valid defaults, and sets a positive counter,
    /// without which the copy would never be offered. Lifetime coins decide the offer, while coins
    /// is the balance the window shows.
    /// </summary>
    internal static byte[] CloudRecord(int lifetimeCoins, int coins, int chapter)
    {
        var d = new DataVk.PlayerData();
        DataVk.Reset(d);
        d.ExtToalCoin = lifetimeCoins;
        d.TotalCoin = coins;
        d.Chapter = chapter;
        d.Kroki = 40;
        return PlayerDataJson.Encode(d);
    }

    [Fact]
    public void Start_up_offers_a_cloud_copy_that_is_ahead_and_keeping_it_restarts_on_it()
    {
        using var dir = new TempDataDir();
        WriteLocal(dir, lifetimeCoins: 100, coins: 20);
        WriteCloud(dir, CloudRecord(lifetimeCoins: 900, coins: 700, chapter: 3));
        var savePath = Path.Combine(dir.Data, "Data_Cat.XML");
        // Read before the host starts, so it can be compared with the copy that is set aside when
        // the cloud record replaces the local one.
        var localBytes = File.ReadAllBytes(savePath);

        using var game = new ServicesHost(dir);
        Assert.True(game.Host.RunUntil(() => ClaudWindow.instance != null, 120));
        var window = ClaudWindow.instance!;
        // The window shows the balance of 700, not the lifetime total of 900 that caused the
        // offer.
        Assert.Equal("CLOUD:<size=50%>\nChapter: 3\nCOINS:  <sprite=0>700\nGEMS: <sprite=1>0", window.TextClaud);
        Assert.Equal("LOCAL:<size=50%>\n Chapter: 1\nCOINS:  <sprite=0>20\nGEMS: <sprite=1>0", window.TextLocal);
        Assert.True(game.Data.OtwieramOknowCloud);

        window.BtnClaud();
        // Taking the cloud copy restarts the game, and the new record is in place only after some
        // frames have run.
        game.Host.Step(3);

        Assert.NotSame(window, ClaudWindow.instance);
        Assert.Equal(700, game.Record.TotalCoin);
        Assert.Equal(3, game.Record.Chapter);
        Assert.Equal(40, game.Record.Kroki); // the cloud copy's own counter, not raised by taking it
        // The replaced local save survives byte for byte beside the new one, under the suffix.
        Assert.Equal(localBytes, File.ReadAllBytes(savePath + DataVk.BeforeCloudSuffix));
        // After the restart both copies agree, so nothing is offered again.
        game.Host.RunSeconds(2);
        Assert.Null(ClaudWindow.instance);
        Assert.Equal(1, game.Host.Log.Count("NadpiszLocalDate  totalCoins-700"));
    }

    [Fact]
    public void Keeping_the_local_copy_closes_the_window_and_changes_nothing()
    {
        using var dir = new TempDataDir();
        WriteLocal(dir, lifetimeCoins: 100, coins: 20);
        WriteCloud(dir, CloudRecord(lifetimeCoins: 900, coins: 700, chapter: 3));

        using var game = new ServicesHost(dir);
        Assert.True(game.Host.RunUntil(() => ClaudWindow.instance != null, 120));
        ClaudWindow.instance!.BtnLocal();
        // The instance is cleared only when the closing animation has ended, so asserting straight
        // after the button would be too early.
        game.Host.RunSeconds(0.5f); // the window's slide-out

        Assert.Null(ClaudWindow.instance);
        Assert.False(game.Data.OtwieramOknowCloud);
        Assert.Equal(20, game.Record.TotalCoin);
    }

    /// <summary>
    /// The three payloads fail in different ways: text where a number belongs, a number where a
    /// list belongs after an otherwise usable total, and bytes that are no JSON.
    /// </summary>
    [Theory]
    [InlineData("""{ "ExtToalCoin": "lots" }""")]
    [InlineData("""{ "ExtToalCoin": 99999, "LevelUnlock": 7 }""")]
    [InlineData("garbage")]
    public void A_malformed_cloud_payload_is_logged_and_never_reaches_the_save(string payload)
    {
        using var dir = new TempDataDir();
        WriteLocal(dir, lifetimeCoins: 100, coins: 20);
        WriteCloud(dir, Encoding.UTF8.GetBytes(payload));
        var savePath = Path.Combine(dir.Data, "Data_Cat.XML");
        var before = File.ReadAllBytes(savePath);

        using var game = new ServicesHost(dir);
        game.Host.RunSeconds(2);

        Assert.True(game.Host.Log.Contains("The cloud copy could not be read"));
        Assert.Null(ClaudWindow.instance);
        // No partly decoded record may be left behind, even from the second payload, whose coin
        // total can be read.
        Assert.Null(game.Data.Clouddata);
        Assert.Equal(20, game.Record.TotalCoin);
        Assert.Equal(before.Length, File.ReadAllBytes(savePath).Length);
    }

    [Fact]
    public void The_window_waits_while_a_consent_window_is_open()
    {
        using var dir = new TempDataDir();
        WriteLocal(dir, lifetimeCoins: 1, coins: 1);
        WriteCloud(dir, CloudRecord(lifetimeCoins: 5, coins: 5, chapter: 1));
        // The hook's lambda captures this variable, so setting it to false later closes the
        // consent window for the running host.
        bool consentOpen = true;

        using var game = new ServicesHost(dir);
        new ListeningServiceHooks { Consent = () => consentOpen }.On(game.Host);
        game.Host.RunSeconds(3);
        Assert.Null(ClaudWindow.instance);
        // The log line shows that the offer was reached and is waiting; without it, the missing
        // window could also mean that no offer was made.
        Assert.True(game.Host.Log.Contains("OtwieramOknowWinCoud2"));

        consentOpen = false;
        game.Host.Step(2);
        Assert.NotNull(ClaudWindow.instance);
    }

    [Fact]
    public void The_upload_sends_the_last_saved_record_and_a_later_start_reads_it_back()
    {
        using var dir = new TempDataDir();
        using (var game = new ServicesHost(dir))
        {
            game.Host.Step(5); // signed in
            game.Record.ExtToalCoin = 321;
            game.Data.SaveZmienne();
            game.Data.SendDataToCloud();
            game.Host.Step(5);
            Assert.True(game.Host.Log.Contains("Wyslane321"));
            Assert.True(game.Host.Log.Contains(">>>>>>>>>>>>GRA ZAPISANA POPRAWiNie<<<<<<<<<"));
        }
        var payload = File.ReadAllBytes(Path.Combine(dir.Cloud, "saves", DataVk.CloudSaveName + ".sav"));
        // The payload is decoded from the stored file, which proves what was really uploaded
        // rather than what the record holds in memory.
        Assert.Equal(321, PlayerDataJson.TryDecode(payload, out _)!.ExtToalCoin);
        Assert.Contains("The description of the data", File.ReadAllText(Path.Combine(dir.Cloud, "saves", DataVk.CloudSaveName + ".meta")));

        using (var game = new ServicesHost(dir))
        {
            game.Host.RunSeconds(2);
            // A non-null record shows that the copy was read back, so the missing window comes
            // from the equal totals and not from a failed download.
            Assert.NotNull(game.Data.Clouddata);
            Assert.Null(ClaudWindow.instance); // equal totals: nothing to ask
        }
    }

    [Fact]
    public void An_upload_asked_for_while_a_slow_disk_still_writes_the_save_holds_no_frame_and_follows_the_save()
    {
        using var dir = new TempDataDir();
        using (var game = new ServicesHost(dir, new PlatformOptions { SavesBehind = true }))
        {
            game.Host.Step(5); // signed in
            // Lets any writing begun during start-up finish first, so the hook set below holds up
            // only the save made by this test.
            game.Data.FinishWriting();
            using var disk = new ManualResetEventSlim();
            // Releases the writer after 20 seconds, so that code which waits for the disk makes
            // the test fail instead of hanging it.
            using var safety = new Timer(_ => disk.Set(), null, 20_000, Timeout.Infinite);
            // The event blocks the writer as it starts, which stands for a disk that has not
            // finished yet.
            game.Data.WriterStarting = () => disk.Wait();

            // A purchase saves and uploads, and another upload is asked for before the save is on disk.
            game.Record.ExtToalCoin = 321;
            SavePolicy.Of(game.Host).Save(SavePoint.Purchase);
            game.Data.SendDataToCloud();
            game.Data.SendDataToCloud();
            game.Host.Step(5);
            // The event is set only further down or by the safety timer. If it were set here, the
            // frames would have been held until the timer fired.
            Assert.False(disk.IsSet, "the frames waited for the disk");
            // Nothing is uploaded yet, because the upload has to carry the record that the blocked
            // save is still writing.
            Assert.False(game.Host.Log.Contains("Wyslane321"));

            disk.Set();
            // Frames come quicker here than the pooled threads: they are run until the copy is in, in real time.
            Assert.True(SpinWait.SpinUntil(() => { game.Host.Step(); return game.Host.Log.Contains(">>>>>>>>>>>>GRA ZAPISANA POPRAWiNie<<<<<<<<<"); }, 20_000));
            // The purchase and the two explicit requests end in a single upload.
            Assert.Equal(1, game.Host.Log.Entries.Count(e => e.Message == "Wyslane321"));
            Assert.Empty(game.Host.Log.Errors);
            // Removed before the block ends, because the event is disposed there ahead of the
            // host, and a later write would wait on a disposed object.
            game.Data.WriterStarting = null;
        }
        var payload = File.ReadAllBytes(Path.Combine(dir.Cloud, "saves", DataVk.CloudSaveName + ".sav"));
        Assert.Equal(321, PlayerDataJson.TryDecode(payload, out _)!.ExtToalCoin);
    }
}
