using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Platform;
using Game.Tests.Platform;

namespace Game.Tests.Flow;

/// <summary>
/// The desktop start builds the main scene on a worker while its window opens, then opens it on the frame
/// thread: the game that results is the one an ordinary start makes.
/// </summary>
public sealed class StartBehindWindowTests
{
    static string Tree(SceneObject o) =>
        $"{o.Name}{(o.ActiveSelf ? "" : "-")}<{string.Join(",", o.GetComponents<Component>().Select(c => c.GetType().Name + (c.Enabled ? "" : "-")))}>"
        + $"({string.Join(" ", o.Transform.Children.Select(c => Tree(c.SceneObject)))})";

    static string World(Host host) =>
        string.Join("\n", host.Scenes.Loaded.Concat([host.Scenes.Persistent]).SelectMany(s => s.RootObjects).Select(Tree).Order(StringComparer.Ordinal));

    static IEnumerable<string> Said(Host host, string data) =>
        host.Log.Entries.Where(e => e.Level >= LogLevel.Info).Select(e => $"{e.Level}: {e.Message.Replace(data, "DATA")}");

    [Fact]
    public void The_main_scene_built_on_a_worker_and_opened_on_the_frame_thread_plays_as_an_ordinary_start()
    {
        using var plainDir = new TempDataDir();
        using var plain = plainDir.NewHost();
        GameBoot.Start(plain, "Main", new PlatformOptions { CloudDir = plainDir.Cloud });

        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        PreparedScene? built = null;
        Exception? failed = null;
        var worker = new Thread(() =>
        {
            try { built = GameBoot.Prepare(host, "Main", new PlatformOptions { CloudDir = dir.Cloud }); }
            catch (Exception e) { failed = e; }
        });
        worker.Start();
        worker.Join();
        Assert.Null(failed);
        // Nothing of the game runs before it is opened: the save is not read and no manager is published.
        Assert.Null(host.Services.Get<GameMenager>());
        Assert.False(File.Exists(Path.Combine(dir.Data, "Data_Cat.XML")));
        GameBoot.Open(host, built!);

        plain.RunSeconds(2f);
        host.RunSeconds(2f);
        Assert.Equal(plain.Services.Get<GameMenager>()!.CurrentGameState, host.Services.Get<GameMenager>()!.CurrentGameState);
        Assert.Equal(World(plain), World(host));
        Assert.Equal(Said(plain, plainDir.Data), Said(host, dir.Data));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_main_scene_built_opened_and_started_on_a_worker_plays_and_draws_as_an_ordinary_start()
    {
        using var plainDir = new TempDataDir { Seed = 5 };
        using var plain = plainDir.NewHost();
        GameBoot.Start(plain, "Main", new PlatformOptions { CloudDir = plainDir.Cloud });

        // As the desktop program does: the scene built, opened and its start calls run on the worker, the frames on this thread.
        using var dir = new TempDataDir { Seed = 5 };
        using var host = dir.NewHost();
        Exception? failed = null;
        var worker = new Thread(() =>
        {
            try
            {
                GameBoot.Open(host, GameBoot.Prepare(host, "Main", new PlatformOptions { CloudDir = dir.Cloud }));
                host.RunStartsAhead(host.FrameDelta);
            }
            catch (Exception e) { failed = e; }
        });
        worker.Start();
        worker.Join();
        Assert.Null(failed);

        plain.RunSeconds(2f);
        host.RunSeconds(2f);
        Assert.Equal(plain.Services.Get<GameMenager>()!.CurrentGameState, host.Services.Get<GameMenager>()!.CurrentGameState);
        Assert.Equal(World(plain), World(host));
        Assert.Equal(Said(plain, plainDir.Data), Said(host, dir.Data));
        Assert.Equal(Game.Tests.Enemies.KindsOnFirstUseTests.Drawn(plain), Game.Tests.Enemies.KindsOnFirstUseTests.Drawn(host));
    }

    [Fact]
    public void The_start_save_written_on_its_own_thread_is_the_file_an_ordinary_start_writes_and_the_next_save_waits_for_it()
    {
        using var plainDir = new TempDataDir { Seed = 5 };
        using var plain = plainDir.NewHost();
        GameBoot.Start(plain, "Main", new PlatformOptions { CloudDir = plainDir.Cloud });
        plain.Step(1);
        var ordinary = File.ReadAllBytes(Path.Combine(plainDir.Data, "Data_Cat.XML"));

        using var dir = new TempDataDir { Seed = 5 };
        using var host = dir.NewHost();
        GameBoot.Start(host, "Main", new PlatformOptions { CloudDir = dir.Cloud, SaveStartUpBehind = true });
        // A slow disk: the start's save is still being written when the player changes a setting. That save
        // goes to disk after it, never under it (the older record written last would undo the setting).
        using var disk = new ManualResetEventSlim();
        host.Services.Get<DataVk>()!.WriterStarting = () => disk.Wait();
        host.Step(1);
        using var slow = new Timer(_ => disk.Set(), null, 200, Timeout.Infinite);
        SavePolicy.Of(host).Save(SavePoint.Settings);
        var save = Path.Combine(dir.Data, "Data_Cat.XML");
        Assert.Equal(ordinary, File.ReadAllBytes(save + ".bak"));
        var next = PlayerDataFile.Read(new MemoryStream(File.ReadAllBytes(save)));
        Assert.Equal(PlayerDataFile.Read(new MemoryStream(ordinary)).Kroki + 1, next.Kroki);
        Assert.False(File.Exists(save + ".tmp"));

        using var alone = new TempDataDir { Seed = 5 };
        using var third = alone.NewHost();
        GameBoot.Start(third, "Main", new PlatformOptions { CloudDir = alone.Cloud, SaveStartUpBehind = true });
        third.Step(1);
        third.Services.Get<DataVk>()!.FinishWriting();
        Assert.Equal(ordinary, File.ReadAllBytes(Path.Combine(alone.Data, "Data_Cat.XML")));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_start_save_that_cannot_be_written_behind_says_so_in_its_own_log_and_the_game_plays_on()
    {
        using var dir = new TempDataDir { Seed = 5 };
        // Something that is not a file stands where the save is first written.
        Directory.CreateDirectory(Path.Combine(dir.Data, "Data_Cat.XML.tmp"));
        using var host = dir.NewHost();
        GameBoot.Start(host, "Main", new PlatformOptions { CloudDir = dir.Cloud, SaveStartUpBehind = true });
        host.Step(1);
        host.Services.Get<DataVk>()!.FinishWriting();
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be written", StringComparison.Ordinal));
        host.Step(10);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
        public void Saves_made_while_a_slow_disk_still_writes_do_not_wait_and_the_newest_record_is_the_one_left_on_disk()
    {
        using var dir = new TempDataDir { Seed = 5 };
        using var host = dir.NewHost();
        GameBoot.Start(host, "Main", new PlatformOptions { CloudDir = dir.Cloud, SavesBehind = true });
        var data = host.Services.Get<DataVk>()!;
        host.Step(1);
        data.FinishWriting();
        var save = Path.Combine(dir.Data, "Data_Cat.XML");
        var before = File.ReadAllBytes(save);
        int started = data.InstDataKlas.Kroki;

        // The results page banks a run, pays its prize and counts the coins while the disk is slow: no save
        // holds the frame, the first is written as it was made, and of the two made while it was still on its
        // way only the newer reaches the disk, after it.
        using var disk = new ManualResetEventSlim();
        data.WriterStarting = () => disk.Wait();
        SavePolicy.Of(host).Save(SavePoint.Results);
        SavePolicy.Of(host).Save(SavePoint.Reward);
        SavePolicy.Of(host).Save(SavePoint.CoinsCounted);
        Assert.Equal(before, File.ReadAllBytes(save));
        disk.Set();
        data.FinishWriting();

        Assert.Equal(started + 3, PlayerDataFile.Read(new MemoryStream(File.ReadAllBytes(save))).Kroki);
        Assert.Equal(started + 1, PlayerDataFile.Read(new MemoryStream(File.ReadAllBytes(save + ".bak"))).Kroki);
        Assert.False(File.Exists(save + ".tmp"));
        data.WriterStarting = null;

        // With the writer idle again, the next save starts one of its own.
        SavePolicy.Of(host).Save(SavePoint.Settings);
        data.FinishWriting();
        Assert.Equal(started + 4, PlayerDataFile.Read(new MemoryStream(File.ReadAllBytes(save))).Kroki);
        Assert.Empty(host.Log.Errors);
    }
}
