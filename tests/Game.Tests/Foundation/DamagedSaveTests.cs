/*
 * Starts the save service on files that are damaged, cut short, missing or incomplete, and checks
 * what it recovers. Most tests plant bytes at the fixture's save path, or beside it as .bak or
 * .tmp, before the service starts, because loading happens at start-up. Make derives the
 * unreadable variants from ValidBytes, so each differs from a good save in a controlled way. The
 * limit tests skip the service and call PlayerDataFile.Read directly.
 */
using System.Text;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class DamagedSaveTests : IDisposable
{
    readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The coin total of 4242 differs from the reset value, so a test can tell a restored save from
    /// a fresh record.
    /// </summary>
    static byte[] ValidBytes()
    {
        var d = new DataVk.PlayerData();
        DataVk.Reset(d);
        d.TotalCoin = 4242;
        d.Kroki = 9;
        return SaveFixture.Bytes(d);
    }

    /// <summary>
    /// Names rather than byte arrays are passed, so each case is readable in the test list; Make
    /// turns the name into bytes and throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Unreadable => new() { "damaged", "truncated", "foreign", "garbage", "empty", "wrong-member-type", "huge-list" };

    static byte[] Make(string kind)
    {
        var valid = ValidBytes();
        switch (kind)
        {
            case "damaged":
            {
                var b = (byte[])valid.Clone();
                // Scribble over the middle of the member table.
                for (int i = 200; i < 260; i++) b[i] = 0xEE;
                return b;
            }
            case "truncated":
                // Keeps the first half, so the header is intact and the data ends in the middle of
                // a record.
                return valid[..(valid.Length / 2)];
            case "foreign":
                // Both names are 17 characters long, so the length prefix stored before the name
                // stays correct and only the type is wrong.
                return Replace(valid, "DataVk+PlayerData", "Evil.Type+Payload");
            case "garbage":
                return Encoding.UTF8.GetBytes("<?xml version=\"1.0\"?><PlayerData/>");
            case "empty":
                return Array.Empty<byte>();
            case "wrong-member-type":
                // Same length, so the file decodes, but the int lists now claim to hold longs.
                return Replace(valid, "List`1[[System.Int32", "List`1[[System.Int64", all: true);
            case "huge-list":
            {
                // A list that claims a billion items; the limit must stop it before anything is allocated.
                var d = new DataVk.PlayerData();
                DataVk.Reset(d);
                d.Kroki = 3;
                var b = SaveFixture.Bytes(d);
                int at = IndexOf(b, Encoding.UTF8.GetBytes("_version")) ;
                Assert.True(at > 0);
                // Find the first primitive-array record after the first list header and corrupt its length.
                for (int i = at; i < b.Length - 9; i++)
                {
                    // The two compared bytes identify the record. The four bytes from i + 5 to i +
                    // 8, just before the second of them, hold the item count and are overwritten
                    // with one billion.
                    if (b[i] == 15 && b[i + 9] == 8) { BitConverter.GetBytes(1_000_000_000).CopyTo(b, i + 5); return b; }
                }
                throw new InvalidOperationException("no array found");
            }
        }
        throw new ArgumentException(kind);
    }

    /// <summary>
    /// Works on a copy and fails the test if the text is not found, so a case cannot silently hand
    /// back an undamaged file. With all set, the search restarts from the beginning after each
    /// replacement, which ends only because the new text does not contain the old one.
    /// </summary>
    static byte[] Replace(byte[] source, string from, string to, bool all = false)
    {
        var f = Encoding.UTF8.GetBytes(from);
        var t = Encoding.UTF8.GetBytes(to);
        // Lengths are compared in UTF-8 bytes; a different length would shift all that follows and
        // damage more than the name.
        Assert.Equal(f.Length, t.Length);
        var b = (byte[])source.Clone();
        int at = IndexOf(b, f);
        Assert.True(at >= 0, from);
        while (at >= 0)
        {
            t.CopyTo(b, at);
            at = all ? IndexOf(b, f) : -1;
        }
        return b;
    }

    /// <summary>
    /// Returns the first match, or -1 if there is none. A needle longer than the data never enters
    /// the loop.
    /// </summary>
    static int IndexOf(byte[] hay, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= hay.Length; i++)
            if (hay.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_record_is_used(string kind)
    {
        var bad = Make(kind);
        File.WriteAllBytes(_f.SavePath, bad);

        var service = _f.StartService();

        // A valid fresh record in memory, and a fresh save on disk.
        Assert.Equal(1, service.InstDataKlas.Chapter);
        Assert.Equal(0, service.InstDataKlas.TotalCoin);
        Assert.Equal(1150, service.InstDataKlas.LevelUnlock.Count);
        // The counter is 1 in the file on disk, so the fresh record was already saved during
        // start-up.
        Assert.Equal(1, SaveFixture.ReadFile(_f.SavePath).Kroki);
        // The original is kept aside, byte for byte, under a time-stamped name.
        var aside = Assert.Single(Directory.GetFiles(_f.DataDir, "Data_Cat.XML.damaged-*"));
        // The exact suffix can be expected only because the fixture runs on a fixed clock.
        Assert.EndsWith(".damaged-20260101-120000", aside);
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Equal(1, _f.Host.Log.Count("could not be read"));
    }

    [Fact]
    public void An_unreadable_file_falls_back_to_the_previous_save_when_one_is_kept()
    {
        File.WriteAllBytes(_f.SavePath + ".bak", ValidBytes());
        // The main file is present but cut in half, so the service has to try it, move it aside
        // and only then turn to the backup.
        File.WriteAllBytes(_f.SavePath, Make("truncated"));

        var service = _f.StartService();

        Assert.Equal(4242, service.InstDataKlas.TotalCoin);
        Assert.Single(Directory.GetFiles(_f.DataDir, "Data_Cat.XML.damaged-*"));
        Assert.True(_f.Host.Log.Contains("restored the previous save"));
    }

    [Fact]
    public void A_save_cut_off_before_its_rename_loses_nothing()
    {
        var service = _f.StartService();
        service.InstDataKlas.TotalCoin = 31;
        service.SaveZmienne();
        // What a crash mid-write leaves: a partial temp file beside the intact save.
        File.WriteAllBytes(_f.SavePath + ".tmp", ValidBytes()[..40]);

        var again = _f.Restart();

        Assert.Equal(31, again.InstDataKlas.TotalCoin);
    }

    [Fact]
    public void A_save_missing_after_an_interrupted_replace_comes_back_from_the_backup()
    {
        // Only the backup exists here, with no main file, which is the state between removing the
        // old save and putting the new one in place.
        File.WriteAllBytes(_f.SavePath + ".bak", ValidBytes());

        var service = _f.StartService();

        Assert.Equal(4242, service.InstDataKlas.TotalCoin);
    }

    [Fact]
    public void Short_lists_null_collections_and_null_texts_are_normalised_on_load()
    {
        var d = new DataVk.PlayerData();
        DataVk.Reset(d);
        d.Kroki = 5;
        d.TotalCoin = 8;
        // One entry where 1150 are expected: the existing value must be kept and the rest filled
        // from the reset record.
        d.LevelUnlock = new List<bool> { true };
        d.DayWybrany = new List<int> { 3, 3 };
        // Longer than the 150 entries expected, so this list has to be cut rather than filled.
        d.LevelStars = Enumerable.Repeat(2, 400).ToList();
        d.IntDict = null!;
        d.KupionePostacie = null!;
        d.Test = null!;
        d.EquipWeapon = null;
        d.WybranaPostac = null;
        d.DataCloud = null;
        File.WriteAllBytes(_f.SavePath, SaveFixture.Bytes(d));

        var service = _f.StartService();
        var r = service.InstDataKlas;

        Assert.Equal(8, r.TotalCoin);
        Assert.Equal(1150, r.LevelUnlock.Count);
        Assert.True(r.LevelUnlock[0]);
        Assert.True(r.LevelUnlock[1]); // a missing entry takes its reset value
        Assert.False(r.LevelUnlock[2]);
        // The two stored values stay in front and the added ones take the reset value 1.
        Assert.Equal(new[] { 3, 3, 1, 1 }, r.DayWybrany.Take(4));
        Assert.Equal(50, r.DayWybrany.Count);
        Assert.Equal(150, r.LevelStars.Count);
        Assert.Equal(10, r.Test.Count);
        Assert.NotNull(r.IntDict);
        Assert.NotNull(r.KupionePostacie);
        Assert.Equal("", r.EquipWeapon);
        Assert.Equal("Hipster", r.WybranaPostac);
        Assert.Equal("", r.DataCloud);
        // One line covers the whole record, however many members had to be repaired.
        Assert.Equal(1, _f.Host.Log.Count("Save record repaired"));
        // A readable file is not moved aside.
        Assert.Empty(Directory.GetFiles(_f.DataDir, "*.damaged-*"));
    }

    /// <summary>
    /// Each case goes past its limit by as little as possible. The dictionary loop uses &lt;= and
    /// so adds MaxMapCount + 1 keys, and the texts and the list are one longer than allowed.
    /// </summary>
    public static TheoryData<string, Action<DataVk.PlayerData>> OverLimits => new()
    {
        { "list", d => d.LeveleBezKotow = Enumerable.Repeat("x", PlayerDataFile.MaxListLength + 1).ToList() },
        { "dictionary", d => { for (int i = 0; i <= PlayerDataFile.MaxMapCount; i++) d.IntDict["k" + i] = i; } },
        { "text", d => d.EquipWeapon = new string('w', PlayerDataFile.MaxTextLength + 1) },
        { "key", d => d.BoolDict[new string('k', PlayerDataFile.MaxTextLength + 1)] = true },
    };

    [Theory]
    [MemberData(nameof(OverLimits))]
    public void A_record_over_a_limit_is_refused(string what, Action<DataVk.PlayerData> grow)
    {
        var d = new DataVk.PlayerData();
        DataVk.Reset(d);
        d.Kroki = 2;
        grow(d);
        var e = Assert.Throws<SaveFormatException>(() => PlayerDataFile.Read(new MemoryStream(SaveFixture.Bytes(d))));
        Assert.Contains("over the limit", e.Message);
        // The name only labels the case in the test list; this assert gives the parameter a use.
        Assert.NotEmpty(what);
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_before_decoding()
    {
        var big = new byte[PlayerDataFile.MaxFileBytes + 1];
        // The buffer begins with a real record, so the refusal comes from the one byte too many
        // and not from unreadable content.
        SaveFixture.Bytes(new DataVk.PlayerData()).CopyTo(big, 0);
        var e = Assert.Throws<SaveFormatException>(() => PlayerDataFile.Read(new MemoryStream(big)));
        Assert.Contains("larger than", e.Message);
    }
}
