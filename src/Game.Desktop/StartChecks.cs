namespace Game.Desktop;

/// <summary>
/// Checks the folders the desktop build will write to before it opens a window, so a bad path costs the
/// user one clear line instead of a stack trace (or, for a screenshot, a stack trace after every frame).
/// </summary>
public static class StartChecks
{
    /// <summary>Makes the data folder if needed and proves it can be written; returns the problem, or null.</summary>
    public static string? DataDir(string dir)
    {
        if (string.IsNullOrWhiteSpace(dir)) return "--data-dir: the folder name is empty";
        string full;
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--data-dir: '{dir}' is not a usable path ({e.Message})";
        }
        // The save, its backup and the log would be spread over the top of a drive and mixed with the system's files.
        if (string.Equals(Path.TrimEndingDirectorySeparator(full), Path.TrimEndingDirectorySeparator(Path.GetPathRoot(full) ?? ""), StringComparison.Ordinal))
            return $"--data-dir: '{dir}' is the root of the file system; give a folder of its own";
        if (File.Exists(full)) return $"--data-dir: '{full}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--data-dir: the folder '{full}' cannot be created or written ({e.Message})";
        }
        return null;
    }

    /// <summary>Makes the screenshot's folder if needed; returns the problem, or null.</summary>
    public static string? Screenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "--screenshot: the file name is empty";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot: '{path}' is not a usable path ({e.Message})";
        }
        if (Directory.Exists(full)) return $"--screenshot: '{full}' is a folder; give a file name such as shot.png";
        var folder = Path.GetDirectoryName(full)!;
        if (File.Exists(folder)) return $"--screenshot: '{folder}' is a file, not a folder";
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot: the folder '{folder}' cannot be created ({e.Message})";
        }
        return null;
    }

    /// <summary>Makes the folder for a scene's own pictures if needed; returns the problem, or null.</summary>
    public static string? ShotsDir(string dir)
    {
        if (string.IsNullOrWhiteSpace(dir)) return "--shots: the folder name is empty";
        string full;
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--shots: '{dir}' is not a usable path ({e.Message})";
        }
        if (File.Exists(full)) return $"--shots: '{full}' is a file, not a folder";
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--shots: the folder '{full}' cannot be created ({e.Message})";
        }
        return null;
    }

    /// <summary>On Linux a window needs an X or Wayland display; null when one is named (or off Linux).</summary>
    public static string? Display()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return NoDisplayMessage;
    }

    public const string NoDisplayMessage = """
        No display found: the game needs a window (DISPLAY or WAYLAND_DISPLAY is not set, or the display cannot be opened).
        To run without a screen, start it under a virtual display, for example:
          xvfb-run -a dotnet run --project src/Game.Desktop -- --frames 120 --screenshot shot.png
        """;
}
