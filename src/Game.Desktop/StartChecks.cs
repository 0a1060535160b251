namespace Game.Desktop;

/// <summary>
/// Checks the folders the desktop build will write to before it opens a window, so a bad path costs the
/// user one clear line instead of a stack trace (or, for a screenshot, a stack trace after every frame).
/// The checks create nothing: a start refused for any reason leaves no folder behind. <see cref="Create"/>
/// makes the folders once every check has passed.
/// </summary>
public static class StartChecks
{
    /// <summary>Whether the data folder can be made and written; returns the problem, or null.</summary>
    public static string? DataDir(string dir)
    {
        if (string.IsNullOrWhiteSpace(dir)) return "--data-dir: the folder name is empty";
        if (FullPath(dir, "--data-dir", out var full) is { } bad) return bad;
        // The save, its backup and the log would be spread over the top of a drive and mixed with the system's files.
        if (string.Equals(Path.TrimEndingDirectorySeparator(full), Path.TrimEndingDirectorySeparator(Path.GetPathRoot(full) ?? ""), StringComparison.Ordinal))
            return $"--data-dir: '{dir}' is the root of the file system; give a folder of its own";
        if (File.Exists(full)) return $"--data-dir: '{full}' is a file, not a folder";
        return FolderProblem(full) is { } why ? $"--data-dir: the folder '{full}' cannot be created or written ({why})" : null;
    }

    /// <summary>Whether the screenshot can be written where asked; returns the problem, or null.</summary>
    public static string? Screenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "--screenshot: the file name is empty";
        if (FullPath(path, "--screenshot", out var full) is { } bad) return bad;
        if (Directory.Exists(full)) return $"--screenshot: '{full}' is a folder; give a file name such as shot.png";
        var folder = Path.GetDirectoryName(full)!;
        if (File.Exists(folder)) return $"--screenshot: '{folder}' is a file, not a folder";
        return FolderProblem(folder) is { } why ? $"--screenshot: the folder '{folder}' cannot be created or written ({why})" : null;
    }

    /// <summary>Whether the folder for a scene's own pictures can be made and written; returns the problem, or null.</summary>
    public static string? ShotsDir(string dir)
    {
        if (string.IsNullOrWhiteSpace(dir)) return "--shots: the folder name is empty";
        if (FullPath(dir, "--shots", out var full) is { } bad) return bad;
        if (File.Exists(full)) return $"--shots: '{full}' is a file, not a folder";
        return FolderProblem(full) is { } why ? $"--shots: the folder '{full}' cannot be created or written ({why})" : null;
    }

    /// <summary>Makes a folder the checks passed; the problem (a race with another program, a full disk), or null.</summary>
    public static string? Create(string folder, string option)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: the folder '{folder}' cannot be created ({e.Message})";
        }
    }

    static string? FullPath(string path, string option, out string full)
    {
        try
        {
            full = Path.GetFullPath(path);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = "";
            return $"{option}: '{path}' is not a usable path ({e.Message})";
        }
    }

    /// <summary>
    /// Why the folder could not be made or written, without making it: an existing folder must take a file,
    /// a missing one needs its nearest existing parent to be a folder that takes one.
    /// </summary>
    static string? FolderProblem(string full)
    {
        var existing = full;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing)) return $"'{existing}' is a file";
            var parent = Path.GetDirectoryName(existing);
            if (parent == null) return "no part of the path exists";
            existing = parent;
        }
        var probe = Path.Combine(existing, $".write-test-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return existing == full ? e.Message : $"'{existing}' cannot be written: {e.Message}";
        }
    }

    /// <summary>One line: why no window can open and how to run without a screen.</summary>
    public static string NoDisplay(string reason) =>
        $"No display found: {reason}. The game needs an X11 window (under Wayland, through XWayland); without a screen, start it under a virtual display, for example: xvfb-run -a dotnet run --project src/Game.Desktop -- --frames 120 --screenshot shot.png";
}
