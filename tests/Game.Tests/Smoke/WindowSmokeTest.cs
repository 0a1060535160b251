using System.Diagnostics;

namespace Game.Tests.Smoke;

/// <summary>Runs the real desktop build in a window under Xvfb and checks it drew a picture.</summary>
public sealed class WindowSmokeTest
{
    [Fact]
    public void Desktop_build_renders_a_screenshot_that_is_not_one_flat_colour()
    {
        var dll = DesktopBuild.FindDll();
        var dir = Directory.CreateTempSubdirectory("smoke");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var (code, output) = DesktopBuild.RunUnderXvfb(dll, "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "1");
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot written\n{output}");
        var png = Png.Read(shot);
        Assert.True(png.Width >= 320 && png.Height >= 180, $"tiny image {png.Width}x{png.Height}");
        Assert.True(png.DistinctColours(limit: 16) >= 4, "the screenshot is (almost) one flat colour");
    }

    [Fact]
    public void A_broken_list_of_start_compiles_is_ignored_and_replaced_by_a_whole_one()
    {
        // What a start killed while it wrote its list leaves behind: a broken kept list and a half-written copy.
        var dll = DesktopBuild.FindDll();
        var data = Path.Combine(Directory.CreateTempSubdirectory("smoke").FullName, "data");
        Directory.CreateDirectory(data);
        var kept = Path.Combine(data, "start.jitprofile");
        File.WriteAllText(kept, "not a list");
        File.WriteAllText(kept + ".new", "half");
        for (int start = 1; start <= 2; start++)
        {
            var (code, output) = DesktopBuild.RunUnderXvfb(dll, "--frames", "120", "--data-dir", data, "--seed", "1");
            Assert.True(code == 0, $"start {start}: exit code {code}\n{output}");
            Assert.DoesNotContain("Error", output);
            Assert.True(new FileInfo(kept).Length > 1000, $"start {start}: the kept list is {new FileInfo(kept).Length} bytes");
            Assert.False(File.Exists(kept + ".new"), $"start {start}: the working copy was left behind");
        }
    }

    [Fact]
    public void The_first_frame_drawn_from_the_last_starts_kept_sprites_is_the_freshly_rasterised_one()
    {
        var dll = DesktopBuild.FindDll();
        var dir = Directory.CreateTempSubdirectory("smoke").FullName;
        var data = Path.Combine(dir, "data");
        var kept = Path.Combine(data, "sprites.kept");
        (string Output, byte[] Pixels) Start(string shot) => DesktopBuild.FirstFrame(dll, dir, data, shot);

        var fresh = Start("fresh");
        Assert.True(File.Exists(kept), $"the first start kept no sprites\n{fresh.Output}");
        var keptBytes = File.ReadAllBytes(kept);
        var keptAt = File.GetLastWriteTimeUtc(kept);

        // The same first frame again: drawn from the kept sprites, which stay as they were.
        var again = Start("again");
        Assert.True(fresh.Pixels.AsSpan().SequenceEqual(again.Pixels), "the first frame from the kept sprites differs from the fresh one");
        Assert.Equal(keptAt, File.GetLastWriteTimeUtc(kept));
        Assert.DoesNotContain("Warning: The kept sprites", again.Output);

        // Texels changed on disk would draw wrong sprites: the start says so, rasterises afresh and keeps a whole set.
        var damaged = (byte[])keptBytes.Clone();
        for (int i = damaged.Length / 2; i < damaged.Length / 2 + 64; i++) damaged[i] ^= 0x5A;
        File.WriteAllBytes(kept, damaged);
        var mended = Start("mended");
        Assert.Contains("are damaged", mended.Output);
        Assert.True(fresh.Pixels.AsSpan().SequenceEqual(mended.Pixels), "the first frame after a damaged file differs from the fresh one");
        Assert.True(keptBytes.AsSpan().SequenceEqual(File.ReadAllBytes(kept)), "the damaged file was not replaced by a whole one");
        Assert.False(File.Exists(kept + ".new"), "the working copy was left behind");
    }

    [Fact]
    public void A_start_parsing_the_last_starts_reads_first_draws_the_same_first_frame_and_a_damaged_list_is_replaced()
    {
        var dll = DesktopBuild.FindDll();
        var dir = Directory.CreateTempSubdirectory("smoke").FullName;
        var data = Path.Combine(dir, "data");
        var order = Path.Combine(data, "content.order");
        (string Output, byte[] Pixels) Start(string shot) => DesktopBuild.FirstFrame(dll, dir, data, shot);

        var fresh = Start("fresh");
        Assert.True(File.Exists(order), $"the first start kept no read order\n{fresh.Output}");
        var reads = File.ReadAllLines(order);
        // The first scene and what it is built from, each once.
        Assert.Contains("scenes/Main", reads);
        Assert.Contains("templates/Enemies/EnemySystem", reads);
        Assert.Equal(reads.Length, reads.Distinct().Count());

        var again = Start("again");
        Assert.True(fresh.Pixels.AsSpan().SequenceEqual(again.Pixels), "the first frame with the kept order differs from the fresh one");
        Assert.DoesNotContain("The kept order", again.Output);

        // Lines naming files outside the content, or no path at all, are never opened: said once, the list written anew.
        File.WriteAllLines(order, ["/etc/passwd", "../../outside", "\u0001garbage", .. reads]);
        var mended = Start("mended");
        Assert.Contains("3 line(s) that are not content paths", mended.Output);
        Assert.True(fresh.Pixels.AsSpan().SequenceEqual(mended.Pixels), "the first frame after a damaged list differs from the fresh one");
        Assert.Equal(reads, File.ReadAllLines(order));
        Assert.False(File.Exists(order + ".new"), "the working copy was left behind");
    }

    [Fact]
    public void Each_start_is_on_disk_when_the_program_ends_right_after_its_first_frame()
    {
        // The start's save is written behind the first frame, on a pooled thread; ending at once still keeps it.
        var dll = DesktopBuild.FindDll();
        var data = Path.Combine(Directory.CreateTempSubdirectory("smoke").FullName, "data");
        for (int start = 1; start <= 2; start++)
        {
            var (code, output) = DesktopBuild.RunUnderXvfb(dll, "--frames", "1", "--data-dir", data, "--seed", "1");
            Assert.True(code == 0, $"start {start}: exit code {code}\n{output}");
            using var file = File.OpenRead(Path.Combine(data, "Data_Cat.XML"));
            Assert.Equal(start, Game.Foundation.PlayerDataFile.Read(file).IntDict["IleSesji"]);
        }
    }
}

internal static class DesktopBuild
{
    /// <summary>Whether the program under test opens the development scenes: a Debug build does, a Release one refuses them.</summary>
    public static bool OpensDevelopmentScenes =>
#if DEBUG
        true;
#else
        false;
#endif

    public static string FindDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "src", "Game.Desktop"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        var dll = Path.Combine(dir!.FullName, "src", "Game.Desktop", "bin", config, "net10.0", "Game.Desktop.dll");
        Assert.True(File.Exists(dll), $"desktop build not found at {dll}");
        return dll;
    }

    /// <summary>A start that draws one frame into the folder's picture of that name, keeping the data folder between starts.</summary>
    public static (string Output, byte[] Pixels) FirstFrame(string dll, string dir, string data, string shot)
    {
        var path = Path.Combine(dir, shot + ".png");
        var (code, output) = RunUnderXvfb(dll, "--frames", "1", "--screenshot", path, "--data-dir", data, "--seed", "1");
        Assert.True(code == 0, $"{shot}: exit code {code}\n{output}");
        return (output, Png.Read(path).Pixels);
    }

    public static (int Code, string Output) RunUnderXvfb(string dll, params string[] args)
    {
        // A display server that did not come up (another run took its number, or the machine is loaded) is the
        // machine's trouble, not the game's: try a few other numbers before reporting.
        // Under heavy load a server now and then signals ready and still refuses the first client.
        var result = RunUnderXvfbOnce(dll, args);
        int attempts = 1;
        for (; attempts < 8 && result.Code != 0 && DisplayFailed(result.Output); attempts++)
            result = RunUnderXvfbOnce(dll, args);
        return attempts == 1 ? result : (result.Code, $"(display server attempts: {attempts})\n{result.Output}");
    }

    static bool DisplayFailed(string output) =>
        output.Contains("Failed to open display", StringComparison.Ordinal)
        || output.Contains("No display found", StringComparison.Ordinal)
        || output.Contains("Xvfb failed to start", StringComparison.Ordinal)
        || output.Contains("Server is already active", StringComparison.Ordinal);

    static (int Code, string Output) RunUnderXvfbOnce(string dll, string[] args)
    {
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // xvfb-run -a picks the first display number without a lock file, so runs started together (two tests here,
        // or test runs in other checkouts) can pick the same one and kill each other's server; start the search
        // somewhere random instead of at 99.
        var first = Random.Shared.Next(200, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-a", "-n", first, "-s", "-screen 0 1920x1080x24", "dotnet", dll }.Concat(args)) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
