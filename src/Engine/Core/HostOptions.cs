namespace Engine;

public sealed class HostOptions
{
    /// <summary>Seed of the shared generator.</summary>
    public int Seed { get; set; } = 12345;
    /// <summary>Folder holding the authored content (scenes, templates, data).</summary>
    public string ContentRoot { get; set; } = ContentLocator.Find();
    /// <summary>Folder where the game keeps its files (save, settings, log).</summary>
    public string DataDir { get; set; } = Path.Combine(Path.GetTempPath(), "game-data");
    /// <summary>Null: the machine's clock. Set: a clock starting here that advances with real frame time.</summary>
    public DateTime? ClockStart { get; set; }
    /// <summary>Rethrow exceptions from game callbacks instead of logging them (tests want to see them).</summary>
    public bool RethrowExceptions { get; set; }
}

/// <summary>Finds the content folder: beside the executable when published, or at the repository root when run from source.</summary>
public static class ContentLocator
{
    public static string Find()
    {
        var env = Environment.GetEnvironmentVariable("GAME_CONTENT_DIR");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(candidate, "physics.json"))) return candidate;
            dir = dir.Parent;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
