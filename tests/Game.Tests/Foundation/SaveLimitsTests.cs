/*
 * Checks that the save service never leaves behind a file which the next start cannot read. Values
 * that a save cannot hold are refused at the storing call; values put straight into the record are
 * cut when it is saved; a record too big as a whole is not written, so the previous file stays.
 * Most tests change the record, call SaveZmienne, then Restart over the same folder and look at
 * what was read back. The last one builds a small file that would grow hugely when written out,
 * and expects it to be refused and the backup used.
 */
using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>The writer never writes what the reader refuses: whatever the game stores, the next start reads it.</summary>
public sealed class SaveLimitsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each starts with its own empty
    /// folder.
    /// </summary>
    readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// One character over the limit is the shortest text that must be refused, so a check that is
    /// off by one shows up here.
    /// </summary>
    static readonly string LongText = new('t', SaveLimits.MaxTextLength + 1);
    static readonly string LongKey = new('k', SaveLimits.MaxTextLength + 1);

    /// <summary>
    /// Each row holds a label for failure messages, the call to be refused, and a test that the
    /// record in memory did not change. The full dictionary row fills from the present Count up to
    /// MaxMapCount, so the next new key is the first one without room.
    /// </summary>
    public static TheoryData<string, Action<DataVk>, Func<DataVk, bool>> RefusedCalls => new()
    {
        { "text too long", s => s.SaveString("Name", LongText), s => s.LoadString("Name") == "before" },
        { "text with a lone surrogate", s => s.SaveString("Name", "ab\ud800cd"), s => s.LoadString("Name") == "before" },
        { "int key too long", s => s.SaveInt(LongKey, 5), s => !s.InstDataKlas.IntDict.ContainsKey(LongKey) },
        { "bool key with a lone surrogate", s => s.SaveBool("k\udc00", true), s => !s.InstDataKlas.BoolDict.ContainsKey("k\udc00") },
        { "date key too long", s => s.SaveDateTime(LongKey, new DateTime(2026, 1, 2)), s => !s.InstDataKlas.DateTimeDict.ContainsKey(LongKey) },
        {
            "a new key in a full dictionary",
            s => { for (int i = s.InstDataKlas.IntDict.Count; i < SaveLimits.MaxMapCount; i++) s.InstDataKlas.IntDict["f" + i] = i; s.SaveInt("OneMore", 1); },
            s => !s.InstDataKlas.IntDict.ContainsKey("OneMore") && s.InstDataKlas.IntDict.Count == SaveLimits.MaxMapCount
        },
    };

    [Theory]
    [MemberData(nameof(RefusedCalls))]
    public void A_value_the_save_could_not_hold_is_refused_at_the_call_and_the_progress_survives(string what, Action<DataVk> store, Func<DataVk, bool> unchanged)
    {
        var service = _f.StartService();
        // Stored before the refused call because two rows overwrite this same key and expect to
        // find "before" still there.
        service.SaveString("Name", "before");
        service.InstDataKlas.TotalCoin = 900;

        store(service);
        service.SaveZmienne();

        Assert.True(unchanged(service), what);
        // The log belongs to the host, which Restart disposes and replaces, so it has to be read
        // before the restart.
        Assert.True(_f.Host.Log.Contains("refused"), what);
        var next = _f.Restart();
        Assert.Equal(900, next.InstDataKlas.TotalCoin);
        Assert.Equal("before", next.LoadString("Name"));
        // An unreadable file is set aside under a ".damaged-" name, so finding none shows that the
        // reader accepted what was written.
        Assert.Empty(Directory.GetFiles(_f.DataDir, "*.damaged-*"));
    }

    [Fact]
    public void The_limit_itself_is_allowed()
    {
        var service = _f.StartService();
        var atLimit = new string('t', SaveLimits.MaxTextLength);
        // Key and text are both exactly MaxTextLength long, the longest that must still survive
        // the save and the restart.
        service.SaveString(new string('k', SaveLimits.MaxTextLength), atLimit);
        service.SaveZmienne();

        var next = _f.Restart();
        Assert.Equal(atLimit, next.LoadString(new string('k', SaveLimits.MaxTextLength)));
        Assert.False(_f.Host.Log.Contains("refused"));
    }

    /// <summary>
    /// Each row puts an oversized or malformed value into the record without going through the
    /// service, then says what the next start should find. Texts and lists are shortened to their
    /// limit and a lone surrogate becomes U+FFFD, while for an overlong key the check is only that
    /// it is gone.
    /// </summary>
    public static TheoryData<string, Action<DataVk.PlayerData>, Action<DataVk.PlayerData>> DirectWrites => new()
    {
        { "field text", d => d.EquipWeapon = LongText, d => Assert.Equal(SaveLimits.MaxTextLength, d.EquipWeapon!.Length) },
        { "field with a lone surrogate", d => d.WybranaPostac = "Hip\ud800", d => Assert.Equal("Hip\uFFFD", d.WybranaPostac) },
        { "list", d => d.LeveleBezKotow = Enumerable.Repeat("x", SaveLimits.MaxListLength + 5).ToList(), d => Assert.Equal(SaveLimits.MaxListLength, d.LeveleBezKotow.Count) },
        { "list entry", d => d.LeveleBezKotow = new() { "a", LongText }, d => Assert.Equal(SaveLimits.MaxTextLength, d.LeveleBezKotow[1].Length) },
        { "dictionary", d => { for (int i = 0; i < SaveLimits.MaxMapCount + 3; i++) d.CzyKupione["c" + i] = true; }, d => Assert.Equal(SaveLimits.MaxMapCount, d.CzyKupione.Count) },
        { "dictionary key", d => d.Kupione[LongKey] = 2, d => Assert.False(d.Kupione.ContainsKey(LongKey)) },
        { "dictionary text", d => d.StringDict["Long"] = LongText, d => Assert.Equal(SaveLimits.MaxTextLength, d.StringDict["Long"].Length) },
    };

    [Theory]
    [MemberData(nameof(DirectWrites))]
    public void What_callers_wrote_straight_into_the_record_is_cut_at_the_save_and_the_next_start_reads_it(string what, Action<DataVk.PlayerData> grow, Action<DataVk.PlayerData> check)
    {
        var service = _f.StartService();
        service.InstDataKlas.TotalCoin = 700;
        grow(service.InstDataKlas);

        service.SaveZmienne();

        Assert.True(_f.Host.Log.Contains("cut to what a save can hold"), what);
        var next = _f.Restart();
        Assert.Equal(700, next.InstDataKlas.TotalCoin);
        check(next.InstDataKlas);
        Assert.Empty(Directory.GetFiles(_f.DataDir, "*.damaged-*"));
    }

    [Fact]
    public void A_record_too_big_for_a_save_file_keeps_the_last_good_file()
    {
        var service = _f.StartService();
        service.InstDataKlas.TotalCoin = 50;
        service.SaveZmienne();
        // Taken before the record grows, so the later comparison can show that the failed save did
        // not touch a byte.
        var good = File.ReadAllBytes(_f.SavePath);
        // Every text fits on its own; together they are twice what a save file may hold.
        for (int i = 0; i < 2 * SaveLimits.MaxFileBytes / SaveLimits.MaxTextLength; i++) service.InstDataKlas.StringDict["s" + i] = new string('v', SaveLimits.MaxTextLength);

        service.SaveZmienne();

        Assert.True(_f.Host.Log.Contains("the file on disk is kept"));
        Assert.Equal(good, File.ReadAllBytes(_f.SavePath));
        Assert.Equal(50, _f.Restart().InstDataKlas.TotalCoin);
    }

    /// <summary>
    /// A small file whose text list is 100,000 references to one 4,096-character text: within every limit as
    /// stored, but the next save would write each reference out in full (about 410 MB).
    /// </summary>
    internal static byte[] SharedReferenceFile(int coins)
    {
        var d = new DataVk.PlayerData();
        DataVk.Reset(d);
        d.Kroki = 4;
        d.TotalCoin = coins;
        // One-letter texts make every entry record the same 7 bytes: one for the type, four for
        // the id, one for the length and one for the letter. The cut further down relies on that
        // fixed size.
        d.LeveleBezKotow = Enumerable.Repeat("a", SaveLimits.MaxListLength).ToList();
        var b = SaveFixture.Bytes(d);
        // The list's string array: record 17, its id, its length; then one 7-byte string record per entry.
        var lengthBytes = BitConverter.GetBytes(SaveLimits.MaxListLength);
        int at = -1;
        // A match needs the record type and, after skipping the four id bytes, the expected
        // length. The position then moves past these nine bytes to the first entry.
        for (int i = 0; i + 9 < b.Length; i++)
            if (b[i] == 17 && b.AsSpan(i + 5, 4).SequenceEqual(lengthBytes)) { at = i + 9; break; }
        Assert.True(at > 0);
        // Skips the entry's type byte to read its id. The long text takes over this id, so it
        // cannot clash with another one in the file.
        int firstId = BitConverter.ToInt32(b, at + 1);
        var shared = new MemoryStream();
        var w = new BinaryWriter(shared);
        w.Write((byte)6);
        w.Write(firstId);
        w.Write(new string('x', SaveLimits.MaxTextLength));
        // Starts at 1 because the full text already fills the first entry; the total still equals
        // the length given in the array's header.
        for (int i = 1; i < SaveLimits.MaxListLength; i++)
        {
            w.Write((byte)9);
            w.Write(firstId);
        }
        w.Flush();
        // The old entries end 7 bytes per entry after the first, and everything beyond that is
        // kept as it was.
        int end = at + 7 * SaveLimits.MaxListLength;
        return b[..at].Concat(shared.ToArray()).Concat(b[end..]).ToArray();
    }

    [Fact]
    public void Shared_references_are_counted_where_they_are_used_so_the_file_is_refused_on_its_first_read()
    {
        var hostile = SharedReferenceFile(coins: 1);
        // With 100,000 entries, 99,999 references of 5 bytes make 499,995, and the one full text
        // adds about 4,100, so the file is small although its text would unfold to hundreds of
        // megabytes.
        Assert.InRange(hostile.Length, 500_000, 600_000);

        var e = Assert.Throws<SaveFormatException>(() => PlayerDataFile.Read(new MemoryStream(hostile)));
        Assert.Contains("counted where each is used", e.Message);

        // The same file at start: kept aside, the backup restored, and the next save is of normal size.
        var backup = new DataVk.PlayerData();
        DataVk.Reset(backup);
        backup.Kroki = 3;
        backup.TotalCoin = 333;
        // Both files must be in place before the service starts, since that is when they are read.
        // The coins differ, 333 against 1, to show which one was loaded.
        File.WriteAllBytes(_f.SavePath + ".bak", SaveFixture.Bytes(backup));
        File.WriteAllBytes(_f.SavePath, hostile);
        var service = _f.StartService();
        Assert.Equal(333, service.InstDataKlas.TotalCoin);
        service.SaveZmienne();
        Assert.InRange(new FileInfo(_f.SavePath).Length, 1, 100_000);
        // Exactly one file was set aside, and it still holds the refused bytes unchanged.
        Assert.Equal(hostile, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_f.DataDir, "Data_Cat.XML.damaged-*"))));
    }
}
