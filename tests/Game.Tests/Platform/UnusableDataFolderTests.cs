using Engine;
using Game.Foundation;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>
/// The desktop program refuses an empty or root data folder; handed one anyway, the game keeps everything in
/// memory and writes nowhere (an empty folder would mean the working folder, a root one the whole disk).
/// </summary>
public sealed class UnusableDataFolderTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("/", false)]
    [InlineData("/tmp/../", false)]
    [InlineData("/tmp", true)]
    [InlineData("relative/data", true)]
    public void Empty_and_root_folders_are_not_data_folders(string folder, bool usable)
    {
        Assert.Equal(usable, PlatformFiles.FolderProblem(folder) == null);
        Assert.Equal(usable, PlatformServices.DefaultCloudDir(folder).Length > 0);
    }

    [Fact]
    public void Handed_an_empty_folder_the_game_plays_in_memory_and_writes_nothing_anywhere()
    {
        // Relative names would land in the working folder: none of the game's files may appear there.
        string[] names = { "Data_Cat.XML", "Data_Cat.XML.tmp", JsonLinesAnalytics.FileName, "-cloud" };
        Assert.DoesNotContain(names, n => Path.Exists(n));
        using var host = new HeadlessHost(new HostOptions { DataDir = "", RethrowExceptions = true });
        host.MakeCurrent();
        var obj = new SceneObject("DataVk");
        var save = obj.AddComponent<DataVk>();
        save.InstDataKlas.TotalCoin = 12;
        save.SaveZmienne();

        var gs = new LocalGameServices(host, PlatformServices.DefaultCloudDir(""));
        SignInStatus? status = null;
        gs.Authenticate(false, s => status = s);
        var config = new LocalRemoteConfig(host, new RemoteConfigDefaults { Values = { ["Pack"] = "a" } }, "");
        bool? fetched = null;
        config.Fetch(ok => fetched = ok);
        new JsonLinesAnalytics(host, "").Custom("Event");
        host.Step(3);

        Assert.Equal(12, save.InstDataKlas.TotalCoin);
        Assert.Equal(2, save.InstDataKlas.Kroki);
        Assert.Equal(SignInStatus.InternalError, status);
        Assert.True(fetched);
        Assert.Equal("a", config.GetString("Pack"));
        Assert.DoesNotContain(names, n => Path.Exists(n));
        Assert.True(host.Log.Contains("kept in memory only"));
    }
}
