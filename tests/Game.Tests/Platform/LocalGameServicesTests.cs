/*
 * Exercises the local game services, which keep the account, saved games, achievements and scores
 * as files in a cloud folder. Calls answer through callbacks on later frames, so the helpers below
 * step the host until the answer is in and return it as a plain value. Signing in comes first,
 * since the other services refuse until then. Persistence is checked by building a second
 * instance, often on a new host, over the same folder, so that only what reached the disk can be
 * seen.
 */
using System.Text;
using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class LocalGameServicesTests
{
    /// <summary>
    /// Turns a callback into a return value by running frames until it fires. A separate flag marks
    /// the arrival because the answer may equal the default: false from a refused report looks just
    /// like no answer yet. If the callback does not come before RunUntil gives up, the assertion
    /// fails the test.
    /// </summary>
    static T Await<T>(HeadlessHost host, Action<Action<T>> call)
    {
        T? result = default;
        bool done = false;
        call(r => { result = r; done = true; });
        Assert.True(host.RunUntil(() => done, 10));
        return result!;
    }

    /// <summary>
    /// Does the same as Await for the two-argument callback of OpenSavedGame. The status is
    /// returned unchecked, so that tests can also expect a refusal.
    /// </summary>
    static (SavedGameStatus, SavedGame?) Open(HeadlessHost host, LocalGameServices gs, string name)
    {
        (SavedGameStatus, SavedGame?) r = default;
        bool done = false;
        gs.OpenSavedGame(name, SavedGameConflictRule.UseMostRecentlySaved, (s, g) => { r = (s, g); done = true; });
        Assert.True(host.RunUntil(() => done, 10));
        return r;
    }

    /// <summary>
    /// Fails the test at once if sign-in fails. It can be called repeatedly on one folder; each
    /// call builds a new instance that reads what earlier ones wrote.
    /// </summary>
    static LocalGameServices SignedIn(HeadlessHost host, string folder)
    {
        var gs = new LocalGameServices(host, folder);
        Assert.Equal(SignInStatus.Success, Await<SignInStatus>(host, d => gs.Authenticate(false, d)));
        return gs;
    }

    [Fact]
    public void Sign_in_answers_on_a_later_frame_and_keeps_one_local_account()
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var gs = new LocalGameServices(host, dir.Cloud);
        SignInStatus? status = null;

        gs.Authenticate(false, s => status = s);
        // The callback must not run inside Authenticate itself: both the status and the signed-in
        // flag change only once frames are stepped.
        Assert.Null(status);
        Assert.False(gs.IsAuthenticated);
        host.Step(2);

        Assert.Equal(SignInStatus.Success, status);
        Assert.True(gs.IsAuthenticated);
        var account = File.ReadAllText(Path.Combine(dir.Cloud, "account.json"));
        // A second sign-in over the same folder has to reuse the account found there; creating a
        // new one would change the text compared below.
        SignedIn(host, dir.Cloud);
        Assert.Equal(account, File.ReadAllText(Path.Combine(dir.Cloud, "account.json")));
    }

    /// <summary>
    /// The first host is disposed before the second starts, so the bytes and the description can
    /// only have come from the folder.
    /// </summary>
    [Fact]
    public void A_saved_game_round_trips_its_bytes_and_description_across_hosts()
    {
        using var dir = new TempDataDir();
        var payload = Encoding.UTF8.GetBytes("""{"TotalCoin":5}""");
        using (var host = dir.NewHost())
        {
            var gs = SignedIn(host, dir.Cloud);
            var (status, game) = Open(host, gs, "vidaze2");
            Assert.Equal(SavedGameStatus.Success, status);
            // Opening a name that was never saved succeeds with a game that has no file; only
            // reading it answers NotFound. Committing to that same object creates the save.
            Assert.Null(game!.File); // nothing saved yet
            var read = Await<(SavedGameStatus, byte[]?)>(host, d => gs.ReadSavedGame(game, (s, b) => d((s, b))));
            Assert.Equal(SavedGameStatus.NotFound, read.Item1);
            var commit = Await<(SavedGameStatus, SavedGame?)>(host, d => gs.CommitSavedGame(game, "The description of the data", payload, (s, g) => d((s, g))));
            Assert.Equal(SavedGameStatus.Success, commit.Item1);
        }
        using (var host = dir.NewHost())
        {
            var gs = SignedIn(host, dir.Cloud);
            var (_, game) = Open(host, gs, "vidaze2");
            Assert.Equal("The description of the data", game!.Description);
            var read = Await<(SavedGameStatus, byte[]?)>(host, d => gs.ReadSavedGame(game, (s, b) => d((s, b))));
            Assert.Equal(SavedGameStatus.Success, read.Item1);
            Assert.Equal(payload, read.Item2);
        }
    }

    /// <summary>
    /// With commitsBehind the write runs off the frame thread and its answer returns on a later
    /// frame. The test holds the disk back, checks that frames still run, then releases it and
    /// checks order, content and the failing case.
    /// </summary>
    [Fact]
    public void Saved_games_committed_behind_the_frame_reach_the_disk_in_order_and_are_answered_once_written()
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var gs = new LocalGameServices(host, dir.Cloud, commitsBehind: true);
        Assert.Equal(SignInStatus.Success, Await<SignInStatus>(host, d => gs.Authenticate(false, d)));
        var (_, game) = Open(host, gs, "vidaze2");

        // A slow disk: the frames go on while both commits wait for it, and neither is answered before it is written.
        using var disk = new ManualResetEventSlim();
        // A way out of a deadlock: if Step waited for the disk, this would release it after 20 s,
        // and the IsSet check below would then fail instead of the test hanging.
        using var safety = new Timer(_ => disk.Set(), null, 20_000, Timeout.Infinite);
        // Runs as a commit starts and blocks it until the event is set, playing the part of the
        // slow disk.
        gs.CommitStarting = () => disk.Wait();
        var answers = new List<string>();
        gs.CommitSavedGame(game!, "first", Encoding.UTF8.GetBytes("older"), (s, g) => answers.Add($"first {s} {g?.Description}"));
        // Uses the same opened game as the first commit without waiting for its answer, so the
        // order on disk depends on the services queueing the writes.
        gs.CommitSavedGame(game!, "second", Encoding.UTF8.GetBytes("newer"), (s, g) => answers.Add($"second {s} {g?.Description}"));
        host.Step(5);
        Assert.False(disk.IsSet, "the frames waited for the disk");
        Assert.Empty(answers);
        disk.Set();
        // Frames come quicker here than the pooled thread: they are run until the answers come, in real time.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return answers.Count == 2; }, 20_000));
        Assert.Equal(["first Success first", "second Success second"], answers);

        // The newest is the one read back, here and by the next start.
        var (_, newest) = Open(host, gs, "vidaze2");
        Assert.Equal("second", newest!.Description);
        Assert.Equal("newer", Encoding.UTF8.GetString(Await<(SavedGameStatus, byte[]?)>(host, d => gs.ReadSavedGame(newest, (s, b) => d((s, b)))).Item2!));

        // A commit the disk refuses is answered as failed, with a warning, and the older copy stays.
        gs.CommitStarting = null;
        // A folder with something in it takes the name of the temporary file, so the write fails
        // before vidaze2.sav is touched.
        Directory.CreateDirectory(Path.Combine(dir.Cloud, "saves", ".vidaze2.sav.tmp", "in the way"));
        (SavedGameStatus, SavedGame?)? failed = null;
        gs.CommitSavedGame(game!, "third", [1, 2, 3], (s, g) => failed = (s, g));
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return failed != null; }, 20_000));
        Assert.Equal((SavedGameStatus.InternalError, (SavedGame?)null), failed);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not written", StringComparison.Ordinal));
        Assert.Equal("newer", File.ReadAllText(Path.Combine(dir.Cloud, "saves", "vidaze2.sav")));
    }

    /// <summary>
    /// A copy belongs to the game when its name is the saved name plus a suffix such as " (2)", and
    /// the savedAt in its note decides. Here 3,000 wins over 1,000 and 2,000. It is written neither
    /// first nor last, so picking by order of writing would fail, and vidaze3 is ignored despite
    /// its 9,000.
    /// </summary>
    [Fact]
    public void Opening_picks_the_most_recently_saved_of_the_versions_a_sync_tool_left()
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var saves = Path.Combine(dir.Cloud, "saves");
        Directory.CreateDirectory(saves);
        // Writes a data file and its note under one stem. With the $$ prefix only double braces
        // interpolate, so the single ones stay as JSON.
        void Version(string stem, string data, long savedAtMs)
        {
            File.WriteAllText(Path.Combine(saves, stem + ".sav"), data);
            File.WriteAllText(Path.Combine(saves, stem + ".meta"), $$"""{"description":"d","savedAt":{{savedAtMs}}}""");
        }
        Version("vidaze2", "old", 1_000);
        Version("vidaze2 (conflicted copy)", "newest", 3_000);
        Version("vidaze2 (2)", "middle", 2_000);
        Version("vidaze3", "other game", 9_000);
        var gs = SignedIn(host, dir.Cloud);

        var (_, game) = Open(host, gs, "vidaze2");
        var read = Await<(SavedGameStatus, byte[]?)>(host, d => gs.ReadSavedGame(game!, (s, b) => d((s, b))));

        Assert.Equal("newest", Encoding.UTF8.GetString(read.Item2!));
    }

    /// <summary>
    /// Names with a separator or a parent step could lead out of the saves folder, and an empty one
    /// names no file. The refusal arrives as a BadInput answer, not as an exception.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void Saved_game_names_that_are_not_plain_file_names_are_refused(string name)
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var gs = SignedIn(host, dir.Cloud);
        Assert.Equal(SavedGameStatus.BadInput, Open(host, gs, name).Item1);
    }

    [Fact]
    public void Nothing_is_served_before_sign_in_and_achievements_and_scores_persist_after_it()
    {
        using var dir = new TempDataDir();
        using (var host = dir.NewHost())
        {
            var gs = new LocalGameServices(host, dir.Cloud);
            Assert.Equal(SavedGameStatus.NotAuthenticated, Open(host, gs, "vidaze2").Item1);
            Assert.False(Await<bool>(host, d => gs.ReportProgress("ach_1", 100, d)));
            // Signs in a separate instance, which does not sign in gs; gs is therefore replaced on
            // the next line before anything is reported.
            Assert.True(SignedIn(host, dir.Cloud) is { });
            gs = SignedIn(host, dir.Cloud);
            Assert.True(Await<bool>(host, d => gs.ReportProgress("ach_1", 100, d)));
            Assert.True(Await<bool>(host, d => gs.ReportScore(120, "board", d)));
            Assert.True(Await<bool>(host, d => gs.ReportScore(80, "board", d)));
            gs.ShowAchievementsUI();
            Assert.NotNull(gs.OpenPanel);
            Assert.Contains(gs.OpenPanel!.Lines, l => l.StartsWith("ach_1", StringComparison.Ordinal) && l.Contains("unlocked 2026-01-01"));
        }
        using (var host = dir.NewHost())
        {
            var gs = SignedIn(host, dir.Cloud);
            Assert.Equal(100, Assert.Single(gs.Achievements).Progress);
            // 80 was reported after 120, so the stored value is the best score and not the latest.
            Assert.Equal(120, Assert.Single(gs.Leaderboards).Best);
        }
    }

    /// <summary>
    /// Reports are compared with the values in memory and written only when something changed or an
    /// earlier write is still owed.
    /// </summary>
    [Fact]
    public void A_score_or_progress_that_changes_nothing_writes_nothing_and_a_failed_write_is_made_at_the_next_report()
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var gs = SignedIn(host, dir.Cloud);
        var board = Path.Combine(gs.Folder, "leaderboards.json");
        var achievements = Path.Combine(gs.Folder, "achievements.json");
        Assert.True(Await<bool>(host, d => gs.ReportScore(120, "board", d)));
        Assert.True(Await<bool>(host, d => gs.ReportProgress("ach_1", 40, d)));

        // A run no better than the best, and progress already made, leave the files as they are.
        File.Delete(board);
        File.Delete(achievements);
        Assert.True(Await<bool>(host, d => gs.ReportScore(80, "board", d)));
        Assert.True(Await<bool>(host, d => gs.ReportProgress("ach_1", 30, d)));
        Assert.False(File.Exists(board));
        Assert.False(File.Exists(achievements));

        // A better score the disk refuses is reported as failed, and written by the next report, even one
        // that changes nothing itself.
        Directory.CreateDirectory(board);
        Assert.False(Await<bool>(host, d => gs.ReportScore(150, "board", d)));
        Directory.Delete(board);
        // 90 does not beat the 150 held in memory, so this report writes only because the failed
        // one left a write owing.
        Assert.True(Await<bool>(host, d => gs.ReportScore(90, "board", d)));
        // Signs in on a fresh host, so the 150 must be read from the file and not from the first
        // instance's memory.
        using var other = dir.NewHost();
        Assert.Equal(150, Assert.Single(SignedIn(other, dir.Cloud).Leaderboards).Best);
    }
}
