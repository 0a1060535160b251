using System.Text;
using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>The reader takes members by position, so a file whose member table differs in any way is refused.</summary>
public sealed class SaveMemberOrderTests
{
    static byte[] ValidBytes()
    {
        var d = new DataVk.PlayerData();
        DataVk.Reset(d);
        d.AudioOff = true;
        d.Tutorial1 = true;
        d.Kroki = 5;
        using var ms = new MemoryStream();
        PlayerDataFile.Write(ms, d);
        return ms.ToArray();
    }

    /// <summary>Rewrites member names in place (same lengths, so the file still decodes).</summary>
    static byte[] Rename(byte[] bytes, params (string From, string To)[] renames)
    {
        var b = (byte[])bytes.Clone();
        var spots = new List<(int At, byte[] To)>();
        foreach (var (from, to) in renames)
        {
            Assert.Equal(from.Length, to.Length);
            var needle = Encoding.UTF8.GetBytes(from);
            // Names are written with a one-byte length before them; match that too so "Tutorial" is not "Tutorial1".
            int at = -1;
            for (int i = 1; i + needle.Length <= b.Length; i++)
                if (b[i - 1] == needle.Length && b.AsSpan(i, needle.Length).SequenceEqual(needle)) { at = i; break; }
            Assert.True(at > 0, from);
            spots.Add((at, Encoding.UTF8.GetBytes(to)));
        }
        foreach (var (at, to) in spots) to.CopyTo(b, at);
        return b;
    }

    public static TheoryData<string, (string, string)[]> Reordered => new()
    {
        { "two settings swapped", new[] { ("AudioOff", "MusicOff"), ("MusicOff", "AudioOff") } },
        { "two tutorial flags swapped", new[] { ("Tutorial1", "Tutorial2"), ("Tutorial2", "Tutorial1") } },
        { "one member renamed", new[] { ("MusicOff", "MusicOfF") } },
    };

    [Theory]
    [MemberData(nameof(Reordered))]
    public void A_member_table_out_of_order_or_renamed_is_refused(string name, (string, string)[] renames)
    {
        var bytes = Rename(ValidBytes(), renames);
        var e = Assert.Throws<SaveFormatException>(() => PlayerDataFile.Read(new MemoryStream(bytes)));
        Assert.True(e.Message.Contains("in order", StringComparison.Ordinal), $"{name}: {e.Message}");
    }

    [Fact]
    public void The_untouched_table_reads_back_each_value_under_its_own_name()
    {
        var d = PlayerDataFile.Read(new MemoryStream(ValidBytes()));
        Assert.True(d.AudioOff);
        Assert.False(d.MusicOff);
        Assert.True(d.Tutorial1);
        Assert.False(d.Tutorial2);
    }
}
