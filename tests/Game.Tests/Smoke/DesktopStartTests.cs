using System.Diagnostics;

namespace Game.Tests.Smoke;

/// <summary>What the desktop build says and returns when it is started wrongly: one clear line, never a stack trace.</summary>
public sealed class DesktopStartTests
{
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
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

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
        string Fill(string s) => s.Replace("{file}", file).Replace("{tmp}", tmp);
        var args = new List<string> { "--data-dir", Fill(dataDir), "--frames", "1" };
        if (shot != "") args.AddRange(["--screenshot", Fill(shot)]);
        // No display on purpose: a refusal must come before the window is even tried.
        var (code, output) = Run(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, [.. args]);
        Assert.True(code == 2, $"{name}: exit {code}\n{output}");
        Assert.Contains(words, output);
        Assert.DoesNotContain("   at ", output);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void Without_a_display_it_says_so_and_how_to_use_xvfb_and_exits_1()
    {
        var data = Directory.CreateTempSubdirectory("nodisplay").FullName;
        foreach (var display in new string?[] { null, ":97" })
        {
            var (code, output) = Run(new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "--data-dir", data, "--frames", "1");
            Assert.True(code == 1, $"DISPLAY={display}: exit {code}\n{output}");
            Assert.Contains("No display found", output);
            Assert.Contains("xvfb-run", output);
        }
    }

    [Fact]
    public void Help_lists_the_scenes_and_the_default_data_folder()
    {
        var (code, output) = Run(new() { ["XDG_DATA_HOME"] = "/somewhere/data" }, "--help");
        Assert.Equal(0, code);
        foreach (var scene in new[] { "EngineTest", "DrawingSample", "FoundationSample", "Setings" }) Assert.Contains(scene, output);
        Assert.Contains("Default data folder: /somewhere/data/SweetHavoc", output);
    }
}
