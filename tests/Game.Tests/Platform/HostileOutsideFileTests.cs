/*
 * Plants a damaged or unreadable file in a temporary cloud or data folder, runs one platform
 * service over it, and checks the answer as well as what is left on disk. The theories go through
 * sign-in, the remote config fetch and saved games; the last fact calls the bounded reader
 * directly. A scenario always places its file before the service is built, then steps the headless
 * host, because answers arrive through callbacks on later frames. The row tables hold either
 * literal file text or one of the HostileFile kind names, which HostileFile.Make tells apart.
 */
using System.Text;
using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>
/// The platform stand-ins' readers against hostile files: each row is the file, the answer the game gets,
/// and what is on disk afterwards. None may throw, hang or run out of memory.
/// </summary>
public sealed class HostileOutsideFileTests
{
    const string LoneSurrogateName = """{"id": "1", "name": "\ud800"}""";
    const string LoneSurrogateKey = """{"\udc00x": {"progress": 100, "best": 100}}""";

    // file, what is put there, sign-in answer, player name, kept aside
    public static TheoryData<string, string, SignInStatus, string?, bool> AccountRows => new()
    {
        { "account.json", """{"id": "1", "name": "Ann"}""", SignInStatus.Success, "Ann", false },
        { "account.json", LoneSurrogateName, SignInStatus.Success, "Local player", true },
        { "account.json", """{"name": 5}""", SignInStatus.Success, "Local player", true },
        { "account.json", "not json", SignInStatus.Success, "Local player", true },
        { "account.json", HostileFile.Fifo, SignInStatus.Success, "Local player", true },
        { "account.json", HostileFile.EndlessDevice, SignInStatus.Success, "Local player", true },
        { "account.json", HostileFile.Huge, SignInStatus.Success, "Local player", true },
        { "account.json", HostileFile.Folder, SignInStatus.InternalError, null, false }, // nowhere to write an account: a failed sign-in, answered
        { "achievements.json", LoneSurrogateKey, SignInStatus.Success, "Local player", true },
        { "leaderboards.json", LoneSurrogateKey, SignInStatus.Success, "Local player", true },
    };

    /// <summary>
    /// A damaged file is moved aside and sign-in still succeeds, under the fallback name if the
    /// account was the file lost. The one failing row is a folder in place of account.json, which
    /// is left where it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(AccountRows))]
    public void Sign_in_always_answers_whatever_lies_in_the_cloud_folder(string file, string content, SignInStatus expected, string? name, bool keptAside)
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var path = Path.Combine(dir.Cloud, file);
        // Make also creates the cloud folder, which TempDataDir does not. Only the oversized kind
        // uses the limit: 256 * 1024 gives a file of 262,145 bytes, one past it.
        HostileFile.Make(path, content, limit: 256 * 1024);
        var gs = new LocalGameServices(host, dir.Cloud);
        // Starts as null so that a callback that never runs fails the comparison below instead of
        // passing as some default status.
        SignInStatus? status = null;

        gs.Authenticate(false, s => status = s);
        host.Step(3);

        Assert.Equal(expected, status);
        if (expected == SignInStatus.Success) Assert.Equal(name, gs.PlayerName);
        // Matches entries of every kind, not just regular files, since the thing set aside may be
        // a pipe or a link.
        var aside = Directory.GetFileSystemEntries(dir.Cloud, file + ".damaged-*");
        Assert.Equal(keptAside ? 1 : 0, aside.Length);
        // The kind must be checked before reading: ReadAllText on a pipe or a link to an endless
        // device would not return. The '{' test leaves out rows whose content is a kind name,
        // which was never written as text.
        if (keptAside && File.Exists(aside[0]) && PlatformFiles.Kind(aside[0]) == FileKind.Regular && content.StartsWith('{'))
            Assert.Equal(content, File.ReadAllText(aside[0]));
        // Once a bad account.json has been moved away, a usable one carrying the fallback name
        // must stand at the same path; for the good row this is the file as it was.
        if (file == "account.json" && expected == SignInStatus.Success) Assert.Contains(name!, File.ReadAllText(path));
        if (expected != SignInStatus.Success) Assert.True(host.Log.Contains("cannot be used"));
    }

    // what is in remote-config.json, the fetch's answer
    public static TheoryData<string, bool> RemoteConfigRows => new()
    {
        { """{"Pack1": "x,y", "Pack2": "\ud800"}""", false }, // a bad text late in the file: nothing of it applies
        { """{"\ud800": "x", "Pack1": "x,y"}""", false },
        { HostileFile.Fifo, false },
        { HostileFile.EndlessDevice, false },
        { HostileFile.Folder, false },
        { HostileFile.Huge, false },
    };

    /// <summary>
    /// Each row expects false, but as a delivered answer: a fetch that never called back would
    /// leave null and fail too.
    /// </summary>
    [Theory]
    [MemberData(nameof(RemoteConfigRows))]
    public void A_hostile_override_file_answers_the_fetch_and_leaves_the_defaults(string content, bool ok)
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var path = Path.Combine(dir.Data, LocalRemoteConfig.OverrideFileName);
        HostileFile.Make(path, content, limit: 512 * 1024);
        // Listed after the hostile file is in place and before the config exists, so a rename, a
        // copy or a temporary file left by the fetch would show up as a difference.
        var before = Directory.GetFileSystemEntries(dir.Data);
        var config = new LocalRemoteConfig(host, new RemoteConfigDefaults { Values = { ["Pack1"] = "a,b", ["Pack2"] = "c" } }, dir.Data);
        bool? answer = null;

        config.Fetch(r => answer = r);
        host.Step(2);

        Assert.Equal(ok, answer);
        // In both JSON rows Pack1 has a valid override, "x,y". Still reading "a,b" shows that
        // values are applied all together or not at all, whether the bad text comes before or
        // after the good one.
        Assert.Equal("a,b", config.GetString("Pack1"));
        Assert.Equal("c", config.GetString("Pack2"));
        Assert.True(host.Log.Contains("the defaults stay"));
        Assert.Equal(before, Directory.GetFileSystemEntries(dir.Data)); // the override is never moved or rewritten
    }

    // what is in saves/vidaze2.sav (or its note), opening's answer, reading's answer
    public static TheoryData<string, string, SavedGameStatus> SavedGameRows => new()
    {
        { "vidaze2.sav", HostileFile.Fifo, SavedGameStatus.InternalError },
        { "vidaze2.sav", HostileFile.EndlessDevice, SavedGameStatus.InternalError },
        { "vidaze2.sav", HostileFile.Huge, SavedGameStatus.InternalError },
        { "vidaze2.meta", """{"description": "\ud800", "savedAt": 5}""", SavedGameStatus.Success }, // a bad note is ignored; the data reads
        { "vidaze2.meta", HostileFile.Fifo, SavedGameStatus.Success },
    };

    /// <summary>
    /// Opening succeeds in every row, even when the data file cannot be read; the trouble is
    /// reported only by the read that follows.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedGameRows))]
    public void A_hostile_saved_game_opens_and_reads_to_an_answer(string file, string content, SavedGameStatus read)
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var saves = Path.Combine(dir.Cloud, "saves");
        Directory.CreateDirectory(saves);
        // The rows that spoil the note need good data beside it, otherwise the read would have no
        // bytes to return and Success could not be told from a missing save.
        if (file.EndsWith(".meta", StringComparison.Ordinal)) File.WriteAllText(Path.Combine(saves, "vidaze2.sav"), """{"TotalCoin": 5}""");
        HostileFile.Make(Path.Combine(saves, file), content, limit: LocalGameServices.MaxSavedGameBytes);
        var gs = new LocalGameServices(host, dir.Cloud);
        gs.Authenticate(false, _ => { });
        host.Step(2);
        // Taken after sign-in, so the comparison at the end covers just what opening and reading
        // do to the folder.
        var before = Directory.GetFileSystemEntries(saves);

        (SavedGameStatus Status, SavedGame? Game) opened = default;
        gs.OpenSavedGame("vidaze2", SavedGameConflictRule.UseMostRecentlySaved, (s, g) => opened = (s, g));
        host.Step(2);
        Assert.Equal(SavedGameStatus.Success, opened.Status);
        (SavedGameStatus Status, byte[]? Data) got = default;
        gs.ReadSavedGame(opened.Game!, (s, d) => got = (s, d));
        host.Step(2);

        Assert.Equal(read, got.Status);
        if (read == SavedGameStatus.Success) Assert.Equal("""{"TotalCoin": 5}""", Encoding.UTF8.GetString(got.Data!));
        Assert.Equal(before, Directory.GetFileSystemEntries(saves));
    }

    /// <summary>
    /// The kind of file is judged before its size, and the limit is inclusive: 11 bytes against a
    /// limit of 10 are too large, while a limit of 11 returns them all.
    /// </summary>
    [Fact]
    public void Reading_stops_at_the_limit_whatever_length_the_file_claims()
    {
        using var dir = new TempDataDir();
        var path = Path.Combine(dir.Data, "endless");
        HostileFile.Make(path, HostileFile.EndlessDevice);

        Assert.Equal(FileKind.Other, PlatformFiles.Kind(path));
        Assert.Equal(FileReadStatus.NotRegular, PlatformFiles.Read(path, 10).Status);
        File.WriteAllBytes(path + "2", new byte[11]);
        Assert.Equal(FileReadStatus.TooLarge, PlatformFiles.Read(path + "2", 10).Status);
        Assert.Equal(11, PlatformFiles.Read(path + "2", 11).Bytes!.Length);
    }
}
