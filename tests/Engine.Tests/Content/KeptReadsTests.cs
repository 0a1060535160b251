/*
 * Checks how KeptReads stores a list of content paths in a data folder and reads it back at a
 * later start. KeepBehind hands over the new list and FinishWriting must follow before the file or
 * the write's log entries are checked. The host is there only for its log, where problems appear
 * as warnings and not as exceptions.
 */
using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>The data folder's list of what the last start read: kept whole, and read back only as plain content paths.</summary>
public sealed class KeptReadsTests
{
    [Fact]
    public void A_kept_list_reads_back_as_written_and_leaves_no_working_copy()
    {
        var data = Directory.CreateTempSubdirectory("kept-reads").FullName;
        using var host = new HeadlessHost();
        var kept = new KeptReads(data, host.Log);
        kept.KeepBehind(["scenes/Main", "templates/Foundation/AudioManager", "audio/game/events/ArrowFire"]);
        kept.FinishWriting();
        // A second KeptReads does the reading, so the list must come from the disk and not from
        // the first one's memory.
        Assert.Equal(["scenes/Main", "templates/Foundation/AudioManager", "audio/game/events/ArrowFire"], new KeptReads(data, host.Log).Read());
        // Any temporary file used for writing must be gone by now.
        Assert.Equal([KeptReads.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_damaged_list_keeps_only_its_content_paths_and_says_so_once()
    {
        var data = Directory.CreateTempSubdirectory("kept-reads").FullName;
        // Eight lines, of which two are plain content paths. The six refused are an absolute path,
        // one climbing out with "..", a blank line, control characters, a space and a drive path;
        // the blank one counts in the warning too.
        File.WriteAllText(Path.Combine(data, KeptReads.FileName),
            "scenes/Main\n/etc/passwd\n../../home/secret\n\n\u0000\u0001garbage\ndata/x y\ntemplates/Enemy/Ciastko\nC:\\\\Windows\\\\win\n");
        using var host = new HeadlessHost();
        var kept = new KeptReads(data, host.Log);
        Assert.Equal(["scenes/Main", "templates/Enemy/Ciastko"], kept.Read());
        // Said with the new list, once the log reaches the player's console and file.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        kept.KeepBehind(["scenes/Main"]);
        kept.FinishWriting();
        var warning = Assert.Single(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("6 line(s)", warning.Message);
        // The new list replaces the damaged file whole; nothing from the old one is carried over.
        Assert.Equal(["scenes/Main"], File.ReadAllLines(Path.Combine(data, KeptReads.FileName)));
    }

    [Fact]
    public void No_list_or_a_folder_that_takes_none_only_leaves_the_folders_order()
    {
        var missing = Path.Combine(Path.GetTempPath(), "kept-reads-none-" + Guid.NewGuid());
        using var host = new HeadlessHost();
        var kept = new KeptReads(missing, host.Log);
        // Having no list is normal, as on a first start, so it reads as empty without a warning.
        Assert.Empty(kept.Read());
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        // The folder does not exist, so the list cannot be written: one warning, nothing thrown.
        kept.KeepBehind(["scenes/Main"]);
        kept.FinishWriting();
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be kept", StringComparison.Ordinal) && e.Message.Contains(KeptReads.FileName, StringComparison.Ordinal));
        // A failed write must not create the folder either.
        Assert.False(Directory.Exists(missing));
    }
}
