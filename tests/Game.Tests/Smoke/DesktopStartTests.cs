/*
 * Starts the built desktop program as a process of its own with arguments or displays it cannot
 * use, and checks the exit code, the words and what is left on disk. Run does the starting for
 * each test, and BadPaths and Refusals feed the two theories. A start refused for its arguments
 * must exit with 2 and one without a display with 1. The theories also take away any usable
 * display, so a refusal that came only after the window was tried would show up as the wrong code.
 */
using System.Diagnostics;

namespace Game.Tests.Smoke;

/// <summary>What the desktop build says and returns when it is started wrongly: one clear line, never a stack trace.</summary>
public sealed class DesktopStartTests
{
    /// <summary>
    /// Changes the environment inherited from the test process: a null value removes a variable,
    /// and a null env leaves everything as it is. A program that hangs is reported as code -1,
    /// which no test expects, together with what it had printed.
    /// </summary>
    static (int Code, string Output) Run(Dictionary<string, string?>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(DesktopBuild.FindDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new())
            if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. If they were read only after the exit, a
        // full pipe would block the program and the wait would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            // The whole tree is killed because a surviving child could hold the pipes open, and
            // the reads below would then never finish.
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        // Standard output comes first and the errors after it, so the order of lines between the
        // two streams is lost; the tests look only for words and the number of lines.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// The marks {file} and {tmp} are filled in by the test, because the folder they stand for is
    /// made afresh in each run of it.
    /// </summary>
    public static TheoryData<string, string, string, string> BadPaths => new()
    {
        // case, --data-dir, --screenshot ("" = none), expected words
        { "empty data folder", "", "", "folder name is empty" },
        { "root data folder", "/", "", "root of the file system" },
        { "data folder is a file", "{file}", "", "is a file, not a folder" },
        { "data folder under a file", "{file}/data", "", "cannot be created or written" },
        { "screenshot folder under a file", "{tmp}/data", "{file}/sub/shot.png", "cannot be created" },
        { "screenshot is a folder", "{tmp}/data", "{tmp}", "is a folder" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_that_cannot_be_used_is_refused_before_the_first_frame_with_exit_2(string name, string dataDir, string shot, string words)
    {
        var tmp = Directory.CreateTempSubdirectory("start").FullName;
        var file = Path.Combine(tmp, "plain-file");
        File.WriteAllText(file, "x");
        // For example, "{file}/data" becomes a path below plain-file, where no folder can be made
        // because its parent is a file.
        string Fill(string s) => s.Replace("{file}", file).Replace("{tmp}", tmp);
        var args = new List<string> { "--data-dir", Fill(dataDir), "--frames", "1" };
        // An empty screenshot means the option is left out. An empty data folder, by contrast, is
        // passed on as an empty argument, which is what the first case is about.
        if (shot != "") args.AddRange(["--screenshot", Fill(shot)]);
        // No display on purpose: a refusal must come before the window is even tried.
        var (code, output) = Run(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, [.. args]);
        Assert.True(code == 2, $"{name}: exit {code}\n{output}");
        Assert.Contains(words, output);
        // A .NET stack trace starts its lines with these spaces and "at", so their absence shows
        // the error was reported in words.
        Assert.DoesNotContain("   at ", output);
        // Several cases use the plain file as a folder or as part of a path; a refused start must
        // leave its content alone.
        Assert.Equal("x", File.ReadAllText(file));
    }

    public static TheoryData<string, string[], string> Refusals => new()
    {
        // case, arguments ({tmp} is a fresh folder), expected words
        { "an unknown scene", ["--scene", "NoSuchScene"], "there is no scene 'NoSuchScene'" },
        { "a level piece", ["--scene", "Ulica_1"], "is a level piece" },
        { "a level piece by its alias", ["--scene", "Labirynt_3"], "is a level piece" },
        { "a path out of the scenes folder", ["--scene", "../physics"], "there is no scene" },
        // /sys takes no new files, not even from root, so these hold on any machine the tests run on.
        { "a screenshot into a folder that takes no files", ["--screenshot", "/sys/shot.png"], "cannot be created or written" },
        { "a screenshot under such a folder", ["--screenshot", "/sys/new/shot.png"], "cannot be created or written" },
        { "pictures into a folder that takes no files", ["--shots", "/sys"], "cannot be created or written" },
        { "pictures into a folder that cannot be made", ["--shots", "/sys/pictures"], "cannot be created or written" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_start_that_cannot_do_what_it_was_asked_is_refused_before_the_window_and_makes_no_data_folder(string name, string[] args, string words)
    {
        var tmp = Directory.CreateTempSubdirectory("refused").FullName;
        // This folder could be made, so the refusal has to come from the case's own arguments. Its
        // absence afterwards shows that they were checked before any data was written.
        var data = Path.Combine(tmp, "data");
        // A display that cannot open: a refusal must come before the window is even tried.
        var (code, output) = Run(new() { ["DISPLAY"] = ":97", ["WAYLAND_DISPLAY"] = null }, [.. args, "--data-dir", data, "--frames", "1"]);
        Assert.True(code == 2, $"{name}: exit {code}\n{output}");
        Assert.Contains(words, output);
        Assert.DoesNotContain("   at ", output);
        Assert.False(Directory.Exists(data), $"{name}: the data folder was made for a refused start");
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_with_how_to_use_xvfb_exits_1_and_makes_no_data_folder()
    {
        var tmp = Directory.CreateTempSubdirectory("nodisplay").FullName;
        var data = Path.Combine(tmp, "data");
        // The window library speaks X11 only: a Wayland session without XWayland has no display for it.
        foreach (var (display, wayland) in new (string?, string?)[] { (null, null), (":97", null), (null, "wayland-0") })
        {
            var (code, output) = Run(new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "--data-dir", data, "--frames", "1");
            string what = $"DISPLAY={display} WAYLAND_DISPLAY={wayland}";
            Assert.True(code == 1, $"{what}: exit {code}\n{output}");
            // Empty entries are dropped, so the closing line break does not count as a second
            // line. The output holds both streams, so a stray message on either one fails this.
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("No display found", line);
            Assert.Contains("xvfb-run", line);
            Assert.False(Directory.Exists(data), $"{what}: the data folder was made");
        }
    }

    [Fact]
    public void Help_lists_the_scenes_and_the_default_data_folder()
    {
        // The variable is set to a made-up folder so that the default path checked at the end is
        // the same on every machine, whatever its home folder.
        var (code, output) = Run(new() { ["XDG_DATA_HOME"] = "/somewhere/data" }, "--help");
        Assert.Equal(0, code);
        foreach (var scene in new[] { "EngineTest", "DrawingSample", "FoundationSample", "Setings" }) Assert.Contains(scene, output);
        // Level pieces open as an empty frame on their own, so they are not offered.
        foreach (var piece in new[] { "Ulica_1", "Labirynt_1", "Checkpoint" }) Assert.DoesNotContain(piece, output);
        Assert.Contains("Default data folder: /somewhere/data/SweetHavoc", output);
    }
}
