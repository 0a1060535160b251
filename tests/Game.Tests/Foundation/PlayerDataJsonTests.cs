using System.Text;
using System.Text.Json;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class PlayerDataJsonTests
{
    static DataVk.PlayerData Sample()
    {
        var d = new DataVk.PlayerData();
        DataVk.Reset(d);
        d.Chapter = 4;
        d.TotalCoin = 1234;
        d.ExtToalGems = 77;
        d.WybranaPostac = "Postac6";
        d.IntDict["IleSesji"] = 9;
        d.BoolDict["Polityka"] = true;
        d.DateTimeDict["DataInstalacji"] = "12/18/2026 08:39:16";
        d.LevelStars[3] = 2;
        d.LeveleBezKotow.Add("Lvl_5");
        d.EndTimeLeft24H = new DateTime(1970, 1, 2, 0, 0, 0, 5);
        d.Kroki = 12;
        return d;
    }

    [Fact]
    public void The_payload_is_one_object_with_every_field_by_name_and_dates_as_milliseconds_since_1970()
    {
        var root = JsonDocument.Parse(PlayerDataJson.Encode(Sample())).RootElement;

        Assert.Equal(73, root.EnumerateObject().Count());
        Assert.Equal(1234, root.GetProperty("TotalCoin").GetInt32());
        Assert.Equal("Postac6", root.GetProperty("WybranaPostac").GetString());
        Assert.Equal(9, root.GetProperty("IntDict").GetProperty("IleSesji").GetInt32());
        Assert.Equal(1150, root.GetProperty("LevelUnlock").GetArrayLength());
        Assert.Equal(86_400_005, root.GetProperty("EndTimeLeft24H").GetInt64());
        // A date never set (0 ticks) lies before 1970: minus the milliseconds from year 1.
        Assert.Equal(-62_135_596_800_000, root.GetProperty("EndTimeRight7Days").GetInt64());
    }

    [Fact]
    public void Decoding_what_was_encoded_gives_the_same_record()
    {
        var original = Sample();
        var decoded = PlayerDataJson.TryDecode(PlayerDataJson.Encode(original), out var error);

        Assert.Null(error);
        Assert.Equal(PlayerDataJson.Encode(original), PlayerDataJson.Encode(decoded!));
        Assert.Equal(original.EndTimeLeft24H, decoded!.EndTimeLeft24H);
    }

    [Fact]
    public void Members_the_text_lacks_keep_a_new_records_values_and_short_lists_are_padded()
    {
        var decoded = PlayerDataJson.TryDecode(Encoding.UTF8.GetBytes("""{ "TotalCoin": 5, "LevelUnlock": [true], "Kupione": null, "Unknown": 1 }"""), out _);

        Assert.NotNull(decoded);
        Assert.Equal(5, decoded!.TotalCoin);
        Assert.Equal(1, decoded.Chapter);
        Assert.Equal(1150, decoded.LevelUnlock.Count);
        Assert.True(decoded.LevelUnlock[0]);
        Assert.NotNull(decoded.Kupione);
        Assert.Equal("Hipster", decoded.WybranaPostac);
    }

    public static TheoryData<string> Malformed() => new()
    {
        "",
        "not json",
        "[1, 2]",
        """{ "TotalCoin": "5" }""",
        """{ "TotalCoin": 5.5 }""",
        """{ "TotalCoin": 3000000000 }""",
        """{ "Intro": 1 }""",
        """{ "Chapter": null }""",
        """{ "IntDict": { "a": "b" } }""",
        """{ "LevelStars": [1, "x"] }""",
        """{ "EndTimeLeft24H": 1e30 }""",
        """{ "WybranaPostac": "%%TEXT%%" }""",
        """{ "TotalCoin": 5 """,
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_payload_is_refused_whole_with_a_reason(string text)
    {
        text = text.Replace("%%TEXT%%", new string('x', PlayerDataFile.MaxTextLength + 1), StringComparison.Ordinal);
        Assert.Null(PlayerDataJson.TryDecode(Encoding.UTF8.GetBytes(text), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void An_oversized_payload_is_refused_before_parsing()
    {
        var big = Encoding.UTF8.GetBytes("{\"LeveleBezKotow\":[" + string.Join(",", Enumerable.Repeat("\"a\"", PlayerDataJson.MaxPayloadBytes / 4)) + "]}");
        Assert.Null(PlayerDataJson.TryDecode(big, out var error));
        Assert.Contains("bytes", error);
    }
}
