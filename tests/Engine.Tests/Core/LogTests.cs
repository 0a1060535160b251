/*
 * Exercises the host's log from two sides: the entries it holds in memory and the lines it writes
 * to a file. The file tests share one order of calls: make a fresh temporary folder, open the log
 * file through a headless host, write lines, close the log, and only then read the file back.
 * Opening over an existing file moves the old content to the path given by LogService.RotatedPath,
 * and reaching the size cap uses that same path.
 */
namespace Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Debug_lines_are_kept_for_tests_but_reach_the_file_only_when_shown()
    {
        using var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory("log").FullName;
        var path = Path.Combine(dir, "log.txt");
        host.Log.OpenFile(path);
        host.Log.Debug("chatter one");
        host.Log.Info("said");
        // The setting acts when a line is written: turning it on lets the second debug line into
        // the file but does not bring the first one in afterwards.
        host.Log.ShowDebug = true;
        host.Log.Debug("chatter two");
        host.Log.Close();
        var text = File.ReadAllText(path);
        Assert.True(host.Log.Contains("chatter one"));
        Assert.DoesNotContain("chatter one", text);
        Assert.Contains("said", text);
        Assert.Contains("chatter two", text);
    }

    [Fact]
    public async Task A_file_opened_behind_gets_every_shown_line_from_its_request_on_in_order_and_keeps_the_last_session()
    {
        using var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory("log").FullName;
        var path = Path.Combine(dir, "log.txt");
        File.WriteAllText(path, "last session\n");
        host.Log.Info("before the request");
        // The task is not awaited yet, so the loop writes while the file may still be opening. The
        // line logged just above came before the request and must stay out of the file.
        var opening = host.Log.OpenFileBehind(path);
        // Written while the file is still being made: these wait and go first.
        for (int i = 0; i < 200; i++)
        {
            host.Log.Info($"line {i:D3}");
            host.Log.Debug("chatter");
        }
        await opening;
        host.Log.Info("line 200");
        host.Log.Close();
        // Range(0, 201) gives 000 to 200: the loop's 200 lines plus the one after the await. Exact
        // equality also rules out the debug chatter and the earlier line.
        Assert.Equal(Enumerable.Range(0, 201).Select(i => $"[0] Info: line {i:D3}"), File.ReadAllLines(path));
        Assert.Equal("last session\n", File.ReadAllText(LogService.RotatedPath(path)));
    }

    [Fact]
    public void The_file_rotates_at_its_size_cap_so_it_stays_bounded_and_keeps_the_latest_lines()
    {
        using var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory("log").FullName;
        var path = Path.Combine(dir, "log.txt");
        // A line here takes a little under 50 bytes, so about twenty fit under the cap and 500
        // lines force many rotations.
        host.Log.MaxFileBytes = 1000;
        host.Log.OpenFile(path);
        for (int i = 0; i < 500; i++) host.Log.Info($"line {i:D4} with some words to fill it");
        host.Log.Close();
        var rotated = LogService.RotatedPath(path);
        Assert.Equal(Path.Combine(dir, "log.1.txt"), rotated);
        Assert.True(new FileInfo(path).Length <= 1000);
        Assert.True(new FileInfo(rotated).Length <= 1000);
        Assert.Contains("line 0499", File.ReadAllText(path));
        Assert.Equal(2, Directory.GetFiles(dir).Length);
        // Nothing is lost between the two files at the hand-over.
        var numbers = File.ReadAllLines(rotated).Concat(File.ReadAllLines(path))
            .Select(l => int.Parse(l.Substring(l.IndexOf("line ", StringComparison.Ordinal) + 5, 4))).ToList();
        // Older lines are gone by now, so the run starts at whichever number survived; from there
        // it must climb by one with no gap or repeat.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void Once_full_the_kept_lines_stay_near_the_cap_and_keep_the_latest()
    {
        // A long session logs on and on; what the log holds in memory must neither grow nor swing widely.
        using var host = new HeadlessHost();
        int least = int.MaxValue, most = 0;
        for (int i = 0; i < 60000; i++)
        {
            host.Log.Debug("line " + i);
            // Sampling starts well past the 20000th line, otherwise the small counts while the log
            // first fills would become the least.
            if (i < 25000) continue;
            least = Math.Min(least, host.Log.Entries.Count);
            most = Math.Max(most, host.Log.Entries.Count);
        }
        Assert.Equal(20000, most);
        Assert.InRange(least, 19000, 20000);
        Assert.Equal("line 59999", host.Log.Entries[^1].Message);
        Assert.Equal("line " + (60000 - host.Log.Entries.Count), host.Log.Entries[0].Message);
    }

    [Fact]
    public void Opening_the_file_keeps_the_previous_sessions_log_beside_it()
    {
        var dir = Directory.CreateTempSubdirectory("log").FullName;
        var path = Path.Combine(dir, "log.txt");
        File.WriteAllText(path, "the last words of the session that crashed\n");
        using var host = new HeadlessHost();
        host.Log.OpenFile(path);
        host.Log.Info("a new session");
        host.Log.Close();
        Assert.Equal("the last words of the session that crashed\n", File.ReadAllText(LogService.RotatedPath(path)));
        Assert.DoesNotContain("crashed", File.ReadAllText(path));
        Assert.Contains("a new session", File.ReadAllText(path));
    }

    [Fact]
    public void Lines_written_from_two_threads_at_once_are_all_kept_in_memory_and_in_the_file()
    {
        // The desktop start builds its first scene on a worker while the window thread may write too.
        using var host = new HeadlessHost();
        var path = Path.Combine(Directory.CreateTempSubdirectory("log").FullName, "log.txt");
        host.Log.OpenFile(path);
        const int each = 3000;
        Parallel.For(0, 2, t =>
        {
            for (int i = 0; i < each; i++)
            {
                host.Log.Info($"thread {t} line {i}");
                // Both threads use the same 3000 keys, so the second call for a key adds nothing:
                // 6000 plain lines and 3000 of these make 9000 in the file.
                host.Log.Once($"key {i}", $"once {i}");
            }
        });
        host.Log.Close();
        Assert.Equal(2 * each, host.Log.Count("line "));
        Assert.Equal(each, host.Log.Count("once "));
        Assert.Equal(3 * each, File.ReadAllLines(path).Length);
    }
}
