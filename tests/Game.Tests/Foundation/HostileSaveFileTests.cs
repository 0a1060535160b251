/*
 * Checks what the save service does at start and on saving when the save, its backup or the temp
 * file is damaged, locked or not a regular file. A test plants files in the fixture's folder,
 * starts the service, and compares both the record in play and the bytes left on disk. Files must
 * be planted before StartService, which reads them and may write a save at once. A file the game
 * cannot use is renamed with a suffix that tells the reason and a time stamp, and progress comes
 * from the backup if that one has been saved before. A save counter of 0 marks a record as never
 * saved.
 */
using Game.Foundation;
using Game.Platform;
using Game.Tests.Platform;

namespace Game.Tests.Foundation;

/// <summary>
/// The save reader against files an attacker or an unlucky player leaves: each row is the file, what the game
/// plays on, and what is on disk afterwards. Every row has a good backup beside it (400 coins).
/// </summary>
public sealed class HostileSaveFileTests : IDisposable
{
    readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// These two kinds are built by Plant itself, the others by HostileFile. The texts also serve
    /// as the row names in the test report.
    /// </summary>
    const string SharedReferences = "100,000 references to one long text";
    const string NeverSaved = "save counter 0 with 500 coins";

    /// <summary>
    /// Reset fills in a fresh record first, so the coins and the counter set after it stand.
    /// </summary>
    static DataVk.PlayerData Record(int coins, int counter)
    {
        var d = new DataVk.PlayerData();
        DataVk.Reset(d);
        d.TotalCoin = coins;
        d.Kroki = counter;
        return d;
    }

    /// <summary>
    /// Puts the file under the save's own name. Kinds not listed here go to HostileFile.Make
    /// together with the size limit of a save.
    /// </summary>
    void Plant(string kind)
    {
        switch (kind)
        {
            case SharedReferences: File.WriteAllBytes(_f.SavePath, SaveLimitsTests.SharedReferenceFile(coins: 500)); break;
            case NeverSaved: File.WriteAllBytes(_f.SavePath, SaveFixture.Bytes(Record(500, 0))); break;
            default: HostileFile.Make(_f.SavePath, kind, SaveLimits.MaxFileBytes); break;
        }
    }

    // kind, coins played on, where the planted file ends up ("" = left in place), the save written at start
    public static TheoryData<string, int, string, bool> Rows => new()
    {
        { HostileFile.Fifo, 400, DataVk.DamagedSuffix, false },
        { HostileFile.EndlessDevice, 400, DataVk.DamagedSuffix, false },
        { HostileFile.Huge, 400, DataVk.DamagedSuffix, false },
        { SharedReferences, 400, DataVk.DamagedSuffix, false },
        { HostileFile.Folder, 400, "", false }, // a folder cannot be moved aside as a file; the backup still serves
        { NeverSaved, 400, DataVk.ResetSuffix, true }, // kept aside, and the backup's progress is played on
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_hostile_save_file_never_hangs_the_start_and_never_costs_the_backup(string kind, int coins, string keptAs, bool savedAtStart)
    {
        // A counter of 6 makes this a backup that has really been saved, so it may be played on.
        var backup = SaveFixture.Bytes(Record(400, 6));
        File.WriteAllBytes(_f.SavePath + ".bak", backup);
        Plant(kind);

        var service = _f.StartService();

        Assert.Equal(coins, service.InstDataKlas.TotalCoin);
        // The record must be complete and not just carry the right coins.
        Assert.Equal(1150, service.InstDataKlas.LevelUnlock.Count);
        // Compared byte by byte: even the row that writes a save at start must not replace the
        // backup.
        Assert.Equal(backup, File.ReadAllBytes(_f.SavePath + ".bak"));
        // Files set aside have a hyphen before their time stamp, so the pattern passes over ".bak"
        // and ".tmp". Listing all entries, not just files, would show a folder that was moved too.
        var aside = Directory.GetFileSystemEntries(_f.DataDir, "Data_Cat.XML.*-*");
        if (keptAs.Length == 0)
        {
            Assert.Empty(aside);
            Assert.True(Directory.Exists(_f.SavePath));
        }
        else
        {
            Assert.EndsWith("20260101-120000", Assert.Single(aside));
            Assert.Contains(keptAs + "-", aside[0]);
        }
        // File.Exists is also true for a pipe, so the kind is asked as well to be sure that a real
        // save was written.
        Assert.Equal(savedAtStart, File.Exists(_f.SavePath) && PlatformFiles.Kind(_f.SavePath) == FileKind.Regular);
        // The file set aside still holds its own 500 coins: it was moved, not rewritten from the
        // backup.
        if (kind == NeverSaved) Assert.Equal(500, SaveFixture.ReadFile(aside[0]).TotalCoin);
    }

    [Fact]
    public void A_never_saved_file_beside_a_good_backup_keeps_the_backups_progress_through_later_saves_and_starts()
    {
        var neverSaved = Record(500, 0);
        // A second mark besides the coins, to recognise the planted record in the file kept aside.
        neverSaved.Chapter = 3;
        File.WriteAllBytes(_f.SavePath, SaveFixture.Bytes(neverSaved));
        File.WriteAllBytes(_f.SavePath + ".bak", SaveFixture.Bytes(Record(12_345, 2)));

        var service = _f.StartService();
        Assert.Equal(12_345, service.InstDataKlas.TotalCoin);
        // Each save turns the one before it into the backup, so after two of them the planted
        // backup is gone and both files come from this session. Progress must have been carried
        // through, not just left lying in the old file.
        service.SaveZmienne();
        service.SaveZmienne();

        Assert.Equal(12_345, SaveFixture.ReadFile(_f.SavePath).TotalCoin);
        Assert.Equal(12_345, SaveFixture.ReadFile(_f.SavePath + ".bak").TotalCoin);
        var aside = SaveFixture.ReadFile(Assert.Single(Directory.GetFiles(_f.DataDir, "Data_Cat.XML" + DataVk.ResetSuffix + "-*")));
        Assert.Equal((500, 3), (aside.TotalCoin, aside.Chapter));
        // A restart reads from disk again, so this proves the saved state and not the one in
        // memory.
        Assert.Equal(12_345, _f.Restart().InstDataKlas.TotalCoin);
    }

    [Fact]
    public void A_never_saved_file_with_no_saved_backup_is_reset_and_kept_aside()
    {
        File.WriteAllBytes(_f.SavePath, SaveFixture.Bytes(Record(500, 0)));
        // This backup has a counter of 0 too, so its 700 coins do not count as progress and play
        // starts from nothing.
        File.WriteAllBytes(_f.SavePath + ".bak", SaveFixture.Bytes(Record(700, 0)));

        var service = _f.StartService();

        Assert.Equal(0, service.InstDataKlas.TotalCoin);
        // The start writes the fresh record at once, which takes the counter from 0 to 1.
        Assert.Equal(1, SaveFixture.ReadFile(_f.SavePath).Kroki);
        Assert.Equal(500, SaveFixture.ReadFile(Assert.Single(Directory.GetFiles(_f.DataDir, "Data_Cat.XML" + DataVk.ResetSuffix + "-*"))).TotalCoin);
    }

    [Fact]
    public void A_save_locked_at_start_is_read_again_before_the_first_save_and_never_overwritten()
    {
        var good = SaveFixture.Bytes(Record(500, 6));
        File.WriteAllBytes(_f.SavePath, good);
        int reads = 0;
        // Fails only the first read of the save itself. The counter moves only for paths ending in
        // ".XML", as && stops before it for others, and null lets the normal read go ahead.
        var service = _f.StartService(configure: s => s.ReadFileOverride = path =>
            path.EndsWith(".XML", StringComparison.Ordinal) && reads++ == 0 ? new FileRead(FileReadStatus.Failed, null, "held by another program") : null);

        Assert.Equal(0, service.InstDataKlas.TotalCoin); // plays on a fresh record meanwhile
        Assert.Equal(good, File.ReadAllBytes(_f.SavePath));

        service.SaveZmienne(); // the other program has let go by now

        // The 500 coins come from the file, read again before writing. The counter goes from 6 to
        // 7, and the file as it was becomes the backup.
        Assert.Equal(500, service.InstDataKlas.TotalCoin);
        Assert.Equal(7, SaveFixture.ReadFile(_f.SavePath).Kroki);
        Assert.Equal(good, File.ReadAllBytes(_f.SavePath + ".bak"));
    }

    [Fact]
    public void A_save_that_stays_locked_is_kept_aside_before_the_session_writes_its_own()
    {
        var good = SaveFixture.Bytes(Record(500, 6));
        var backup = SaveFixture.Bytes(Record(450, 5));
        File.WriteAllBytes(_f.SavePath, good);
        File.WriteAllBytes(_f.SavePath + ".bak", backup);
        // Here each read of the save fails, while the backup and the test's own reads go through.
        var service = _f.StartService(configure: s => s.ReadFileOverride = path =>
            path.EndsWith(".XML", StringComparison.Ordinal) ? new FileRead(FileReadStatus.Failed, null, "held by another program") : null);
        // Marks the session's own record, to tell it from the 500 in the save and the 450 in the
        // backup.
        service.InstDataKlas.TotalCoin = 3;

        service.SaveZmienne();

        var kept = Assert.Single(Directory.GetFiles(_f.DataDir, "Data_Cat.XML" + DataVk.UnreadSuffix + "-*"));
        Assert.Equal(good, File.ReadAllBytes(kept));
        Assert.Equal(3, SaveFixture.ReadFile(_f.SavePath).TotalCoin);
        Assert.Equal(backup, File.ReadAllBytes(_f.SavePath + ".bak")); // no save was there to become the backup
        service.SaveZmienne(); // later saves go on as usual
        // The lock is dealt with once: the second save neither reports it again nor puts another
        // copy aside.
        Assert.Equal(1, _f.Host.Log.Count("still could not be opened"));
        Assert.Single(Directory.GetFiles(_f.DataDir, "Data_Cat.XML" + DataVk.UnreadSuffix + "-*"));
    }

    [Theory]
    [InlineData(HostileFile.Fifo)]
    [InlineData(HostileFile.EndlessDevice)]
    public void Something_left_under_the_temp_name_never_blocks_a_save(string kind)
    {
        var service = _f.StartService();
        // Planted after the start, so that the save below is the one to meet it. Opening a pipe
        // for writing can wait forever for a reader.
        HostileFile.Make(_f.SavePath + ".tmp", kind);
        service.InstDataKlas.TotalCoin = 61;

        service.SaveZmienne();

        Assert.Equal(61, SaveFixture.ReadFile(_f.SavePath).TotalCoin);
    }

    [Fact]
    public void The_backup_is_the_previous_save_whole_after_every_save()
    {
        var service = _f.StartService();
        for (int i = 1; i <= 3; i++)
        {
            // The start has already written a save, so there is one to read in the first round
            // too. The coins differ each time, so a backup left from an earlier round would not
            // match.
            var before = File.ReadAllBytes(_f.SavePath);
            service.InstDataKlas.TotalCoin = i * 10;
            service.SaveZmienne();
            Assert.Equal(before, File.ReadAllBytes(_f.SavePath + ".bak"));
        }
        // The temp file must not outlive a finished save.
        Assert.False(File.Exists(_f.SavePath + ".tmp"));
    }
}
