using Game.Foundation;
using Game.Tests.Platform;

namespace Game.Tests.Foundation;

/// <summary>
/// The cloud copy's reader against hostile payloads, through the whole sign-in: each row is the payload, the
/// answer (offered or not, and the log line that says why) and the save on disk afterwards, which must still
/// be the local one.
/// </summary>
public sealed class HostileCloudPayloadTests
{
    // payload (or a hostile file kind in its place), the log line that answers it
    public static TheoryData<string, string> Rows => new()
    {
        { """{"Kroki": 9, "ExtToalCoin": 99999, "WybranaPostac": "\ud800"}""", "The cloud copy could not be read" },
        { """{"Kroki": 9, "ExtToalCoin": 99999, "IntDict": {"\udfff": 1}}""", "The cloud copy could not be read" },
        { """{"Kroki": 9, "ExtToalCoin": 99999, "LeveleBezKotow": ["a", "\ud800\ud800"]}""", "The cloud copy could not be read" },
        { """{"ExtToalCoin": 99999, "TotalCoin": 5}""", "has no save counter" }, // ahead in coins, but taking it would start afresh
        { """{"Kroki": 0, "ExtToalCoin": 99999}""", "has no save counter" },
        { HostileFile.Fifo, ">>>FAILL  OnSavedGameDataRead" },
        { HostileFile.EndlessDevice, ">>>FAILL  OnSavedGameDataRead" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_hostile_cloud_copy_is_answered_never_offered_and_never_reaches_the_save(string payload, string answer)
    {
        using var dir = new TempDataDir();
        using (var first = new ServicesHost(dir))
        {
            first.Record.ExtToalCoin = 100;
            first.Record.TotalCoin = 20;
            first.Data.SaveZmienne();
        }
        HostileFile.Make(Path.Combine(dir.Cloud, "saves", DataVk.CloudSaveName + ".sav"), payload, limit: 0);
        var savePath = Path.Combine(dir.Data, "Data_Cat.XML");

        using var game = new ServicesHost(dir);
        game.Host.RunSeconds(2);

        Assert.True(game.Host.Log.Contains(answer), answer);
        Assert.True(game.Host.Log.Contains("loadSnapshotSucceededEvent") || answer.StartsWith(">>>FAILL", StringComparison.Ordinal));
        Assert.Null(ClaudWindow.instance);
        Assert.False(game.Data.OtwieramOknowCloud);
        Assert.Equal(20, game.Record.TotalCoin);
        Assert.Equal(20, PlayerDataFile.Read(new MemoryStream(File.ReadAllBytes(savePath))).TotalCoin);
        Assert.False(File.Exists(savePath + DataVk.BeforeCloudSuffix));
    }

    [Fact]
    public void A_record_the_cloud_could_not_read_back_is_not_uploaded()
    {
        using var dir = new TempDataDir();
        using var game = new ServicesHost(dir);
        game.Host.Step(5); // signed in
        // Within what a save file holds, but its JSON is past what the cloud copy may be.
        for (int i = 0; i < 300; i++) game.Record.StringDict["s" + i] = new string('v', SaveLimits.MaxTextLength);
        game.Data.SaveZmienne();

        game.Data.SendDataToCloud();
        game.Host.Step(5);

        Assert.True(game.Host.Log.Contains("nothing is uploaded"));
        Assert.False(File.Exists(Path.Combine(dir.Cloud, "saves", DataVk.CloudSaveName + ".sav")));
    }
}
